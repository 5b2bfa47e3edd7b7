/*
 * Checks the control asset that KzControl.Create builds: its maps and actions, and the phases
 * those actions report as keys change. Callbacks are observed in two ways, by method name through
 * a PlayerInput component and by subscribing to an action's Performed event. Presses and releases
 * are set on the fixture and followed by a step before the results are compared.
 */
using Torvane.Content.Input;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Testing;

namespace Torvane.Game.Tests.Input;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because the game keeps its root in a static field.
/// </summary>
[Collection("Runtime")]
public sealed class KzControlTests
{
    /// <summary>Receives handler calls by name, as the driver layer will.</summary>
    private sealed class Handlers : Behaviour
    {
        public readonly List<string> Calls = [];

        public void OnGas(InputActionContext c) => Calls.Add("Gas:" + c.Phase + "=" + c.ReadValue<float>());

        public void OnSteer(InputActionContext c) => Calls.Add("Steer:" + c.Phase + "=" + c.ReadValue<float>());
    }

    [Fact]
    public void Asset_has_its_four_maps_and_every_action()
    {
        var a = KzControl.Create();
        Assert.Equal("KZ_CONTROL", a.Name);
        Assert.Equal(["Car", "Camera", "System", "Plane"], a.Maps.Select(m => m.Name));
        // Counts are in the order of the map names above, so Car has 4 actions and Plane 6.
        Assert.Equal([4, 8, 12, 6], a.Maps.Select(m => m.Actions.Count));
        Assert.Equal(InputActionType.PassThrough, a.FindAction("Camera/CAMERA_POINTER")!.Type);
        Assert.Equal("Hold", a.FindAction("Camera/CAMERA_LOOK_Y")!.Interactions);
    }

    [Fact]
    public void Handlers_bound_by_name_get_every_phase_of_pressed_actions()
    {
        using var g = new GameFixture();
        Handlers? h = null;
        g.Boot("input", () =>
        {
            var go = new GameObject("Driver");
            h = go.AddComponent<Handlers>();
            var input = go.AddComponent<PlayerInput>();
            input.Actions = KzControl.Create();
            input.Bind("Car/Gas", h, nameof(Handlers.OnGas));
            input.Bind("Car/Steer", h, nameof(Handlers.OnSteer));
        });
        g.Press("Car/Gas");
        // The second frame with the key held must add no further call: Gas is expected to start
        // and perform once.
        g.Step(2);
        g.Release("Car/Gas");
        g.Step();
        g.Press(Key.A);
        // A and D together cancel to 0, so this frame reports nothing for Steer. Releasing D
        // leaves -1, which starts and performs the action, and releasing A cancels it at 0.
        g.Press(Key.D);
        g.Step();
        g.Release(Key.D);
        g.Step();
        g.Release(Key.A);
        g.Step();
        Assert.Equal(["Gas:Started=1", "Gas:Performed=1", "Gas:Canceled=0", "Steer:Started=-1", "Steer:Performed=-1", "Steer:Canceled=0"], h!.Calls);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Left_shift_performs_time_scale_down_on_press_and_up_on_release()
    {
        using var g = new GameFixture();
        var asset = KzControl.Create();
        var performed = new List<string>();
        asset.FindAction("System/TimeScaleUp")!.Performed += _ => performed.Add("up");
        asset.FindAction("System/TimeScaleDown")!.Performed += _ => performed.Add("down");
        // No PlayerInput takes part here, so the test enables the asset itself.
        asset.Enable();
        g.Press(Key.LeftShift);
        // Three held frames must still give a single "down"; "up" is added by the release, though
        // both actions listen to the same key.
        g.Step(3);
        Assert.Equal(["down"], performed);
        g.Release(Key.LeftShift);
        g.Step();
        Assert.Equal(["down", "up"], performed);
        Assert.DoesNotContain(g.Log, l => l.Level != LogLevel.Info);
    }
}
