/*
 * Checks the welcome box, the modal dialog and the UI particles, partly in the booted game and
 * partly on objects built by hand. The game tests drive the UI through Hands or through direct
 * calls, step for as long as an animation needs, and then read which objects are active, where
 * they lie and what they say. Some asserts come straight after an action and others after a wait,
 * and that difference is part of what is tested. The last two tests use a bare GameFixture, one
 * for the emitters and one for the rectangle arithmetic of KZ_UI_BOX.
 */
using System.Numerics;
using Torvane.Content.Gui;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Gui;

/// <summary>The welcome box, the modal dialog and the UI particles, in the booted game and on their own.</summary>
[Collection("Runtime")]
public sealed class BoxAndModalTests
{
    /// <summary>
    /// Returns with the boot finished. The caller owns the fixture and has to dispose it, which is
    /// why the tests put it in a using variable at once.
    /// </summary>
    private static (GameFixture Fixture, VOSK Game, KZ_UI_BOX Box, Hands Hands) Boot()
    {
        var (f, game) = BootedGame.Start();
        BootedGame.WaitForBoot(f);
        return (f, game, game.GUI!.BOX!, new Hands(f));
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so they are enough to span the rectangle. Taking
    /// the minimum and maximum of each axis keeps it valid if the rectangle is flipped.
    /// </summary>
    private static UiRect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return UiRect.FromMinMax(new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    /// <summary>
    /// Comparing two opposite corners covers position and size together, with half a unit of
    /// tolerance for the end of the morph.
    /// </summary>
    private static void AssertOn(KZ_UI_BOX box, string page)
    {
        var frame = WorldRect(box.ref_BOX!.ref_RT!);
        var target = WorldRect(box.PAGE(page)!.ref_RT!);
        Assert.True(Vector2.Distance(frame.Min, target.Min) < 0.5f && Vector2.Distance(frame.Max, target.Max) < 0.5f, $"frame {frame} is not on page {page} {target}");
    }

    private static void Seconds(GameFixture f, float s) => f.Step(f.Frames(s));

    [Fact]
    public void The_welcome_box_opens_a_second_into_free_roam_morphs_between_pages_and_closes()
    {
        var (f, game) = BootedGame.Start();
        using var fixture = f;
        f.StepUntil(() => game.GUI!.VAR_state_ID == VOSK_MESSAGE.GP_VEHICLE, 300, "the free-roam screen");
        // The clock starts when the free-roam screen appears, and the box is due one second later.
        // The range of 0.95 to 1.1 s leaves room for the length of a step.
        var t0 = f.Runtime.Time.Time;
        var box = game.GUI!.BOX!;
        f.StepUntil(() => box.VAR_content?.ID == "INTRO", 300, "the welcome box");
        var after = f.Runtime.Time.Time - t0;
        Assert.True(after is > 0.95f and < 1.1f, $"INTRO opened {after:F2} s after the free-roam screen");
        var hands = new Hands(f);
        var frame = box.ref_BOX!;
        var title = frame.ref_TEXT!;
        // Gives the box time to play OPEN and finish the morph before its shape is compared with
        // the page.
        Seconds(f, 0.8f);
        Assert.True(box.VAR_opened && box.PAGE("INTRO")!.GameObject.ActiveSelf, "the boot opens INTRO");
        AssertOn(box, "INTRO");
        Assert.True(title.GameObject.ActiveSelf && title.Value == "WELCOME TO TORVANE", $"title '{title.Value}'");

        // Space is the handbrake while a car is driven: the box stays as it is.
        box.OPEN("CONTROLS");
        Seconds(f, 0.5f);
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        Seconds(f, 0.5f);
        Assert.Equal("CONTROLS", box.VAR_content?.ID);

        hands.Click(Hands.Named(box, "BACK"));
        // Checked without a wait: the old page goes at the click, while the frame needs the half
        // second below to reach the new one.
        Assert.False(box.PAGE("CONTROLS")!.GameObject.ActiveSelf, "the page shown before hides at once");
        Assert.False(frame.ref_ANIMATOR!.Enabled, "an open box morphs without playing OPEN again");
        Seconds(f, 0.5f);
        AssertOn(box, "INTRO");

        hands.Click(Hands.Named(box, "HOW TO PLAY"));
        Seconds(f, 0.5f);
        AssertOn(box, "CONTROLS");
        Assert.Equal("HOW TO PLAY", title.Value);

        hands.Click(Hands.Named(box, "CLOSE"));
        // The title goes at once, but the box itself stays active until its closing animation is
        // over, hence the longer wait before the next check.
        Assert.False(title.GameObject.ActiveSelf, "closing hides the title at once");
        Seconds(f, BoxGui.AnimationTime + 0.05f + 0.25f + 0.05f);
        Assert.True(!box.GameObject.ActiveSelf && box.VAR_content is null && !box.VAR_opened, "the box is closed");

        // From closed: the closed shape, OPEN for 0.3 s, then the morph onto the page.
        var page = box.PAGE("CONTROLS")!;
        page.key_STRING = "";
        box.OPEN("CONTROLS");
        f.Step(2);
        Assert.True(frame.GameObject.ActiveSelf && frame.ref_ANIMATOR.Enabled && frame.ref_ANIMATOR.IsInState("OPEN"), "opening plays OPEN");
        // Two steps in, the frame still has the size of the DEFAULT page, which is the closed
        // shape. The morph must not start while OPEN is playing.
        Assert.Equal(box.PAGE("DEFAULT")!.ref_RT!.SizeDelta, frame.ref_RT!.SizeDelta);
        Seconds(f, 0.32f);
        Assert.False(frame.ref_ANIMATOR.Enabled, "OPEN ends after 0.3 s");
        Seconds(f, BoxGui.AnimationTime + 0.05f);
        AssertOn(box, "CONTROLS");
        Assert.Equal("-", title.Value);

        // Overlapping calls end cleanly: open while closing, close while opening.
        box.CLOSE();
        // Stops in the middle of closing. The reopened box has to win, so what is left of the
        // close must not switch it off during the 0.9 s that follow.
        Seconds(f, 0.1f);
        box.OPEN("INTRO");
        Seconds(f, 0.9f);
        AssertOn(box, "INTRO");
        box.CLOSE();
        // Three calls overlap here with no more than 3 steps between them. The last one decides:
        // the box ends closed, and neither the opening it cut short nor its page may come back
        // within the second.
        box.OPEN("CONTROLS");
        f.Step(3);
        box.CLOSE();
        Seconds(f, 1f);
        Assert.True(!box.GameObject.ActiveSelf && box.VAR_content is null && !box.PAGE("INTRO")!.GameObject.ActiveSelf && !page.GameObject.ActiveSelf, "after close during opening every page is off");
        // Remembers the length of the log, so the search below sees just the lines that the
        // unknown page causes. Such a page leaves the closed box closed and is reported without
        // counting as an error.
        var lines = f.Log.Count;
        box.OPEN("NO_SUCH_PAGE");
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Contains(f.Log.Skip(lines), l => l.Text.Contains("no page 'NO_SUCH_PAGE'", StringComparison.Ordinal));
        Assert.Empty(f.Errors);
        _ = game;
    }

    [Fact]
    public void The_dialogs_open_from_the_box_and_the_rating_thanks_the_player()
    {
        var (f, game, box, hands) = Boot();
        using var fixture = f;
        Seconds(f, 0.8f);
        // The dialog is inactive until something opens it, so the search has to include inactive
        // objects.
        var modal = game.GUI!.GetComponentInChildren<KZ_UI_MODAL>(true)!;

        hands.Click(Hands.Named(box, "A MESSAGE FROM THE DEVS"));
        Assert.True(modal.GameObject.ActiveSelf, "the message opens the dialog");
        Assert.Equal("A MESSAGE FROM THE DEVS", modal.ref_TEXT!.Value);
        Assert.Equal(game.TEXT_intro, modal.CHILD("TEXT")!.ref_TEXT!.Value);
        // The command is ignored here: the dialog neither closes nor begins its "close" animation.
        modal.COMMAND("TEXT_CANCEL");
        Assert.True(modal.GameObject.ActiveSelf && !modal.ref_ANIMATOR!.IsInState("close"), "the text dialog has no cancel");
        hands.Click(Hands.Named(modal, "TEXT_CONFIRM"), 0);
        // The dialog stays active while "close" plays, so it needs this time before it can be seen
        // to be gone.
        Seconds(f, 0.3f);
        Assert.False(modal.GameObject.ActiveSelf, "OK closes the dialog at the end of \"close\"");

        hands.Click(Hands.Named(box, "RATE TORVANE"));
        Assert.Equal("TORVANE", modal.ref_TEXT!.Value);
        var rate = modal.CHILD("RATE")!;
        Assert.True(rate.ref_CHILDREN.All(c => !c.GameObject.ActiveSelf) && !rate.ref_BUTTON!.Interactable, "a new rating starts empty");
        hands.Click(Hands.Named(modal, "STAR_3"));
        Assert.Equal(3, modal.VAR_star);
        // There is one child for each rating, not one for each star: choosing 3 shows the third
        // child alone, and that child holds three star images.
        Assert.Equal([false, false, true, false, false], rate.ref_CHILDREN.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal(3, rate.ref_CHILDREN[2].GetComponentsInChildren<Image>().Count);
        Assert.True(rate.ref_BUTTON!.Interactable);
        // Opening the rating again must forget the earlier choice. The button is locked with it,
        // so a rating cannot be confirmed before a star is picked.
        modal.MODAL_RATE();
        Assert.True(modal.VAR_star == 0 && rate.ref_CHILDREN.All(c => !c.GameObject.ActiveSelf) && !rate.ref_BUTTON.Interactable, "MODAL_RATE clears the stars");
        hands.Click(Hands.Named(modal, "STAR_5"));
        hands.Click(Hands.Named(modal, "RATE_CONFIRM"));
        Assert.True(game.GUI.POP_UP!.GameObject.ActiveSelf && game.GUI.POP_UP.ref_TEXT!.Value.Contains("THANKS FOR RATING", StringComparison.Ordinal), $"toast '{game.GUI.POP_UP.ref_TEXT!.Value}'");

        var cancelled = 0;
        modal.ref_EVENT_CANCEL.AddListener(() => cancelled++);
        modal.MODAL_RATE();
        modal.COMMAND("RATE_CANCEL");
        // The cancel event fires during the command itself, without waiting for the animation that
        // has just begun.
        Assert.True(cancelled == 1 && modal.ref_ANIMATOR!.IsInState("close"), "cancel plays close, then fires");
        // Called while "close" from the cancel is still playing. The choice reuses the TEXT child
        // for its body and adds the CHOICE child for the answers.
        modal.MODAL_CHOICE("SELL?", "Sell this car?");
        Assert.True(modal.CHILD("TEXT")!.GameObject.ActiveSelf && modal.CHILD("CHOICE")!.GameObject.ActiveSelf && modal.CHILD("TEXT")!.ref_TEXT!.Value == "Sell this car?", "the choice shows its body and its answers");
        modal.MODAL_TITLE(true, "SOLD");
        Assert.True(modal.ref_TEXT!.GameObject.ActiveSelf && modal.ref_TEXT.Value == "SOLD", "the title dialog shows its subtitle");
    }

    [Fact]
    public void A_click_bursts_sparks_under_the_pointer_at_any_screen_size()
    {
        var (f, game, box, hands) = Boot();
        using var fixture = f;
        // The welcome box is closed and given a second to go, so the clicks below meet the
        // free-roam screen.
        box.CLOSE();
        Seconds(f, 1f);
        var particle = game.GUI!.PARTICLE!;
        var sparks = particle.ref_PI_TAP!.ref_PI!;
        // The same relative point is clicked at both sizes, (384, 180) and then (576, 270), so a
        // position that ignores the screen size would miss on one of them.
        foreach (var size in new[] { new Vector2(1280f, 720f), new Vector2(1920f, 1080f) })
        {
            f.Runtime.Input.ScreenSize = size;
            f.Step(2);
            var point = new Vector2(size.X * 0.3f, size.Y * 0.25f);
            hands.Mouse(point, true);
            hands.Mouse(point, false);
            var target = particle.ref_RT_PI_TARGET!;
            // The target's own origin, taken back to screen space, must land within a pixel of the
            // click.
            var at = target.LocalPointToScreenPoint(Vector2.Zero);
            Assert.True(Vector2.Distance(at, point) < 1f, $"at {size}: the burst sits at {at}, the click at {point}");
            Assert.True(sparks.ParticleCount > 0, $"at {size}: no sparks");
            // Gives the sparks time to die out, so that those of the first size do not satisfy the
            // check for the second.
            f.Step(f.Frames(1f));
        }
    }

    [Fact]
    public void Emitters_burst_as_asked_and_relay_their_event_texts()
    {
        using var f = new GameFixture();
        f.Boot("pi-" + Guid.NewGuid().ToString("N"), () => BoxGui.Particles(UiKit.Canvas("GUI", 0).Transform));
        var particle = GameObject.FindFirstObjectByType<KZ_UI_PARTICLE>()!;
        var pi = particle.ref_PI_FREEMIUM!;
        var ps = pi.ref_PI!;
        var authoredBurst = ps.Bursts[0].Count;
        var authoredSize = ps.StartSize;
        // A count of -1 and a size of 0 mean "keep what was authored", so both values must read as
        // before.
        pi.PI_PLAY(-1, 0f);
        Assert.Equal(authoredBurst, ps.Bursts[0].Count);
        Assert.Equal(authoredSize, ps.StartSize);
        // Removes the particles of the first burst, otherwise the exact count of 12 below would
        // include them.
        ps.Clear();
        particle.ref_RT_PI_TARGET!.AnchoredPosition = new Vector2(300f, 200f);
        // Asks for 12 particles of size 2. The last argument becomes the attractor that the
        // particles are drawn to.
        pi.PI_PLAY(12, 2f, particle.Transform, particle.ref_RT_PI_TARGET.Transform);
        f.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.Equal(new Vector2(2f, 2f), ps.StartSize);
        Assert.Same(particle.ref_RT_PI_TARGET.Transform, ps.Attractor);

        var fired = new List<string>();
        pi.EVENT_PI_START.AddListener(() => fired.Add("START"));
        pi.EVENT_PI_STOP.AddListener(() => fired.Add("STOP"));
        pi.EVENT_PI_FIRST.AddListener(() => fired.Add("FIRST"));
        pi.EVENT_PI_LAST.AddListener(() => fired.Add("LAST"));
        pi.EVENT_PI_FINISH.AddListener(() => fired.Add("FINISH"));
        // Each known text fires its own event once. The last two texts match none and must pass
        // without firing or throwing.
        foreach (var text in new[] { "START", "STOP", "FIRST", "LAST", "FINISH", "OTHER", "" }) pi.PI_EVENT(text);
        Assert.Equal(["START", "STOP", "FIRST", "LAST", "FINISH"], fired);
    }

    [Fact]
    public void Rectangle_arithmetic_maps_a_page_onto_the_frame_and_warns_without_a_parent()
    {
        using var f = new GameFixture();
        RectTransform Rect(string name, Transform? parent, Vector2 min, Vector2 max, Vector2 pos, Vector2 size)
        {
            var rt = new GameObject(name, parent).AddComponent<RectTransform>();
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.AnchoredPosition = pos;
            rt.SizeDelta = size;
            return rt;
        }
        f.Runtime.MakeCurrent();
        var root = Rect("ROOT", null, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 600f));
        // With anchors at the corners of the parent, SizeDelta is added to the parent's size: 800
        // - 20 by 600 - 40 gives 780 by 560.
        var stretched = Rect("S", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20f, -40f));
        Assert.Equal(new Vector2(780f, 560f), KZ_UI_BOX.CalculateActualSize(stretched));
        var quarter = Rect("Q", root.Transform, new Vector2(0.25f), new Vector2(0.75f), Vector2.Zero, new Vector2(50f, 50f));
        // Anchors from 0.25 to 0.75 already span half of 800 by 600, which is the 400 by 300 asked
        // for. The old SizeDelta of 50 by 50 must therefore become zero.
        KZ_UI_BOX.ApplySizeToStretchedRect(quarter, new Vector2(400f, 300f));
        Assert.Equal(Vector2.Zero, quarter.SizeDelta);

        var content = Rect("CONTENT", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var page = Rect("PAGE", content.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120f, -40f), new Vector2(300f, 200f));
        var frame = Rect("FRAME", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // The page lies in a container that fills the root, while the frame hangs directly under
        // the root. Both parents share the same centre, so the page's offset of (120, -40) carries
        // over unchanged.
        Assert.Equal(new Vector2(120f, -40f), KZ_UI_BOX.GetMappedPosition(frame, page));

        var lonely = Rect("LONE", null, new Vector2(0.5f), new Vector2(0.5f), new Vector2(7f, 9f), new Vector2(30f, 40f));
        // Without a parent there is nothing to map into: the page's own anchored position comes
        // back, and the size is read from and written to SizeDelta directly.
        Assert.Equal(new Vector2(120f, -40f), KZ_UI_BOX.GetMappedPosition(lonely, page));
        Assert.Equal(new Vector2(30f, 40f), KZ_UI_BOX.CalculateActualSize(lonely));
        KZ_UI_BOX.ApplySizeToStretchedRect(lonely, new Vector2(64f, 32f));
        Assert.Equal(new Vector2(64f, 32f), lonely.SizeDelta);
        // Three calls were made on the rectangle without a parent, and exactly two of them warn.
        Assert.Equal(2, f.Log.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("KZ_UI_BOX:", StringComparison.Ordinal)));
    }
}
