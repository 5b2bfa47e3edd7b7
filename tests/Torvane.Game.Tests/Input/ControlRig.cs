/*
 * Boots a small scene in a GameFixture, with a GUI root, control panels, an input object and a
 * two-axle car, so that tests can press keys and watch the result. The objects are created in the
 * boot callback; after it the constructor switches the input object on, loads metadata, swaps the
 * GUI to its vehicle state, hands the car to the panel and steps one frame. Key then changes a key
 * and steps the fixture, and words that reach the suspension end up in its Words list. Disposing
 * the rig disposes the fixture.
 */
using Torvane.Content.Gui;
using Torvane.Content.Input;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Input;

/// <summary>The GUI root with the authored control panels and input object, a driven car with a driver layer and a recording suspension.</summary>
internal sealed class ControlRig : IDisposable
{
    public ControlRig(int throttleConfig = 0)
    {
        Fixture = new GameFixture();
        Fixture.Boot("controls-" + Guid.NewGuid().ToString("N"), () =>
        {
            var rootGo = new GameObject("kz");
            rootGo.SetActive(false);
            Root = rootGo.AddComponent<kz>();
            // kz.core is static, so the rig built last replaces the root for the whole process.
            // Two rigs should not be in use at once.
            kz.core = Root;
            var logicGo = new GameObject("VOSK", rootGo.Transform);
            Logic = logicGo.AddComponent<kz_logic>();
            Logic.DATA_user.VAR_throttle_config = throttleConfig;
            Root.logic = Logic;
            Gui = GameGui.Build();
            Logic.GUI = Gui;
            Panel = ControlPanels.BuildVehicle(Gui);
            Drone = ControlPanels.BuildDrone(Gui);
            Input = KzControlInput.Build(new GameObject("SYSTEMS").Transform, Root, null, Gui);
            var carGo = new GameObject("CAR");
            Car = carGo.AddComponent<VOSK_CAR>();
            Car.ref_CONTROLLER = carGo.AddComponent<VP_CONTROLLER>();
            Suspension = carGo.AddComponent<RecordingSuspension>();
            Car.ref_SUSPENSION = Suspension;
            // The order matters: Front reads axle 0 and Rear reads axle 1 of the suspension's
            // list.
            foreach (var row in new[] { 0, 1 })
            {
                var axle = new GameObject("AXLE_" + row, carGo.Transform).AddComponent<VP_AXLE>();
                axle.CONFIG_axle.VAR_delta = axle.CONFIG_axle.DIST_max - axle.CONFIG_axle.DIST_ride;
                Suspension.VAR_axle.Add(axle);
            }
        });
        Input.GameObject.SetActive(true);
        Input.load_metadata();
        Gui.load_metadata();
        Gui.STATE_SWAP(VOSK_MESSAGE.GP_VEHICLE);
        Panel.LOAD(Car);
        Fixture.Step();
    }

    public GameFixture Fixture { get; }
    /// <summary>
    /// Set inside the boot callback, where the compiler cannot see the assignment, hence the
    /// null-forgiving start value.
    /// </summary>
    public kz Root { get; private set; } = null!;
    public kz_logic Logic { get; private set; } = null!;
    public KZ_GUI Gui { get; private set; } = null!;
    public VOSK_UI_CONTROL_VEHICLE Panel { get; private set; } = null!;
    public VOSK_UI_CONTROL_DRONE Drone { get; private set; } = null!;
    public kz_input Input { get; private set; } = null!;
    public VOSK_CAR Car { get; private set; } = null!;
    public RecordingSuspension Suspension { get; private set; } = null!;
    public VP_CONTROLLER Driver => Car.ref_CONTROLLER!;
    public VOSK_UI_CONTROL_VEHICLE_TOOLBAR Toolbar => Panel.ref_TOOLBAR!;
    public VP_AXLE_CONFIG Front => Suspension.VAR_axle[0]!.CONFIG_axle;
    public VP_AXLE_CONFIG Rear => Suspension.VAR_axle[1]!.CONFIG_axle;

    /// <summary>
    /// A pressed key stays down after the call; releasing it takes a second call with down set to
    /// false. The state is changed before stepping, so the first stepped frame already sees it.
    /// </summary>
    public void Key(Key key, bool down, int frames = 1)
    {
        if (down) Fixture.Press(key);
        else Fixture.Release(key);
        Fixture.Step(frames);
    }

    public void Dispose() => Fixture.Dispose();
}

/// <summary>A suspension that keeps every word it is sent and then routes it as usual.</summary>
internal sealed class RecordingSuspension : VP_SUSPENSION
{
    public List<string> Words { get; } = [];

    public override void COMMAND(string COMMAND)
    {
        // Recorded before the base call, so a word is kept even if routing it throws, and comes
        // ahead of words the routing sends back here.
        Words.Add(COMMAND);
        base.COMMAND(COMMAND);
    }
}
