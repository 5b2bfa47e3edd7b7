/*
 * Assembles the rhythm card in code and returns its component with the references filled in,
 * hidden until it is toggled. Build works from the outside in: the card and its texts, the pulses,
 * the buttons, the character and trick panel, then the players with their tracks, and last the
 * beat detector. Helpers such as Tiko and TrickPanel return the component they made, and the
 * widget holds the results. At run time a button sends its word to the widget's COMMAND, and the
 * detector reports to ON_BEAT. Build needs a running Runtime with an AudioMixer, while the audio
 * service may be null.
 */
using System.Numerics;
using Torvane.Content.Audio;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Gui;

/// <summary>
/// The rhythm widget on the free-roam screen: a card with the track, tempo and beat, track and chant buttons, the
/// metronome character, the trick panel, five players on the "BM" and "VOICE" groups and a beat detector. It starts
/// closed; the quick menu's RHYTHM button opens and closes it.
/// </summary>
public static class RhythmWidgetGui
{
    /// <summary>
    /// Handed to the widget as its own bar length. The tracks added in Players carry their own
    /// BeatsPerBar beside it, so changing this number does not change them.
    /// </summary>
    public const int BeatsInBar = 8;

    /// <summary>The tricks: one per hop word of the hop controls.</summary>
    public static readonly (string Id, string Title, int Score, float Time)[] Tricks =
    [
        ("HOP_CENTER", "FULL HOP", 300, 1f),
        ("HOP_UP", "NOSE HOP", 200, 0.8f),
        ("HOP_DOWN", "TAIL HOP", 200, 0.8f),
    ];

    /// <summary>
    /// Handlers are bound by name through nameof, so a renamed method shows up when compiling and
    /// not at the first click. With a null or dead audio service the card is still complete, but
    /// the clips of its tracks are null.
    /// </summary>
    public static VOSK_UI_WIDGET_BEATMASTER Build(Transform parent, kz_audio? audio)
    {
        // Top centre, under the header and clear of the mode chip, the left buttons and the hydraulics card.
        var go = UiKit.Rect("WIDGET_BEATMASTER", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-40f, -150f), new Vector2(600f, 360f), new Vector2(0.5f, 1f));
        UiKit.Panel(go, UiKit.Night);
        var widget = go.AddComponent<VOSK_UI_WIDGET_BEATMASTER>();
        widget.ID = "WIDGET_BEATMASTER";
        widget.CONFIG_beats_in_bar = BeatsInBar;

        // The beat number is placed inside this ring, so the ring's pulse scales the number as
        // well, on top of the number's own pulse.
        var ring = UiKit.Rect("PULSE", go.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-72f, -70f), new Vector2(100f, 100f));
        UiKit.Icon(ring, UiKit.Ring(), UiKit.Accent);
        widget.ref_TEXT_BEAT = TextElement(ring.Transform, "BEAT", "1", 40f, TextAnchor.MiddleCenter, UiKit.Paper);
        widget.ref_TEXT_TITLE = TextElement(Row(go.Transform, "TITLE", new Vector2(28f, -26f), new Vector2(400f, 44f)).Transform, "TEXT", "RHYTHM", 34f, TextAnchor.MiddleLeft, UiKit.Paper);
        widget.ref_TEXT_BPM = TextElement(Row(go.Transform, "BPM", new Vector2(28f, -72f), new Vector2(160f, 34f)).Transform, "TEXT", "-", 26f, TextAnchor.MiddleLeft, UiKit.Gold);
        UiKit.LabelIn(Row(go.Transform, "BPM_UNIT", new Vector2(110f, -72f), new Vector2(120f, 34f)).Transform, "TEXT", "BPM", 22f, TextAnchor.MiddleLeft, UiKit.Muted, true);

        // The three pulses sit on layers 0, 1 and 2 with separate targets, so that the ring, the
        // number and the card can be animated independently of each other.
        var animator = go.AddComponent<UiAnimator>();
        Pulse(animator, "BM_pulse", 0, ring, 0.25f, 1.25f);
        Pulse(animator, "BM_NM_pulse", 1, widget.ref_TEXT_BEAT.GameObject, 0.15f, 1.18f);
        // This pulse scales the whole card. The card's pivot is its top centre, so at the peak of
        // 1.06 the 360 units of height reach about 382 downwards while the top edge stays in
        // place.
        Pulse(animator, "BM_FAT_pulse", 2, go, 0.3f, 1.06f);
        widget.ref_ANIMATOR = animator;

        // Words and labels count from one: TRACK_1, TRACK_2 and TRACK_3. With a step of 96 the
        // left edges fall at 28, 124 and 220, and the last button ends at 304, short of the chant
        // button at 330.
        for (var i = 0; i < 3; i++)
        {
            Button(go.Transform, widget, "TRACK_" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(28f + (i * 96f), 26f), new Vector2(84f, 64f), UiKit.Sky);
        }
        var morvel = Button(go.Transform, widget, "MORVEL", "CHANT", new Vector2(330f, 26f), new Vector2(150f, 64f), UiKit.Rose);
        // The muted and the mint dot share one spot in the button's corner, so they are meant to
        // be shown one at a time.
        var off = UiKit.Rect("OFF", morvel.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(16f, 16f));
        UiKit.Icon(off, UiKit.Disc(), UiKit.Muted);
        var on = UiKit.Rect("ON", morvel.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(16f, 16f));
        UiKit.Icon(on, UiKit.Disc(), UiKit.Mint);
        on.SetActive(false);
        widget.ref_MORVEL = morvel;
        // Position is the key in this array: index 0 is the off dot and index 1 the on dot. The on
        // dot was hidden just above, so the chant starts out shown as off.
        morvel.ref_GO = [off, on];

        widget.ref_TIKO = Tiko(go.Transform);
        widget.ref_TRICK_PANEL = TrickPanel(go.Transform);
        foreach (var (id, title, score, time) in Tricks) widget.ref_TRICK_LIST.Add(new VOSK_TRICK_DATA { ID = id, TITLE = title, SCORE_MAX = score, SCORE_TIME = time });

        // Fills the track list and the click clips as well as the players, so it has to run before
        // load_metadata below.
        Players(go.Transform, widget, audio);
        // The group name matches the click, drum, verse and hook players. The vocal player goes to
        // "VOICE", which keeps the chant out of the group named here.
        var detector = go.AddComponent<BeatDetector>();
        detector.GroupName = "BM";
        detector.OnReport.BindDynamic(widget, nameof(VOSK_UI_WIDGET_BEATMASTER.ON_BEAT));

        // Called once the elements, tracks, tricks and players are assigned. Put new list entries
        // or references above this call.
        widget.load_metadata();
        // Hiding comes last, so the first Toggle finds ActiveSelf false and opens the widget.
        go.SetActive(false);
        return widget;
    }

    /// <summary>Opens a closed widget (which starts its track), or closes an open one.</summary>
    public static void Toggle(VOSK_UI_WIDGET_BEATMASTER widget) => widget.GameObject.SetActive(!widget.GameObject.ActiveSelf);

    /// <summary>
    /// Creates the players first and then matches the sound bank's track descriptions with the
    /// service's clips by name. Bars, beats and tempo come from the description, the audio itself
    /// from the service.
    /// </summary>
    private static void Players(Transform parent, VOSK_UI_WIDGET_BEATMASTER widget, kz_audio? audio)
    {
        var mixer = Runtime.Current.GetSystem<AudioMixer>();
        // Makes a child object with a looping source routed to the named mixer group. The clip is
        // left unset, because the players outlast the choice of a track.
        KZ_AUDIO_PLAYER Player(string name, string group)
        {
            var go = new GameObject(name, parent);
            var source = go.AddComponent<AudioSource>();
            source.Loop = true;
            source.OutputGroup = mixer.FindGroup(group);
            var player = go.AddComponent<KZ_AUDIO_PLAYER>();
            player.ref_AUDIO = source;
            return player;
        }
        widget.ref_AUDIO_CLICK = Player("AUDIO_CLICK", "BM");
        widget.ref_AUDIO_DRUM = Player("AUDIO_DRUM", "BM");
        widget.ref_AUDIO_VERSE = Player("AUDIO_VERSE", "BM");
        widget.ref_AUDIO_HOOK = Player("AUDIO_HOOK", "BM");
        widget.ref_AUDIO_VOCAL = Player("AUDIO_VOCAL", "VOICE");

        // The service's own clips, so the widget plays what the sound service prepared.
        var bank = audio.IsAlive() ? audio.ref_BUNDLE.SelectMany(b => b.ref_BYTE).Where(b => b.CLIP is not null).ToDictionary(b => b.ID, b => b.CLIP!) : [];
        // An unknown id gives null instead of an exception, so a track is still listed with its
        // title and tempo when its clips are missing. The bank holds entries that have a clip, and
        // their ids must be unique, since ToDictionary throws on a repeated key.
        AudioClip? Clip(string id) => bank.TryGetValue(id, out var c) ? c : null;
        // The chant belongs to no track, so its clip goes straight onto the source. The other four
        // sources get no clip in this method.
        widget.ref_AUDIO_VOCAL.ref_AUDIO!.Clip = Clip("VOICE_MORVEL");
        foreach (var t in SoundBank.Create().RhythmTracks)
        {
            // Holds no audio: it carries the track's bar and beat counts over to the click clip
            // below.
            var loop = new BEATMASTER_CLIP { BARS = t.Bars, BEAT_PER_BAR = t.BeatsPerBar };
            widget.ref_TRACK.Add(new BEATMASTER_TRACK
            {
                TITLE = t.Title,
                BPM = t.Bpm,
                BEAT_PER_BAR = t.BeatsPerBar,
                CLIP_DRUM = new BEATMASTER_CLIP { CLIP = Clip(t.Drum.Name), BARS = t.Bars, BEAT_PER_BAR = t.BeatsPerBar },
                CLIP_HOOK = [new BEATMASTER_CLIP { CLIP = Clip(t.Hook.Name), BARS = t.Bars, BEAT_PER_BAR = t.BeatsPerBar }],
            });
            var click = new BEATMASTER_CLIP { CLIP = Clip(t.Click.Name), BARS = loop.BARS, BEAT_PER_BAR = loop.BEAT_PER_BAR };
            // Clicks are kept by tempo and not by track. A track at another tempo, say 55, leaves
            // these three fields alone, and of two tracks at the same tempo the later one's click
            // stays.
            if (t.Bpm == 40) widget.ref_CLICK_40 = click;
            else if (t.Bpm == 50) widget.ref_CLICK_50 = click;
            else if (t.Bpm == 60) widget.ref_CLICK_60 = click;
        }
    }

    private static VOSK_UI_WIDGET_TIKO Tiko(Transform parent)
    {
        var go = UiKit.Rect("TIKO", parent, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(110f, 200f), new Vector2(150f, 150f));
        var tiko = go.AddComponent<VOSK_UI_WIDGET_TIKO>();
        tiko.ID = "TIKO";
        var head = UiKit.Rect("HEAD", go.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
        UiKit.Icon(head, UiKit.Disc(), UiKit.Gold);
        // An empty parent for both eyes, so that one animation track can blink them together.
        var eyes = UiKit.Rect("EYES", head.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(70f, 24f));
        foreach (var x in new[] { -20f, 20f })
        {
            var eye = UiKit.Rect("EYE", eyes.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(18f, 24f));
            UiKit.Icon(eye, UiKit.Disc(), UiKit.Ink);
        }
        var mouth = UiKit.Rect("MOUTH", head.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -26f), new Vector2(44f, 10f));
        UiKit.Panel(mouth, UiKit.Ink);
        var animator = go.AddComponent<UiAnimator>();
        // The eyes shrink to 0.15 of their size at 0.08 seconds, halfway through the state, and
        // are back at full size when it ends at 0.16.
        animator.AddState("eyes_blink", 0.16f).Tracks.Add(new UiAnimationTrack { Target = eyes, Property = UiAnimationProperty.Scale, Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.15f), new Keyframe(0.16f, 1f)) });
        // The curve holds positions, not offsets. It starts and ends at 0 because the head rests
        // at y 0; if the head is moved, these keys must move with it. Layer 1 keeps the bob apart
        // from the blink.
        animator.AddState("HEAD_bob", 0.2f, layer: 1).Tracks.Add(new UiAnimationTrack { Target = head, Property = UiAnimationProperty.AnchoredPositionY, Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, -10f), new Keyframe(0.2f, 0f)) });
        tiko.ref_ANIMATOR = animator;
        tiko.ref_HAND_LEFT = Hand(go.Transform, "HAND_LEFT", -78f, 1f);
        tiko.ref_HAND_RIGHT = Hand(go.Transform, "HAND_RIGHT", 78f, -1f);
        // Starts the running blink time from the configured value and not from the field's
        // default.
        tiko.VAR_blink_time = tiko.CONFIG_blink_time;
        return tiko;
    }

    private static UiAnimator Hand(Transform parent, string name, float x, float side)
    {
        // The pivot is the middle of the bottom edge, so the hand swings around its lower end like
        // a metronome arm.
        var go = UiKit.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, -10f), new Vector2(26f, 70f), new Vector2(0.5f, 0f));
        UiKit.Panel(go, UiKit.Gold);
        var animator = go.AddComponent<UiAnimator>();
        foreach (var (state, swing) in new[] { ("HAND_WAG_ONE", 28f), ("HAND_WAG_TWO", -28f) })
        {
            // The side factor mirrors the hands: in HAND_WAG_ONE the left one turns to 28 and the
            // right one to -28, and HAND_WAG_TWO reverses both. The peak comes at 0.2 of the 0.5
            // seconds, so the return is slower than the swing.
            animator.AddState(state, 0.5f).Tracks.Add(new UiAnimationTrack { Target = go, Property = UiAnimationProperty.RotationZ, Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, swing * side), new Keyframe(0.5f, 0f)) });
        }
        return animator;
    }

    private static VOSK_UI_TRICK_PANEL TrickPanel(Transform parent)
    {
        var go = UiKit.Rect("TRICK_PANEL", parent, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-28f, 100f), new Vector2(330f, 130f), new Vector2(1f, 0f));
        UiKit.Panel(go, UiKit.Slate);
        var panel = go.AddComponent<VOSK_UI_TRICK_PANEL>();
        panel.ID = "TRICK_PANEL";
        panel.ref_TITLE = TextElement(Row(go.Transform, "TITLE", new Vector2(20f, -14f), new Vector2(290f, 40f)).Transform, "TEXT", "HOP ON THE BEAT", 26f, TextAnchor.MiddleLeft, UiKit.Paper);
        panel.ref_SCORE = TextElement(Row(go.Transform, "SCORE", new Vector2(20f, -50f), new Vector2(140f, 34f)).Transform, "TEXT", "-", 30f, TextAnchor.MiddleLeft, UiKit.Gold);
        foreach (var (mark, colour) in new[] { ("OK", UiKit.Sky), ("GREAT", UiKit.Mint), ("PERFECT", UiKit.Accent) })
        {
            // The three marks lie on the same strip along the bottom, stretched to the panel's
            // width less 40, which is 290. They start hidden and are added to ref_GO from lowest
            // to highest, so index 0 is OK and index 2 is PERFECT.
            var m = UiKit.Rect(mark, go.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 24f), new Vector2(-40f, 36f));
            UiKit.Panel(m, colour);
            UiKit.LabelIn(m.Transform, "TEXT", mark, 28f, TextAnchor.MiddleCenter, UiKit.Ink, true);
            m.SetActive(false);
            panel.ref_GO.Add(m);
        }
        return panel;
    }

    /// <summary>
    /// Anchor and pivot are both the parent's top left corner, so x counts to the right and a
    /// negative y counts downwards, as in (28, -72).
    /// </summary>
    private static GameObject Row(Transform parent, string name, Vector2 topLeft, Vector2 size) =>
        UiKit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(0f, 1f), topLeft, size, new Vector2(0f, 1f));

    /// <summary>
    /// The element fills its parent, so the caller sets place and size through that parent, usually
    /// a Row.
    /// </summary>
    private static KZ_UI TextElement(Transform parent, string name, string text, float size, TextAnchor align, Color colour)
    {
        var go = UiKit.Fill(name, parent);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = name;
        ui.ref_TEXT = UiKit.Label(go, text, size, align, colour, true);
        return ui;
    }

    /// <summary>
    /// The word serves as object name, element ID and the argument sent to COMMAND, so changing it
    /// changes what the widget receives on a click.
    /// </summary>
    private static KZ_UI Button(Transform parent, VOSK_UI_WIDGET_BEATMASTER widget, string word, string label, Vector2 bottomLeft, Vector2 size, Color colour)
    {
        var go = UiKit.Rect(word, parent, Vector2.Zero, Vector2.Zero, bottomLeft, size, Vector2.Zero);
        var face = UiKit.ButtonFace(go, colour);
        var button = go.AddComponent<KZ_BUTTON>();
        button.TargetGraphic = face;
        button.OnClick.Bind(widget, nameof(KZ_UI.COMMAND), word);
        UiKit.LabelIn(go.Transform, "LABEL", label, 28f, TextAnchor.MiddleCenter, UiKit.Ink, true);
        var ui = go.AddComponent<KZ_UI>();
        ui.ID = word;
        ui.ref_BUTTON = button;
        return ui;
    }

    /// <summary>
    /// The scale rises from 1 to the peak in the first 30 percent of the length and falls back over
    /// the rest. For BM_pulse that means 1.25 at 0.075 seconds and 1 again at 0.25.
    /// </summary>
    private static void Pulse(UiAnimator animator, string state, int layer, GameObject target, float length, float peak) =>
        animator.AddState(state, length, layer: layer).Tracks.Add(new UiAnimationTrack
        {
            Target = target,
            Property = UiAnimationProperty.Scale,
            Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length * 0.3f, peak), new Keyframe(length, 1f)),
        });
}
