using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Play;

/// <summary>
/// The game as a new player meets it, in a real window: through the loading screen, drive and turn with the keyboard,
/// hop with the on-screen button and with its key, lift the front, open and close the quick menu; each moment is screenshotted.
/// </summary>
[Collection("Runtime")]
public sealed class NewPlayerWindowTests(ITestOutputHelper output)
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Overrides the polled keyboard and mouse with scripted ones, before the actions and the UI read them.</summary>
    private sealed class ScriptedInput : EngineSystem
    {
        public readonly HashSet<Key> Keys = [];
        public Vector2? Pointer;

        /// <summary>Whether the scripted pointer holds the button; a release at the same spot makes a click.</summary>
        public bool Held = true;

        public override SystemOrder Order => SystemOrder.ScriptedInput;

        protected override void OnInput()
        {
            foreach (var key in Keys) Runtime.Input.SetKey(key, true);
            if (Pointer is not { } p) return;
            Runtime.Input.MousePosition = p;
            Runtime.Input.SetMouseButton(MouseButton.Left, Held);
        }
    }

    [SkippableFact]
    public void A_new_player_drives_turns_hops_by_button_and_key_and_lifts_the_front()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = FrameTime });
        window.Open();
        var runtime = window.Runtime;
        GameContent.Register(runtime);
        // The game's roots are static: an earlier test's car and transition may still be there until this boot replaces them.
        var staleCar = VOSK_GAMEPLAY.DRIVEN_CAR();
        var staleTransition = KZ_TRANSITION.instance;
        runtime.Scenes.LoadScene(GameContent.StartupScene);
        var script = runtime.GetSystem<ScriptedInput>();
        // Only the captured frames are drawn; the rest step the same game without presenting.
        void Run(int frames) => window.Step(frames);
        string Shot(string name)
        {
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            return path;
        }

        var booted = 0;
        while (!(VOSK_GAMEPLAY.DRIVEN_CAR() is { } driven && driven.IsAlive() && driven != staleCar && KZ_TRANSITION.instance is { BUSY: false } t && t != staleTransition) && booted < 900)
        {
            Run(1);
            booted++;
        }
        var car = VOSK_GAMEPLAY.DRIVEN_CAR();
        Assert.True(car.IsAlive() && booted < 900, $"the loading screen did not hand over to free roam in {booted} frames");
        Run(60);
        // LET'S DRIVE closes the welcome box, as a new player does; the box would hide the car in every picture.
        var box = kz.core.logic!.GUI!.BOX!;
        for (var i = 0; i < 300 && box is not { VAR_content.ID: "INTRO", VAR_coroutine: null }; i++) Run(1);
        Tap("LET'S DRIVE");
        Run(30);
        Assert.False(box.GameObject.ActiveSelf, "LET'S DRIVE did not close the welcome box");
        var shots = new List<(string Name, string Path)> { ("ready", Shot("ready")) };

        var start = car.Transform.Position;
        script.Keys.Add(Key.W);
        Run(150);
        shots.Add(("driving", Shot("driving")));
        // A lane change: the street's side pads are the places' entrances, so the car stays on the road.
        script.Keys.Add(Key.D);
        var heading = car.Transform.Forward;
        Run(40);
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(heading with { Y = 0f }), Vector3.Normalize(car.Transform.Forward with { Y = 0f })), -1f, 1f)) * 180f / MathF.PI;
        shots.Add(("turning", Shot("turning")));
        script.Keys.Remove(Key.D);
        script.Keys.Add(Key.A);
        Run(40);
        script.Keys.Clear();
        var moved = Vector3.Distance(start with { Y = 0f }, car.Transform.Position with { Y = 0f });
        Assert.True(moved > 8f, $"the car moved only {moved:F1} m on the gas");
        Assert.True(turned > 5f, $"the car turned only {turned:F0} degrees with D held");
        script.Keys.Add(Key.Space);
        Run(180);
        script.Keys.Clear();
        Run(30);
        Assert.True(car.GameObject.ActiveInHierarchy, "the car left free roam while driving");

        var wheels = car.ref_SUSPENSION!.ref_WHEEL.Select(w => w.ref_VP_COLLIDER!).ToArray();
        // The hop pad is the first page of the hydraulics tab.
        Tap("TAB_SUSPENSION");
        var hop = ButtonCentre("HOP_CENTER");
        var (buttonAir, buttonClear, buttonShot) = Hop(() => script.Pointer = hop, () => script.Pointer = null, "hop-button");
        Assert.True(buttonClear >= 0.5f, $"the on-screen hop button lifted the lowest wheel only {buttonClear:F2} m ({buttonAir} frames with a wheel off the ground)");
        shots.Add(("hop-button", buttonShot));
        Run(180);
        var (keyAir, keyClear, keyShot) = Hop(() => script.Keys.Add(Key.H), () => script.Keys.Remove(Key.H), "hop-key");
        Assert.True(keyClear >= 0.5f, $"H lifted the lowest wheel only {keyClear:F2} m ({keyAir} frames with a wheel off the ground)");
        shots.Add(("hop-key", keyShot));
        Run(180);

        // The centre hops' releases leave every corner a quarter of the span up, with less cylinder stroke left
        // for a front hop; one lift step down on each axle (F, G) brings the car back to ride height, where the
        // front hop of the headless table starts.
        foreach (var key in new[] { Key.F, Key.G }) Press(key);
        Run(120);
        var lowered = car.ref_SUSPENSION!.VAR_axle.Select(a => a!.CONFIG_axle).SelectMany(c => new[] { c.DIST_L_normalized, c.DIST_R_normalized }).ToArray();
        Assert.True(lowered.All(t => t == 0f), $"F and G left the lift targets at {string.Join(" ", lowered)}");
        // The orbit view, turned by a drag across the screen to look at the car from its side, shows the nose
        // against the sky.
        var cam = car.ref_CAMERA!;
        for (var i = 0; i < cam.ref_VCAM.Count && cam.ref_VCAM[cam.VAR_camera_index] != cam.ref_VCAM_ORBIT; i++) Press(Key.C);
        Assert.True(cam.ref_VCAM[cam.VAR_camera_index] == cam.ref_VCAM_ORBIT, "C never reached the orbit view");
        Run(90);
        for (var i = 0; i < 90; i++)
        {
            script.Pointer = new Vector2(300f + (i * 9f), 250f);
            Run(1);
        }
        script.Pointer = null;
        Run(60);

        // A front hop by its on-screen button, held as long as the headless table's tap; pictures every few frames
        // up to the nose's peak, which is pictured too.
        var frontButton = ButtonCentre("HOP_UP");
        float Pitch() => MathF.Asin(Math.Clamp(car.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        script.Pointer = frontButton;
        var peakPitch = 0f;
        string? frontShot = null;
        for (var f = 0; f < 150 && frontShot is null; f++)
        {
            if (f == 15) script.Pointer = null;
            var pitch = Pitch();
            if (pitch < peakPitch && peakPitch > 20f) frontShot = Shot("hop-front");
            else if (f % 8 == 4) Shot($"hop-front-{f:D3}");
            if (frontShot is null) Run(1);
            peakPitch = MathF.Max(peakPitch, pitch);
        }
        Assert.True(peakPitch >= 35f, $"the front hop raised the nose only {peakPitch:F1}°");
        shots.Add(("hop-front", frontShot ?? Shot("hop-front")));
        Run(240);

        float FrontRise() => car.Transform.TransformPoint(new Vector3(0f, 0f, 1.5f)).Y - car.Transform.TransformPoint(new Vector3(0f, 0f, -1.5f)).Y;
        var before = FrontRise();
        for (var i = 0; i < 4; i++) Press(Key.R);
        Run(90);
        var rise = FrontRise() - before;
        shots.Add(("lifted", Shot("lifted")));
        Assert.True(rise > 0.04f, $"the front rose only {rise * 100f:F1} cm over the rear after four R presses");

        // The quick menu: MENU slides its window in over the car, BACK slides it away again.
        var beforeMenu = Shot("menu-before");
        Tap("MENU");
        Run(40);
        var menu = GameObject.FindObjectsByType<RectTransform>().First(static r => r.GameObject.Name == "WINDOW_MENU");
        var region = OnScreen(menu);
        var openMenu = Shot("menu-open");
        Tap("BACK");
        Run(40);
        var afterBack = Shot("menu-back");
        var opened = ImageStats.MeanAbsoluteDifference(beforeMenu, openMenu, region);
        var gone = ImageStats.MeanAbsoluteDifference(beforeMenu, afterBack, region);
        output.WriteLine($"quick menu region {region}: open differs by {opened:F2}, after BACK by {gone:F2}");
        Assert.True(opened > 8.0 && gone < opened / 4.0, $"the quick menu region differs by {opened:F2} when open and still by {gone:F2} after BACK");

        foreach (var (name, path) in shots)
        {
            var s = ImageStats.Read(path);
            output.WriteLine($"{name}: {s}");
            Assert.True(s.DistinctColors > 200 && s.LumaStdDev > 20, $"the {name} frame is too plain: {s}");
        }
        // Each moment looks different from the one before: the car moved, rose or tilted in view.
        for (var i = 1; i < shots.Count; i++)
        {
            var d = ImageStats.MeanAbsoluteDifference(shots[i - 1].Path, shots[i].Path);
            Assert.True(d > 1.0, $"'{shots[i].Name}' looks like '{shots[i - 1].Name}' (difference {d:F2})");
        }
        output.WriteLine($"boot {booted} frames, moved {moved:F1} m, turned {turned:F0}°, hop clearance {buttonClear:F2}/{keyClear:F2} m, front hop {peakPitch:F0}°, front rise {rise * 100f:F1} cm");
        // The pictures stay behind when an assertion fails, for a look.
        Directory.Delete(dir, true);

        void Press(Key key)
        {
            script.Keys.Add(key);
            Run(2);
            script.Keys.Remove(key);
            Run(10);
        }

        void Tap(string name)
        {
            script.Pointer = ButtonCentre(name);
            Run(2);
            script.Held = false;
            Run(2);
            script.Pointer = null;
            script.Held = true;
            Run(10);
        }

        (int AirFrames, float Clearance, string Shot) Hop(Action press, Action release, string name)
        {
            float Lowest() => wheels.Min(w =>
            {
                w.GetWorldPose(out var p, out _);
                return p.Y - w.Radius;
            });
            var ground = Lowest();
            press();
            var air = 0;
            var clear = 0f;
            string? shot = null;
            void Frame()
            {
                var off = wheels.Count(w => !w.IsGrounded);
                if (off > 0) air++;
                clear = MathF.Max(clear, Lowest() - ground);
                if (off == wheels.Length && shot is null) shot = Shot(name);
                else Run(1);
            }
            for (var f = 0; f < 45; f++) Frame();
            release();
            for (var f = 0; f < 90; f++) Frame();
            return (air, clear, shot ?? Shot(name));
        }
    }

    /// <summary>The screen pixels a rectangle covers, cut to the window.</summary>
    private static (int X, int Y, int W, int H) OnScreen(RectTransform rect)
    {
        var a = rect.LocalPointToScreenPoint(rect.Rect.Min);
        var b = rect.LocalPointToScreenPoint(rect.Rect.Max);
        var size = Runtime.Current.Input.ScreenSize;
        var min = Vector2.Clamp(Vector2.Min(a, b), Vector2.Zero, size);
        var max = Vector2.Clamp(Vector2.Max(a, b), Vector2.Zero, size);
        return ((int)min.X, (int)min.Y, Math.Max(1, (int)(max.X - min.X)), Math.Max(1, (int)(max.Y - min.Y)));
    }

    /// <summary>The screen pixel at the centre of the active on-screen control of that object name.</summary>
    private static Vector2 ButtonCentre(string name)
    {
        var rect = GameObject.FindObjectsByType<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
        Assert.True(rect is not null, $"no active on-screen control '{name}'");
        return rect.LocalPointToScreenPoint(rect.Rect.Center);
    }
}
