/*
 * Drives input actions from simulated keys, mouse and gamepad, and checks the phases and values
 * that come out. Most tests build a rig with one action map, set device state on the runtime's
 * input and step frames, because actions react only when a frame is stepped. The rig logs every
 * phase as text, so a test can compare the whole sequence and catch a repeated or missing event.
 * The processor test alone needs no game, since it parses and applies processors directly.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Input;

[Collection("Runtime")]
public sealed class InputActionTests
{
    /// <summary>A fixture with one asset enabled and every phase of its actions recorded as "Action:Phase=value".</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly InputActionAsset Asset = new("Test");
        public readonly List<string> Log = [];

        /// <summary>
        /// The order matters: build adds the actions, the loop subscribes to those that exist by
        /// then, and only then is the asset enabled. An action added later would not be logged.
        /// </summary>
        public Rig(Action<InputActionMap> build)
        {
            build(Asset.AddMap("M"));
            foreach (var a in Asset.AllActions)
            {
                // Gives entries such as "Steer:Started=-1", with at most two decimals. The
                // invariant culture keeps the decimal point the same on every machine.
                void Rec(InputActionContext c) => Log.Add(c.Action.Name + ":" + c.Phase + "=" + c.ReadValue<float>().ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
                a.Started += Rec;
                a.Performed += Rec;
                a.Canceled += Rec;
            }
            Asset.Enable();
        }

        /// <summary>
        /// Sets the key state and then steps, so the actions have already seen the change when the
        /// call returns.
        /// </summary>
        public void Key(Key k, bool down, int frames = 1)
        {
            Game.Runtime.Input.SetKey(k, down);
            Game.Step(frames);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Key_button_starts_performs_and_cancels_once_each()
    {
        using var r = new Rig(m => m.AddAction("Jump", InputActionType.Button).AddBinding("<Keyboard>/space"));
        // Held for five frames, yet Started and Performed are each logged once: a button reports
        // the press, not every frame it is down.
        r.Key(Engine.Input.Key.Space, true, 5);
        r.Key(Engine.Input.Key.Space, false);
        Assert.Equal(["Jump:Started=1", "Jump:Performed=1", "Jump:Canceled=0"], r.Log);
    }

    [Fact]
    public void Hold_interaction_performs_only_after_its_time()
    {
        using var r = new Rig(m => m.AddAction("Charge", InputActionType.Button, interactions: "Hold(duration=0.5)").AddBinding("<Mouse>/leftButton"));
        r.Game.Runtime.Input.SetMouseButton(MouseButton.Left, true);
        r.Game.Step(r.Game.Frames(0.25f));
        Assert.Equal(["Charge:Started=1"], r.Log);
        // 0.25 s and 0.3 s add up to 0.55 s, just past the 0.5 s the hold asks for.
        r.Game.Step(r.Game.Frames(0.3f));
        Assert.Equal(["Charge:Started=1", "Charge:Performed=1"], r.Log);
        r.Game.Runtime.Input.SetMouseButton(MouseButton.Left, false);
        r.Game.Step();
        Assert.Equal("Charge:Canceled=0", r.Log[^1]);
        r.Log.Clear();
        r.Game.Runtime.Input.SetMouseButton(MouseButton.Left, true);
        // Released after 0.2 s, so the press starts and cancels without ever performing. The log
        // was cleared to check this second press alone.
        r.Game.Step(r.Game.Frames(0.2f));
        r.Game.Runtime.Input.SetMouseButton(MouseButton.Left, false);
        r.Game.Step();
        Assert.Equal(["Charge:Started=1", "Charge:Canceled=0"], r.Log);
    }

    [Fact]
    public void One_d_composite_gives_minus_one_plus_one_and_zero_with_both_keys()
    {
        using var r = new Rig(m => m.AddAction("Steer", InputActionType.Value, "Axis").AddComposite("1DAxis", "Keyboard").With("Negative", "<Keyboard>/a").With("Positive", "<Keyboard>/d"));
        var steer = r.Asset.FindAction("M/Steer")!;
        r.Key(Engine.Input.Key.A, true);
        Assert.Equal(-1f, steer.ReadFloat());
        // With both keys down the parts add up to zero, which cancels the action although keys are
        // still held. Releasing A then starts a second full cycle at 1, and that is why the log
        // below holds two.
        r.Key(Engine.Input.Key.D, true);
        Assert.Equal(0f, steer.ReadFloat());
        r.Key(Engine.Input.Key.A, false);
        Assert.Equal(1f, steer.ReadFloat());
        r.Key(Engine.Input.Key.D, false);
        Assert.Equal(["Steer:Started=-1", "Steer:Performed=-1", "Steer:Canceled=0", "Steer:Started=1", "Steer:Performed=1", "Steer:Canceled=0"], r.Log);
    }

    [Theory]
    [InlineData("Normalize(min=-1,max=1)", 0.6f, 0.6f)]
    [InlineData("Normalize(min=-5,max=5)", 2.5f, 0.5f)]
    [InlineData("Normalize(min=-10,max=10)", -30f, -3f)]
    [InlineData("Normalize(min=-100,max=100)", 1f, 0.01f)]
    [InlineData("Invert", 0.25f, -0.25f)]
    [InlineData("Scale(factor=3)", 0.5f, 1.5f)]
    [InlineData("Clamp(min=0,max=0.5)", 0.8f, 0.5f)]
    [InlineData("AxisDeadzone(min=0.2,max=1)", 0.1f, 0f)]
    [InlineData("NormalizeVector2", 0.3f, 0.3f)]
    [InlineData("Scale(factor=2),Invert", 0.5f, -1f)]
    public void Float_processors(string processors, float input, float expected)
    {
        // Any parse warning fails the test, so every processor name and parameter in the rows has
        // to be recognised.
        var list = InputProcessor.ParseList(processors, _ => Assert.Fail("no warning expected"));
        var v = new Vector2(input, 0f);
        // Processors run in the order listed, each on the result of the one before: 0.5 is scaled
        // to 1 and inverted to -1. A float travels in X with isVector false, so NormalizeVector2
        // leaves 0.3 as it is. Normalize does not clamp: -30 in a range of -10 to 10 gives -3.
        foreach (var p in list) v = p.Apply(v, isVector: false);
        Assert.Equal(expected, v.X, 5);
    }

    [Fact]
    public void Mouse_wheel_notch_is_twenty_scroll_units_and_normalize_divides_it()
    {
        using var r = new Rig(m => m.AddAction("Zoom", InputActionType.Value, "Axis").AddBinding("<Mouse>/scroll/y", "Normalize(min=-100,max=100)"));
        r.Game.Runtime.Input.MouseWheel = 2f;
        r.Game.Step();
        // Two notches of 20 units are 40, and 40 / 100 is 0.4.
        Assert.Equal(0.4f, r.Asset.FindAction("Zoom")!.ReadFloat(), 5);
    }

    [Fact]
    public void Gamepad_triggers_read_zero_to_one_and_the_stick_has_y_up()
    {
        using var r = new Rig(m =>
        {
            m.AddAction("Gas", InputActionType.Value, "Axis").AddBinding("<Gamepad>/rightTrigger");
            m.AddAction("Move", InputActionType.Value, "Vector2").AddBinding("<Gamepad>/leftStick");
        });
        var input = r.Game.Runtime.Input;
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.RightTrigger, 0.75f);
        // The raw stick axis is negative when pushed up; the action reports it with the sign
        // turned, as Y = 1. The trigger value passes through unchanged.
        input.SetAxis(GamepadAxis.LeftY, -1f);
        r.Game.Step();
        Assert.Equal(0.75f, r.Asset.FindAction("Gas")!.ReadFloat());
        Assert.Equal(new Vector2(0f, 1f), r.Asset.FindAction("Move")!.ReadVector2());
    }

    [Fact]
    public void Button_held_when_enabled_waits_for_a_fresh_press_but_a_value_action_picks_it_up()
    {
        // Rig is not used here because it enables its asset in the constructor, before W could be
        // held down.
        using var g = new GameFixture();
        g.Runtime.GetSystem<InputActionSystem>();
        g.Runtime.Input.SetKey(Key.W, true);
        var asset = new InputActionAsset("A");
        var m = asset.AddMap("M");
        var button = m.AddAction("B", InputActionType.Button).AddBinding("<Keyboard>/w");
        var value = m.AddAction("V", InputActionType.Value, "Axis").AddBinding("<Keyboard>/w");
        var phases = new List<string>();
        button.Performed += _ => phases.Add("B");
        value.Performed += _ => phases.Add("V");
        asset.Enable();
        g.Step(3);
        // The key was down before Enable: the value action performs with the state it finds, the
        // button does not.
        Assert.Equal(["V"], phases);
        g.Runtime.Input.SetKey(Key.W, false);
        g.Step();
        g.Runtime.Input.SetKey(Key.W, true);
        g.Step();
        // After a release and a new press both perform, the button first.
        Assert.Equal(["V", "B", "V"], phases);
    }

    [Fact]
    public void Unknown_paths_and_modifiers_are_logged_and_never_actuate()
    {
        // Two bindings with different faults: the first names an unknown key, the second a valid
        // key with an unknown processor.
        using var r = new Rig(m => m.AddAction("X", InputActionType.Button).AddBinding("<Keyboard>/notakey").AddBinding("<Keyboard>/x", "Wobble(a=1)"));
        r.Key(Engine.Input.Key.X, true);
        Assert.Contains(r.Game.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("notakey"));
        // The warning gives the processor name in lower case, and this Contains is case-sensitive.
        Assert.Contains(r.Game.Log, l => l.Level == LogLevel.Warning && l.Text.Contains("wobble"));
        // The binding with the unknown processor still works, just without it, and the unknown key
        // adds no events of its own.
        Assert.Equal(["X:Started=1", "X:Performed=1"], r.Log);
    }
}
