/*
 * Builds a sample canvas in three steps, one panel per step, and yields a rising number up to 1
 * between them. Because Build is an iterator, a panel exists only after the caller has asked for
 * the step that makes it. The panel builders compose their controls from small factories that rest
 * on Rect, Label and Place, which hold the anchor and size rules the layout depends on. Textures
 * are computed from pixel formulas; the rounded frame is kept in a static field and shared, while
 * discs are generated on each call.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;

namespace Torvane.Content.Scenes;

/// <summary>One screen with every UI control, authored at 1920×1080: used to check the canvas in a window and by tests.</summary>
public sealed class UiSampleScene : SceneDefinition
{
    public const string SceneName = "UiSample";

    public override string Name => SceneName;

    private static readonly Color s_panel = new(0.13f, 0.15f, 0.2f, 0.95f);
    private static readonly Color s_accent = new(1f, 0.62f, 0.1f);
    private static readonly Color s_button = new(0.22f, 0.45f, 0.85f);

    public override IEnumerable<float> Build()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        // A value of 0.5 weighs width and height equally when the canvas is scaled to a window of
        // another shape.
        canvasGo.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var root = canvasGo.Transform;

        // Anchors from zero to one with no size offset stretch the background over the whole
        // canvas. It is created first so that later siblings draw over it, and it takes no
        // raycasts, so it cannot catch the pointer.
        var bg = Rect("Background", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var bgImage = bg.AddComponent<Image>();
        bgImage.Color = new Color(0.07f, 0.08f, 0.11f);
        bgImage.RaycastTarget = false;

        var title = Label("Title", root, "<b>TORVANE</b> <color=#FFA01A>UI</color> <i>sample</i> — <size=30>every control</size>", 56f, TextAnchor.MiddleCenter);
        // Replaces the default size from Label with a strip along the top edge. The width offset
        // of -80 leaves 40 units free on either side, and a height of 100 centred 70 below the top
        // covers 20 to 120 units down.
        Place(title.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(-80f, 100f));

        BuildLeftColumn(root);
        yield return 0.4f;
        BuildMiddle(root);
        yield return 0.7f;
        BuildRight(root);

        var blocker = InputBlocker.Create(canvas);
        blocker.GameObject.Name = "Input Blocker";
        yield return 1f;
    }

    private static void BuildLeftColumn(Transform root)
    {
        // Anchor and pivot are both the middle of the left edge, so 60 is the gap between the
        // canvas edge and the panel edge. At a canvas height of 1080, the 820-high panel shifted
        // down by 40 starts 170 below the top, clear of the title, which ends at 120.
        var col = Panel("Controls", root, new Vector2(0f, 0.5f), new Vector2(60f, -40f), new Vector2(600f, 820f), new Vector2(0f, 0.5f));
        var layout = col.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(28f, 28f, 28f, 28f);
        // The heights have to fit the panel: the seven rows add up to 538 with the paragraph at
        // 120, six gaps of 22 add 132 and the padding 56, which makes 726 of 820. A new row has 94
        // units left, including its own gap.
        layout.Spacing = 22f;
        layout.ChildForceExpandWidth = true;

        var play = MakeButton("Play Button", col.Transform, "PLAY", s_button);
        // The handler is bound by method name on the button's own object; nameof makes the
        // compiler catch a rename that a plain string would miss.
        play.GetComponent<Button>()!.OnClick.Bind(play, nameof(Button.RefreshTint));
        var locked = MakeButton("Locked Button", col.Transform, "LOCKED", s_button);
        locked.GetComponent<Button>()!.Interactable = false;

        var toggles = new GameObject("Toggle Row", col.Transform);
        toggles.AddComponent<RectTransform>().SizeDelta = new Vector2(540f, 60f);
        toggles.AddComponent<LayoutElement>().PreferredHeight = 60f;
        var row = toggles.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildForceExpandWidth = true;
        var group = toggles.AddComponent<ToggleGroup>();
        string[] names = ["DAY", "DUSK", "NIGHT"];
        // Only the first name is passed as on, so the group starts with exactly one choice
        // selected.
        for (var i = 0; i < names.Length; i++) MakeToggle(toggles.Transform, names[i], group, i == 0);

        MakeSlider(col.Transform);
        MakeInputField(col.Transform);
        MakeDropdown(col.Transform);

        var para = Label("Paragraph", col.Transform, "Rich text wraps inside its rectangle: <b>bold</b>, <i>italic</i>, <color=#4FC3F7>coloured</color> and <size=34>larger</size> words share one line.", 26f, TextAnchor.UpperLeft);
        para.GetComponent<Text>()!.Color = new Color(0.85f, 0.88f, 0.92f);
        para.GetComponent<RectTransform>()!.SizeDelta = new Vector2(540f, 120f);
    }

    private static void BuildMiddle(Transform root)
    {
        var mid = Panel("Graphics", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(520f, 820f), new Vector2(0.5f, 0.5f));

        // The items hung from the top of this panel are placed by hand, with no layout group to
        // move them: the ring covers 40 to 340 units down, the fill bar 362 to 398 and the two
        // squares 420 to 620. Changing one size means checking its neighbours.
        var ring = Rect("Hue Ring", mid.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(300f, 300f));
        var wheel = ring.AddComponent<RawImage>();
        wheel.Texture = UiTexture.Generate(128, 128, (x, y) =>
        {
            // Measures from the texture's centre, 63.5, with y flipped so that row 0 counts as
            // positive. The hue comes from RadialSlider's own function, which ties the painted
            // colours to the slider's angle convention. Only distances above 0.62 and up to 1 are
            // painted: pixel (120, 63) gives about 0.89 and gets a colour, while the centre at
            // about 0.01 and the corners at about 1.41 stay clear.
            var d = new Vector2(x - 63.5f, 63.5f - y);
            var r = d.Length() / 63.5f;
            var hue = RadialSlider.FractionOf(d);
            return r is > 0.62f and <= 1f ? Color.HSVToRGB(hue, 0.9f, 1f) : Color.Clear;
        });
        var radial = ring.AddComponent<RadialSlider>();
        var knob = Rect("Knob", ring.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        knob.AddComponent<Image>().Sprite = new Sprite(DiscTexture(Color.White));
        radial.Handle = knob.GetComponent<RectTransform>();
        // Puts the knob in the middle of the coloured band. The 128-pixel texture is shown 300
        // units wide, so the band runs from about 92 to 149 units from the centre, and the 40-unit
        // knob at 122 covers 102 to 142. Resizing the ring means recomputing this radius.
        radial.HandleRadius = 122f;
        var hueText = Label("Hue Value", ring.Transform, "0°", 34f, TextAnchor.MiddleCenter);
        Place(hueText.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 60f));
        // The listener is attached before Value is assigned below, so that a change raised by the
        // assignment can reach the label; in the reverse order it would be missed.
        radial.OnAngleChanged.AddListener(d => hueText.GetComponent<Text>()!.Value = d + "°");
        radial.Value = 0.3f;

        var barBack = Rect("Fill Bar", mid.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -380f), new Vector2(440f, 36f));
        barBack.AddComponent<Image>().Color = new Color(0.25f, 0.27f, 0.32f);
        // The rectangle covers the whole bar, and the filled image type does the cutting: 0.65 of
        // 440 shows 286 units. Shrinking the rectangle as well would apply the fraction twice.
        var fill = Rect("Fill", barBack.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = s_accent;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.65f;

        // The frame and the raw image beside it are 200 wide and centred at -110 and 110, which
        // leaves a gap of 20 between them.
        var frame = Rect("Sliced Frame", mid.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-110f, -520f), new Vector2(200f, 200f));
        var sliced = frame.AddComponent<Image>();
        sliced.Sprite = new Sprite(FrameTexture(), new Vector4(12f, 12f, 12f, 12f));
        sliced.Type = ImageType.Sliced;
        sliced.Color = new Color(0.6f, 0.85f, 1f);
        Place(Label("Frame Label", frame.Transform, "9-slice", 28f, TextAnchor.MiddleCenter).GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        var raw = Rect("Raw Image", mid.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(110f, -520f), new Vector2(200f, 200f));
        raw.AddComponent<RawImage>().Texture = UiTexture.Generate(64, 64, (x, y) => new Color(x / 63f, y / 63f, 1f - (x / 63f)));

        var faded = Rect("Faded Group", mid.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(440f, 100f));
        faded.AddComponent<Image>().Color = s_button;
        // The alpha belongs to the group, so it fades the label together with the background. The
        // percentage in the label is fixed text and has to be edited along with this value.
        faded.AddComponent<CanvasGroup>().Alpha = 0.45f;
        Place(Label("Faded Label", faded.Transform, "Canvas group at 45 %", 30f, TextAnchor.MiddleCenter).GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        var fit = Rect("Best Fit", mid.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(440f, 50f));
        var fitText = fit.AddComponent<Text>();
        fitText.Value = "Best fit shrinks this long line until it fits its box";
        fitText.FontSize = 40f;
        fitText.BestFit = true;
        // With wrapping off the text has to fit on one line, so it must shrink from size 40 and
        // cannot spill onto a second row.
        fitText.Wrap = false;
        fitText.Alignment = TextAnchor.MiddleCenter;
        fitText.Color = new Color(0.8f, 0.8f, 0.85f);
    }

    private static void BuildRight(Transform root)
    {
        var right = Panel("Scroll And Stick", root, new Vector2(1f, 0.5f), new Vector2(-60f, -40f), new Vector2(600f, 820f), new Vector2(1f, 0.5f));

        var view = Rect("Pager", right.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(540f, 280f));
        view.AddComponent<Image>().Color = new Color(0.09f, 0.1f, 0.13f);
        // Clips the pages to this rectangle; the content is three times as wide as the view and
        // would otherwise cover the surroundings.
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Anchored to the left edge and stretched over the view's height, so the zero height
        // offset means full height. The width is one view width, 540, per page; the factor 3 has
        // to match the number of colours in pages.
        var content = Rect("Content", view.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(540f * 3f, 0f));
        // With the pivot on the left edge, position 0 shows page 1, and each further page lies
        // another 540 to the left: page 3 is at -1080.
        content.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var h = content.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = true;
        h.ChildForceExpandHeight = true;
        Color[] pages = [new(0.85f, 0.3f, 0.25f), new(0.3f, 0.7f, 0.4f), new(0.3f, 0.5f, 0.9f)];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = Rect("Page " + (i + 1), content.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540f, 280f));
            page.AddComponent<Image>().Color = pages[i];
            Place(Label("Label", page.Transform, "PAGE " + (i + 1), 48f, TextAnchor.MiddleCenter).GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }
        scroll.Content = content.GetComponent<RectTransform>();
        var pager = view.AddComponent<ScrollPager>();
        pager.Scroll = scroll;

        var stick = Rect("Joystick", right.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-120f, 170f), new Vector2(240f, 240f));
        stick.AddComponent<Image>().Sprite = new Sprite(DiscTexture(new Color(1f, 1f, 1f, 0.25f)));
        var handle = Rect("Handle", stick.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = new Sprite(DiscTexture(Color.White));
        handleImage.Color = s_accent;
        // The handle lies on top of the stick's image. Letting rays through it means that a press
        // on the handle lands on the object that carries the Joystick component.
        handleImage.RaycastTarget = false;
        var joystick = stick.AddComponent<Joystick>();
        joystick.Handle = handle.GetComponent<RectTransform>();
        joystick.HandleRange = 0.6f;

        var logo = Rect("Logo", right.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150f, 170f), new Vector2(200f, 200f));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = new Sprite(DiscTexture(Color.White));
        logoImage.Color = new Color(0.95f, 0.35f, 0.55f);
        Place(Label("Logo Text", logo.Transform, "<b>T</b>", 96f, TextAnchor.MiddleCenter).GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var animator = logo.AddComponent<UiAnimator>();
        var pulse = animator.AddState("pulse", 1.2f, loop: true);
        // The curve starts and ends at scale 1, so the loop repeats without a jump. Its last key,
        // at 1.2, equals the state's length; change the two together.
        pulse.Tracks.Add(new UiAnimationTrack { Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.08f), new Keyframe(1.2f, 1f)) });
        // The default state is found by name, so this string must stay equal to the one given to
        // AddState.
        animator.Layers[0].DefaultState = "pulse";

        var sparks = Rect("Particles", logo.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var ps = sparks.AddComponent<UiParticleSystem>();
        ps.Color = new Color(1f, 0.85f, 0.3f);
        ps.Loop = true;
        ps.Duration = 0.8f;
        ps.Bursts = [new UiParticleBurst(0f, 14)];
        ps.Speed = new Vector2(150f, 320f);
        ps.Gravity = new Vector2(0f, -300f);
        ps.PlayOnAwake = true;
    }

    /// <summary>
    /// Returns the game object, not the Button, so callers fetch the component for what differs,
    /// such as its click binding or Interactable. The height is given twice, to the rectangle and
    /// to the layout element, and the two should stay equal. The background is the target graphic,
    /// so state tints fall on it and not on the label.
    /// </summary>
    private static GameObject MakeButton(string name, Transform parent, string label, Color color)
    {
        var go = Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(540f, 84f));
        go.AddComponent<LayoutElement>().PreferredHeight = 84f;
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Sprite = new Sprite(FrameTexture(), new Vector4(12f, 12f, 12f, 12f));
        img.Type = ImageType.Sliced;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        Place(Label("Label", go.Transform, label, 36f, TextAnchor.MiddleCenter).GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return go;
    }

    private static void MakeToggle(Transform parent, string label, ToggleGroup group, bool on)
    {
        var go = Rect("Toggle " + label, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(160f, 60f));
        var bg = go.AddComponent<Image>();
        bg.Color = new Color(0.22f, 0.24f, 0.3f);
        // The checkmark fills the whole toggle, so the selected one appears as a solid accent
        // block. The label is created after it and therefore draws on top.
        var check = Rect("Checkmark", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var checkImage = check.AddComponent<Image>();
        checkImage.Color = s_accent;
        checkImage.RaycastTarget = false;
        Place(Label("Label", go.Transform, label, 28f, TextAnchor.MiddleCenter).GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var t = go.AddComponent<Toggle>();
        t.TargetGraphic = bg;
        t.Graphic = checkImage;
        // The state is set silently and before the toggle joins its group, so building the row
        // raises no change events.
        t.SetIsOnWithoutNotify(on);
        t.Group = group;
    }

    private static void MakeSlider(Transform parent)
    {
        var go = Rect("Slider", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540f, 50f));
        go.AddComponent<LayoutElement>().PreferredHeight = 50f;
        // The track is 40 units narrower than the slider, 500 of 540. That leaves 20 at either
        // end, half the handle's width, so the handle stays inside the control at both limits.
        var track = Rect("Track", go.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-40f, 14f));
        track.AddComponent<Image>().Color = new Color(0.3f, 0.32f, 0.38f);
        var fill = Rect("Fill", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = s_accent;
        var handle = Rect("Handle", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(40f, 30f));
        // Pulls the right anchor back to the left edge, so the handle no longer stretches along
        // the track. The width offset of 40 then becomes its real width, and the height is the
        // track's 14 plus 30, so 44. Without this line it would be 540 wide.
        handle.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 1f);
        handle.AddComponent<Image>().Sprite = new Sprite(DiscTexture(Color.White));
        var s = go.AddComponent<Slider>();
        s.FillRect = fill.GetComponent<RectTransform>();
        s.HandleRect = handle.GetComponent<RectTransform>();
        s.TargetGraphic = handle.GetComponent<Image>();
        s.MinValue = 0f;
        s.MaxValue = 100f;
        // The range is set first, so 40 is read on the scale from 0 to 100 and the slider starts
        // at 40 percent.
        s.SetValueWithoutNotify(40f);
    }

    private static void MakeInputField(Transform parent)
    {
        var go = Rect("Input Field", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540f, 70f));
        go.AddComponent<LayoutElement>().PreferredHeight = 70f;
        var bg = go.AddComponent<Image>();
        bg.Color = new Color(0.95f, 0.95f, 0.97f);
        var textGo = Label("Text", go.Transform, "", 32f, TextAnchor.MiddleLeft);
        var text = textGo.GetComponent<Text>()!;
        text.Color = new Color(0.1f, 0.1f, 0.12f);
        text.Wrap = false;
        // Insets the text by 16 on each side, 508 of 540. The placeholder below gets the same
        // rectangle, font size and alignment, so typed text starts where the hint stood.
        Place(textGo.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32f, 0f));
        var ph = Label("Placeholder", go.Transform, "<i>Driver name…</i>", 32f, TextAnchor.MiddleLeft);
        ph.GetComponent<Text>()!.Color = new Color(0.45f, 0.45f, 0.5f);
        Place(ph.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32f, 0f));
        var field = go.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = ph.GetComponent<Text>();
        field.TargetGraphic = bg;
        field.CharacterLimit = 24;
    }

    private static void MakeDropdown(Transform parent)
    {
        var go = Rect("Dropdown", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(540f, 70f));
        go.AddComponent<LayoutElement>().PreferredHeight = 70f;
        var bg = go.AddComponent<Image>();
        bg.Color = new Color(0.22f, 0.24f, 0.3f);
        var caption = Label("Caption", go.Transform, "", 32f, TextAnchor.MiddleLeft);
        Place(caption.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32f, 0f));
        var arrow = Label("Arrow", go.Transform, "▼", 28f, TextAnchor.MiddleRight);
        Place(arrow.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32f, 0f));
        var d = go.AddComponent<Dropdown>();
        d.TargetGraphic = bg;
        d.CaptionText = caption.GetComponent<Text>();
        d.AddOptions(["Quality: Low", "Quality: Medium", "Quality: High"]);
        // The options must exist before one is picked. Index 1 counts from zero and selects
        // "Quality: Medium".
        d.SetValueWithoutNotify(1);
    }

    /// <summary>
    /// Uses one anchor point for both corners, so size is the panel's real size. When a caller
    /// passes the same point as pivot, pos becomes the offset between matching points of panel and
    /// parent: the right panel's -60 is its gap to the right edge.
    /// </summary>
    private static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2 pivot)
    {
        var go = Rect(name, parent, anchor, anchor, pos, size);
        go.GetComponent<RectTransform>()!.Pivot = pivot;
        var img = go.AddComponent<Image>();
        img.Color = s_panel;
        img.Sprite = new Sprite(FrameTexture(), new Vector4(12f, 12f, 12f, 12f));
        img.Type = ImageType.Sliced;
        return go;
    }

    /// <summary>
    /// Starts with a box 540 wide and 1.4 times the font size high, so size 30 gives 42; callers
    /// that want another box call Place on the result. Raycasts are off so that a press on a
    /// caption goes to the control behind it.
    /// </summary>
    private static GameObject Label(string name, Transform parent, string text, float size, TextAnchor align)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(540f, size * 1.4f);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.RaycastTarget = false;
        return go;
    }

    private static GameObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 sizeDelta)
    {
        var go = new GameObject(name, parent);
        Place(go.AddComponent<RectTransform>(), anchorMin, anchorMax, pos, sizeDelta);
        return go;
    }

    /// <summary>
    /// Where the two anchors are equal on an axis, sizeDelta is the size itself; where they differ,
    /// it is added to the span between them. With anchors 0 and 1 in a parent 540 wide, -32 gives
    /// 508 and 0 fills the parent.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 sizeDelta)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = sizeDelta;
    }

    /// <summary>
    /// Filled on the first call to FrameTexture and kept for the life of the process, so buttons,
    /// panels and the sliced sample share one texture. Colour therefore belongs on the Image, as
    /// changing the pixels would alter every user.
    /// </summary>
    private static UiTexture? s_frame;

    /// <summary>A white rounded square with a lighter rim, for nine-slicing.</summary>
    private static UiTexture FrameTexture() => s_frame ??= UiTexture.Generate(32, 32, (x, y) =>
    {
        // Distance to the core square between 11.5 and 20.5, zero inside it, which is what rounds
        // the corners. In the middle of the left edge, column 0 gives 11.5 and alpha 0.5, column 2
        // gives 9.5 and the full-white rim, and column 3 gives 8.5 and shade 0.9; the corner pixel
        // gives about 16.3 and is clear. Columns 12 to 19 all give zero, so the 12-unit slice
        // borders hold the whole curve and the middle stretches without distortion.
        var dx = MathF.Max(0f, MathF.Max(11.5f - x, x - 20.5f));
        var dy = MathF.Max(0f, MathF.Max(11.5f - y, y - 20.5f));
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        var a = Math.Clamp(12f - d, 0f, 1f);
        var shade = d > 9f ? 1f : 0.9f;
        return new Color(shade, shade, shade, a);
    });

    private static UiTexture DiscTexture(Color c) => UiTexture.Generate(64, 64, (x, y) =>
    {
        // Distance from the centre of the 64-pixel square. Alpha is full up to 31 and falls to
        // zero at 32, which softens the rim by one pixel: the outermost pixel of a middle row, at
        // about 31.5, gets half. The fade multiplies the colour's own alpha, so the joystick base
        // at 0.25 stays translucent throughout.
        var d = new Vector2(x - 31.5f, y - 31.5f).Length();
        return c.WithAlpha(c.A * Math.Clamp(32f - d, 0f, 1f));
    });
}
