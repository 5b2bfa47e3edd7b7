/*
 * Assembles a transition's object tree on one canvas and returns its KZ_TRANSITION component with
 * the references filled in; playing the transition is left to that component. Children are created
 * from back to front (optional loading screen, cover, logo, input blocker), so moving a block
 * changes what draws over what. The covered flag sets the starting state of cover and logo
 * together, while the blocker starts switched off either way.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Content.Gui;

/// <summary>Builds the screen transition on its own top canvas: two sweeping cover layers, the logo and the shared input blocker.</summary>
public static class TransitionBuilder
{
    public const string DefaultProfile = "DEFAULT";

    /// <summary>The transition root; <paramref name="covered"/> starts with the cover and the logo showing. The loading
    /// screen, when given, is built first so that it draws under the cover.</summary>
    public static KZ_TRANSITION Build(string name, bool covered, Func<Transform, KZ_UI_STARTUP>? loadingScreen = null)
    {
        var canvas = UiKit.Canvas(name, 100);
        var root = canvas.Transform;
        var transition = canvas.GameObject.AddComponent<KZ_TRANSITION>();
        transition.ref_RT = canvas.RectTransform;
        var enter = new ScreenTransitionProfile { Name = "SWEEP", Stagger = 0.35f };
        // The list entry and the effect below hold the same profile object, so a change to it
        // shows in both. The entry's ID must equal the default ID set next.
        transition.ref_TRANSITION_PROFILE_LIST = [new KZ_TRANSITION_PROFILE { ID = DefaultProfile, PROFILE_ENTER = enter, DURATION = 0.418f }];
        transition.CONFIG_transition_default_ID = DefaultProfile;
        if (loadingScreen is not null) transition.ref_STARTUP = loadingScreen(root);

        var effectGo = UiKit.Fill("EFFECT", root);
        var effect = effectGo.AddComponent<ScreenTransitionEffect>();
        effect.Profile = enter;
        var accent = UiKit.Panel(UiKit.Fill("SWEEP_ACCENT", effectGo.Transform), UiKit.Accent, false);
        var ink = UiKit.Panel(UiKit.Fill("SWEEP_INK", effectGo.Transform), UiKit.Ink, false);
        // Ink is created after the accent and so draws over it. Both start full when covered and
        // empty otherwise.
        foreach (var layer in (Image[])[accent, ink])
        {
            // FillAmount only has an effect on a filled image. The panels are made unrounded,
            // which leaves them without the sliced type.
            layer.Type = ImageType.Filled;
            layer.FillAmount = covered ? 1f : 0f;
        }
        effect.Layers = [accent, ink];
        effectGo.SetActive(covered);
        transition.ref_TRANSITION = effect;

        var logo = UiKit.Rect("LOGO", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 200f));
        var mark = UiKit.Rect("MARK", logo.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(150f, 150f));
        UiKit.Icon(mark, UiKit.Disc(), UiKit.Accent);
        UiKit.LabelIn(mark.Transform, "LETTER", "T", 104f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        // Stretched over the 520-wide logo less 190, the word is 330 wide and spans 190 to 520;
        // the mark ends at 155, which leaves a gap of 35.
        var word = UiKit.Rect("WORD", logo.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(95f, 0f), new Vector2(-190f, 140f));
        UiKit.Label(word, "TORVANE", 86f, TextAnchor.MiddleLeft, UiKit.Paper, true);
        var animator = logo.AddComponent<UiAnimator>();
        var open = animator.AddState("LOGO_open", 0.35f);
        // Grows from 0.6 past full size to 1.06, then settles at 1; the last key falls on the
        // state's 0.35 length, so the curve ends with the state.
        open.Tracks.Add(new UiAnimationTrack { Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.22f, 1.06f), new Keyframe(0.35f, 1f)) });
        var close = animator.AddState("LOGO_close", 0.25f);
        close.Tracks.Add(new UiAnimationTrack { Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f)) });
        logo.SetActive(covered);
        transition.ref_ANIMATOR = animator;
        // Must agree with the logo's active state set just above.
        transition.VAR_logo_on = covered;

        var blockerGo = UiKit.Fill("BLOCKER", root);
        // Invisible, yet still an Image: unlike the panels, icons and labels of UiKit, its
        // RaycastTarget is not turned off.
        blockerGo.AddComponent<Image>().Color = Color.Clear;
        blockerGo.AddComponent<InputBlocker>();
        var blocker = blockerGo.AddComponent<KZ_UI>();
        blocker.ID = "BLOCKER";
        blockerGo.SetActive(false);
        transition.ref_BLOCKER = blocker;
        return transition;
    }
}
