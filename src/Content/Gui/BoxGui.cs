/*
 * Builds three pieces of interface in code: a box with pages, a modal dialog that lies over it,
 * and a layer of particle emitters. The box's buttons run closures that open another page, close
 * the box or start a dialog, while the modal's buttons send a command word to the modal's COMMAND
 * method. Box and modal are wired completely and then left inactive, so something else has to open
 * them. The small helpers at the end produce the pages, text lines and buttons that the larger
 * methods place.
 */
using System.Numerics;
using Torvane.Content.Input;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The welcome box with its pages ("DEFAULT", "INTRO", "CONTROLS"), the modal dialog over it, and the UI particles
/// with the tap burst, as the GUI root's <c>BOX</c> and <c>PARTICLE</c>.
/// </summary>
public static class BoxGui
{
    public const float AnimationTime = 0.38f;

    /// <summary>Builds the box and then the modal as roots of <paramref name="element"/>, above what is there.</summary>
    public static (KZ_UI_BOX Box, KZ_UI_MODAL Modal) Build(Transform element, KZ_GUI gui)
    {
        // The modal has to exist before the box, because the box's button closures capture it. It
        // starts under the GUI root and is moved under the element only after the box is there,
        // which makes it the later sibling and so puts it on top.
        var modal = Modal(gui);
        var box = Box(element, modal);
        modal.GameObject.Transform.SetParent(element, false);
        return (box, modal);
    }

    private static KZ_UI_BOX Box(Transform element, KZ_UI_MODAL modal)
    {
        var go = UiKit.Fill("BOX", element);
        var box = go.AddComponent<KZ_UI_BOX>();
        box.ID = "BOX";
        box.CONFIG_animation_time = AnimationTime;
        // Evaluated at each call and not once at build time, so the answer follows the game: true
        // while no driven car is alive, false as soon as there is one.
        box.CONFIG_space_opens = static () => !VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive();

        var frameGo = UiKit.Rect("FRAME", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 120f));
        UiKit.Panel(frameGo, UiKit.Night);
        var frame = frameGo.AddComponent<KZ_UI>();
        frame.ID = "FRAME";
        frame.ref_RT = frameGo.GetComponent<RectTransform>();
        var title = UiKit.Rect("TITLE", frameGo.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -50f), new Vector2(-60f, 64f));
        // The frame owns the one title label that the pages share. It starts with a dash and
        // switched off, and a page brings its own title in key_STRING.
        frame.ref_TEXT = UiKit.Label(title, "-", 42f, TextAnchor.MiddleCenter, UiKit.Accent, true);
        title.SetActive(false);
        var animator = frameGo.AddComponent<UiAnimator>();
        // OPEN grows the frame from 0.2 past full size to 1.08 and settles at 1. The last key sits
        // at 0.3, the length of the state, so a change of one needs a change of the other.
        animator.AddState("OPEN", 0.3f).Tracks.Add(new UiAnimationTrack { Target = frameGo, Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.2f, 1.08f), new Keyframe(0.3f, 1f)) });
        // CLOSE swells to 1.06 and then shrinks to 0, so the frame stays at scale zero afterwards.
        // OPEN starts with a key of its own at 0.2 and therefore does not depend on what CLOSE
        // left behind.
        animator.AddState("CLOSE", 0.25f).Tracks.Add(new UiAnimationTrack { Target = frameGo, Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 1.06f), new Keyframe(0.25f, 0f)) });
        animator.Enabled = false;
        frame.ref_ANIMATOR = animator;
        frameGo.SetActive(false);
        box.ref_BOX = frame;

        var contentGo = UiKit.Fill("CONTENT", go.Transform);
        var content = contentGo.AddComponent<KZ_UI>();
        content.ID = "CONTENT";
        // The content element names its own transform as root, and the pages below are created
        // under that transform without being added to a child list here.
        content.ref_ROOT = [contentGo.Transform];
        box.ref_CONTENT = content;
        box.ref_CHILDREN = [frame, content];

        // The page without a title; its size of 200 by 120 is the one the frame is built with.
        Page(contentGo.Transform, "DEFAULT", null, new Vector2(-120f, 40f), new Vector2(200f, 120f));
        var intro = Page(contentGo.Transform, "INTRO", "WELCOME TO TORVANE", new Vector2(-120f, 40f), new Vector2(960f, 620f));
        Lines(intro.Transform, [
            "Cruise the city in your lowrider.",
            "Hop it with H, or the front and rear with Y and B.",
            "Lift each end a step with R, F, T and G.",
        ], 40f);
        // The closures hold the box itself and look a page up by its ID at the click, so the page
        // CONTROLS may be built further down. The string must match the ID given to Page.
        Button(intro.Transform, "HOW TO PLAY", new Vector2(-225f, -150f), UiKit.Sky, () => box.OPEN("CONTROLS"));
        Button(intro.Transform, "A MESSAGE FROM THE DEVS", new Vector2(225f, -150f), UiKit.Slate, () => Intro(modal));
        Button(intro.Transform, "RATE TORVANE", new Vector2(-225f, -240f), UiKit.Gold, () => Rate(modal));
        Button(intro.Transform, "LET'S DRIVE", new Vector2(225f, -240f), UiKit.Mint, box.CLOSE);

        var controls = Page(contentGo.Transform, "CONTROLS", "HOW TO PLAY", new Vector2(-120f, 20f), new Vector2(960f, 900f));
        var table = UiKit.Rect("KEYS", controls.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(-80f, 640f), new Vector2(0.5f, 1f));
        var row = 0;
        foreach (var (key, what) in KzControlInput.HelpLines())
        {
            // Rows are 46 apart and 44 high: the first is at 0, the second at -46, the third at
            // -92. Thirteen rows end at 596 and fit the table's 640; a fourteenth would end at
            // 642.
            var y = -(row++ * 46f);
            UiKit.Label(UiKit.Rect("KEY", table.Transform, new Vector2(0f, 1f), new Vector2(0.45f, 1f), new Vector2(0f, y), new Vector2(0f, 44f), new Vector2(0f, 1f)), key, 30f, TextAnchor.MiddleRight, UiKit.Gold, true);
            UiKit.Label(UiKit.Rect("WHAT", table.Transform, new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(0f, y), new Vector2(0f, 44f), new Vector2(0f, 1f)), what, 30f, TextAnchor.MiddleLeft, UiKit.Paper);
        }
        Button(controls.Transform, "BACK", new Vector2(-225f, -380f), UiKit.Slate, () => box.OPEN("INTRO"));
        Button(controls.Transform, "CLOSE", new Vector2(225f, -380f), UiKit.Rose, box.CLOSE);
        // Switched off last, after components, pages and references are all in place.
        go.SetActive(false);
        return box;
    }

    /// <summary>
    /// Opens the developers' message. The confirm listeners are cleared first, because the event is
    /// shared by the dialogs and the thanks added by Rate would otherwise also follow a
    /// confirmation here.
    /// </summary>
    private static void Intro(KZ_UI_MODAL modal)
    {
        modal.ref_EVENT_CONFIRM.RemoveAllListeners();
        modal.MODAL_INTRO();
    }

    /// <summary>
    /// Opens the rating dialog with a thank-you on confirmation. Clearing before adding keeps it to
    /// one listener; without that, opening the dialog three times would show the pop-up three
    /// times.
    /// </summary>
    private static void Rate(KZ_UI_MODAL modal)
    {
        modal.ref_EVENT_CONFIRM.RemoveAllListeners();
        modal.ref_EVENT_CONFIRM.AddListener(static () =>
        {
            // The GUI is looked up at the moment of confirmation and not captured when the dialog
            // opens. If any link of the chain is missing, the pop-up is silently skipped.
            if (kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.GUI is { } gui && gui.POP_UP.IsAlive()) gui.POP_UP.TEXT("[THANKS FOR RATING]");
        });
        modal.MODAL_RATE();
    }

    /// <summary>
    /// Builds the dialog once with the parts for every kind of message. The states listed near the
    /// end choose which of those parts belong together, so one card serves as intro, text, rating,
    /// choice and title dialog.
    /// </summary>
    private static KZ_UI_MODAL Modal(KZ_GUI gui)
    {
        var go = UiKit.Fill("MODAL", gui.Transform);
        var shade = UiKit.Panel(go, new Color(0f, 0f, 0f, 0.55f), false);
        // The shade fills the whole layer and takes pointer hits, which keeps taps beside the card
        // from reaching the box behind it.
        shade.RaycastTarget = true;
        var modal = go.AddComponent<KZ_UI_MODAL>();
        modal.ID = "MODAL";
        var card = UiKit.Rect("CARD", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 520f));
        UiKit.Panel(card, UiKit.Slate);
        var titleGo = UiKit.Rect("TITLE", card.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -52f), new Vector2(-60f, 64f));
        modal.ref_TEXT = UiKit.Label(titleGo, "", 40f, TextAnchor.MiddleCenter, UiKit.Accent, true);

        // TEXT: icon and body with an OK; in the choice dialog YES and NO stand under it instead.
        var textGo = UiKit.Rect("TEXT", card.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -40f), new Vector2(-80f, -180f));
        var text = textGo.AddComponent<KZ_UI>();
        text.ID = "TEXT";
        var icon = UiKit.Rect("ICON", textGo.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 30f), new Vector2(96f, 96f));
        text.ref_IMAGE = UiKit.Icon(icon, UiKit.Disc(), UiKit.Paper);
        // The icon component starts disabled, so a message without an icon shows no blank disc.
        text.ref_IMAGE.Enabled = false;
        var body = UiKit.Rect("BODY", textGo.Transform, Vector2.Zero, Vector2.One, new Vector2(60f, 40f), new Vector2(-140f, -80f));
        text.ref_TEXT = UiKit.Label(body, "", 30f, TextAnchor.MiddleCenter, UiKit.Paper);
        Verb(textGo.Transform, modal, "OK", "TEXT_CONFIRM", new Vector2(0f, -150f), UiKit.Mint);

        var choiceGo = UiKit.Rect("CHOICE", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(700f, 90f));
        var choice = choiceGo.AddComponent<KZ_UI>();
        choice.ID = "CHOICE";
        Verb(choiceGo.Transform, modal, "YES", "CHOICE_CONFIRM", new Vector2(-175f, 0f), UiKit.Mint);
        Verb(choiceGo.Transform, modal, "NO", "CHOICE_CANCEL", new Vector2(175f, 0f), UiKit.Rose);

        var titleOnlyGo = UiKit.Rect("TITLE_OK", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(320f, 90f));
        var titleOnly = titleOnlyGo.AddComponent<KZ_UI>();
        titleOnly.ID = "TITLE_OK";
        Verb(titleOnlyGo.Transform, modal, "OK", "TITLE_CONFIRM", Vector2.Zero, UiKit.Mint);

        // RATE: five dim stars, over them five levels of lit stars (level n lights stars 1 to n + 1), rate and cancel.
        var rateGo = UiKit.Rect("RATE", card.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -40f), new Vector2(-80f, -180f));
        var rate = rateGo.AddComponent<KZ_UI>();
        rate.ID = "RATE";
        var stars = UiKit.Rect("STARS", rateGo.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 110f));
        for (var i = 0; i < 5; i++)
        {
            // Five stars are centred on the row by subtracting 2 from the index: x runs -230,
            // -115, 0, 115, 230. Object names and command words count from 1, so index 0 is
            // STAR_1.
            var star = UiKit.Rect("STAR_" + (i + 1), stars.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2((i - 2) * 115f, 0f), new Vector2(96f, 96f));
            // The dim star is the tap target and stays so when a lit star covers it, because the
            // lit ones below are created with RaycastTarget off. That lets a player change the
            // rating after choosing one.
            UiKit.Icon(star, UiKit.Gem(), new Color(1f, 1f, 1f, 0.18f)).RaycastTarget = true;
            var button = star.AddComponent<KZ_BUTTON>();
            button.TargetGraphic = star.GetComponent<Image>();
            button.OnClick.Bind(modal, nameof(KZ_UI.COMMAND), "STAR_" + (i + 1));
        }
        for (var n = 0; n < 5; n++)
        {
            var level = UiKit.Fill("LIT_" + (n + 1), stars.Transform);
            var ui = level.AddComponent<KZ_UI>();
            ui.ID = "LIT_" + (n + 1);
            // Uses the same x formula as the dim stars so that both sets coincide. For n = 2 the
            // loop makes three stars at -230, -115 and 0, under the name LIT_3.
            for (var i = 0; i <= n; i++)
            {
                var lit = UiKit.Rect("LIT", level.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2((i - 2) * 115f, 0f), new Vector2(96f, 96f));
                UiKit.Icon(lit, UiKit.Gem(), UiKit.Gold).RaycastTarget = false;
            }
            // Added in ascending order, so the position in ref_CHILDREN equals n: index 0 holds
            // the one-star level and index 4 the five-star level.
            rate.ref_CHILDREN.Add(ui);
            level.SetActive(false);
        }
        var rateButton = Verb(rateGo.Transform, modal, "RATE", "RATE_CONFIRM", new Vector2(-175f, -150f), UiKit.Gold);
        rate.ref_BUTTON = rateButton;
        // The button starts locked, and rate.ref_BUTTON is the handle through which it can be
        // unlocked; nothing in this method does so.
        rateButton.Interactable = false;
        Verb(rateGo.Transform, modal, "NOT NOW", "RATE_CANCEL", new Vector2(175f, -150f), UiKit.Slate);

        modal.ref_CHILDREN = [text, rate, choice, titleOnly];
        // INTRO shows the same text element as TEXT, but has a listener that fills it whenever the
        // state's event is raised. The text is read from the game at that time, and is empty when
        // the running logic is not a VOSK.
        var intro = new UI_STATE { ID = "INTRO", ref_CHILDREN = [text] };
        intro.ref_EVENT.AddListener(() => text.TEXT_set(kz.core.IsAlive() && kz.core.logic is VOSK game ? game.TEXT_intro : ""));
        modal.ref_STATE_LIST =
        [
            intro,
            new UI_STATE { ID = "TEXT", ref_CHILDREN = [text] },
            new UI_STATE { ID = "RATE", ref_CHILDREN = [rate] },
            new UI_STATE { ID = "CHOICE", ref_CHILDREN = [text, choice] },
            new UI_STATE { ID = "TITLE", ref_CHILDREN = [titleOnly] },
        ];

        // "close" fades the card out and switches the dialog off at its end, leaving the card whole for the next one.
        var animator = go.AddComponent<UiAnimator>();
        var close = animator.AddState("close", 0.2f);
        close.Tracks.Add(new UiAnimationTrack { Target = card, Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.19f, 0.85f), new Keyframe(0.2f, 1f)) });
        // Due at 0.2, the same time as the last scale key and the state's length. Fired earlier,
        // it would switch the dialog off before the scale is back at 1, so the three values have
        // to change together.
        close.Events.Add(new UiAnimationEvent { Time = 0.2f, Method = nameof(KZ_UI.COMMAND), Argument = UI_MESSAGE.OFF, Target = modal });
        modal.ref_ANIMATOR = animator;
        // Both calls come after the children, the state list and the animator are assigned, so
        // they find the finished dialog; a state added below them would come too late.
        modal.load_metadata();
        modal.LOAD_METADATA_state();
        go.SetActive(false);
        return modal;
    }

    /// <summary>The UI particles under the canvas, above every element: the tap ring and the two currency emitters.</summary>
    public static KZ_UI_PARTICLE Particles(Transform canvas)
    {
        var go = UiKit.Fill("PARTICLE", canvas);
        var particle = go.AddComponent<KZ_UI_PARTICLE>();
        particle.ID = "PARTICLE";
        particle.CONFIG_always_on = true;
        particle.ref_RT = go.GetComponent<RectTransform>();
        // An empty 4 by 4 rectangle that serves as the source of the tap burst. The particle
        // element keeps a reference to it, so moving this rectangle moves the place the burst
        // comes from.
        var target = UiKit.Rect("PI_TARGET", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(4f, 4f));
        particle.ref_RT_PI_TARGET = target.GetComponent<RectTransform>();
        particle.ref_PI_TAP = Emitter(go.Transform, "PI_TAP", UiKit.Gold, 20, target.Transform);
        particle.ref_PI_PREMIUM = Emitter(go.Transform, "PI_PREMIUM", UiKit.Sky, 10, null);
        particle.ref_PI_FREEMIUM = Emitter(go.Transform, "PI_FREEMIUM", UiKit.Gold, 10, null);
        return particle;
    }

    /// <summary>
    /// Makes one emitter that throws all its particles at time zero, in every direction and without
    /// gravity. The longest lifetime, 0.55, is below the duration of 0.6. With a null source,
    /// EmitFrom stays unset.
    /// </summary>
    private static KZ_UI_PI Emitter(Transform parent, string name, Color colour, int count, Transform? from)
    {
        var go = UiKit.Fill(name, parent);
        var ps = go.AddComponent<UiParticleSystem>();
        ps.RaycastTarget = false;
        ps.Color = colour;
        ps.Bursts = [new UiParticleBurst(0f, count)];
        ps.Duration = 0.6f;
        ps.SpreadDegrees = 360f;
        ps.Speed = new Vector2(260f, 420f);
        ps.Lifetime = new Vector2(0.3f, 0.55f);
        ps.Gravity = Vector2.Zero;
        ps.StartSize = new Vector2(14f, 26f);
        ps.EmitFrom = from;
        var pi = go.AddComponent<KZ_UI_PI>();
        pi.ID = name;
        pi.ref_PI = ps;
        return pi;
    }

    /// <summary>
    /// Creates a page as a bare rectangle with an ID. It gets no panel or title label, since those
    /// exist once on the frame; a null title leaves key_STRING untouched.
    /// </summary>
    private static GameObject Page(Transform content, string id, string? title, Vector2 position, Vector2 size)
    {
        var go = UiKit.Rect(id, content, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var page = go.AddComponent<KZ_UI>();
        page.ID = id;
        page.ref_RT = go.GetComponent<RectTransform>();
        if (title is not null) page.key_STRING = title;
        return go;
    }

    private static void Lines(Transform page, string[] lines, float top)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            // The fixed 110 clears the frame's title and top adds to it. With top = 40 the lines
            // sit at -150, -202 and -254.
            var r = UiKit.Rect("LINE", page, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f - top - (i * 52f)), new Vector2(-80f, 48f));
            UiKit.Label(r, lines[i], 32f, TextAnchor.MiddleCenter, UiKit.Paper);
        }
    }

    private static void Button(Transform page, string label, Vector2 position, Color colour, Action click)
    {
        var go = UiKit.Rect(label, page, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(420f, 76f));
        var face = UiKit.ButtonFace(go, colour);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(click);
        UiKit.LabelIn(go.Transform, "LABEL", label, 28f, TextAnchor.MiddleCenter, UiKit.Ink, true);
    }

    /// <summary>
    /// Makes a button that calls COMMAND on the modal with the verb, which also becomes the
    /// object's name. Unlike Button above, it returns the component, so that the caller can lock
    /// it.
    /// </summary>
    private static KZ_BUTTON Verb(Transform parent, KZ_UI_MODAL modal, string label, string verb, Vector2 position, Color colour)
    {
        var go = UiKit.Rect(verb, parent, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(320f, 76f));
        var face = UiKit.ButtonFace(go, colour);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.Bind(modal, nameof(KZ_UI.COMMAND), verb);
        UiKit.LabelIn(go.Transform, "LABEL", label, 28f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        return button;
    }
}
