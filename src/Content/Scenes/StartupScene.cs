/*
 * Builds the loading screen as a tree of UI objects in code and hands it to the transition that
 * covers the display. Build passes BuildLoadingScreen to TransitionBuilder as a callback, so the
 * parent of the screen is chosen there and not here. The screen component is then given references
 * to its bar, texts, spinner and version label, which start empty, at zero or inactive.
 * TextElement makes the three bottom texts that the screen reaches through its list of children.
 */
using System.Numerics;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes;

/// <summary>
/// The start-up scene: the transition singleton and, under it, the loading screen that loads the game scene in the
/// background and hands over to it. It stays loaded under the game scene.
/// </summary>
public sealed class StartupScene : SceneDefinition
{
    public const string SceneName = "Startup";

    public override string Name => SceneName;

    public static readonly string[] Tips =
    [
        "Tip: hold a corner's button to lift it, let go to drop it.",
        "Tip: the garage keeps every car you own; swap rides any time.",
    ];

    public override IEnumerable<float> Build()
    {
        var transition = TransitionBuilder.Build("TRANSITION", covered: true, BuildLoadingScreen);
        // The bound argument is the same string that BuildLoadingScreen gives the screen as its
        // ID, so a rename has to cover both.
        transition.CONFIG_EVENT_startup.Bind(transition, nameof(KZ_TRANSITION.COMMAND), "STARTUP");
        yield return 1f;
    }

    private static KZ_UI_STARTUP BuildLoadingScreen(Transform parent)
    {
        var go = UiKit.Fill("STARTUP", parent);
        var bg = go.AddComponent<RawImage>();
        // Dividing by 63f keeps the division in floating point and makes the last of the 64 rows
        // exactly 1: row 0 is the lighter blue, row 63 the near-black.
        bg.Texture = UiTexture.Generate(4, 64, (x, y) => Color.Lerp(new Color(0.13f, 0.16f, 0.27f), new Color(0.04f, 0.05f, 0.08f), y / 63f));
        bg.RaycastTarget = false;
        var screen = go.AddComponent<KZ_UI_STARTUP>();
        screen.ID = "STARTUP";
        screen.CONFIG_scene_target = GameContent.GameScene;
        screen.CONFIG_app_name = "TORVANE";
        screen.ref_TIPS = Tips;

        var title = UiKit.Rect("TITLE", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(1200f, 180f));
        UiKit.Label(title, "<b>TORVANE</b>", 150f, TextAnchor.MiddleCenter, UiKit.Paper);
        var tag = UiKit.Rect("TAGLINE", go.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1200f, 60f));
        UiKit.Label(tag, "LOW  •  SLOW  •  LOUD", 38f, TextAnchor.MiddleCenter, UiKit.Accent, true);

        var barGo = UiKit.Rect("BAR", go.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(1200f, 28f));
        UiKit.Panel(barGo, new Color(1f, 1f, 1f, 0.12f));
        var fillArea = UiKit.Fill("FILL_AREA", barGo.Transform);
        var fill = UiKit.Fill("FILL", fillArea.Transform);
        UiKit.Panel(fill, UiKit.Accent);
        var slider = barGo.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        var bar = barGo.AddComponent<KZ_UI>();
        bar.ID = "BAR";
        bar.ref_SLIDER = slider;

        var tip = TextElement("TIP", go.Transform, new Vector2(0f, 150f), new Vector2(1400f, 60f), 34f, TextAnchor.MiddleCenter, UiKit.Muted, false);
        // The offsets line the texts up with the 1200-wide bar, whose ends lie at -600 and 600
        // from the centre. With a centred pivot, half of each text's own width is added or taken
        // off: status covers -600 to 0 and percent 300 to 600, so they share a row without
        // meeting.
        var status = TextElement("STATUS", go.Transform, new Vector2(-600f + 300f, 300f), new Vector2(600f, 50f), 32f, TextAnchor.MiddleLeft, UiKit.Paper, true);
        var percent = TextElement("PERCENT", go.Transform, new Vector2(600f - 150f, 300f), new Vector2(300f, 50f), 40f, TextAnchor.MiddleRight, UiKit.Paper, true);
        screen.ref_CHILDREN = [bar, tip, status, percent];

        var spinnerGo = UiKit.Rect("SPINNER", go.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-110f, 110f), new Vector2(84f, 84f));
        UiKit.Icon(spinnerGo, UiKit.Ring(), UiKit.Accent);
        var spinner = spinnerGo.AddComponent<LoadingSpinner>();
        spinnerGo.SetActive(false);
        screen.ref_LOADING_WIDGET = spinner;

        var version = UiKit.Rect("VERSION", go.Transform, Vector2.Zero, Vector2.Zero, new Vector2(200f, 60f), new Vector2(320f, 50f));
        screen.ref_TEXT = UiKit.Label(version, "", 28f, TextAnchor.MiddleLeft, UiKit.Muted);
        // The tree is switched off only once it is fully wired, and the caller receives it
        // inactive.
        go.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes an empty text whose object name and ID are the same string. Both anchors sit at the
    /// bottom centre, so pos.Y is a height above the parent's bottom edge: the tip at 150 lies
    /// below the bar at 250, and status and percent at 300 lie above it.
    /// </summary>
    private static KZ_UI TextElement(string id, Transform parent, Vector2 pos, Vector2 size, float fontSize, TextAnchor align, Color color, bool bold)
    {
        var go = UiKit.Rect(id, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), pos, size);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = id;
        ui.ref_TEXT = UiKit.Label(go, "", fontSize, align, color, bold);
        return ui;
    }
}
