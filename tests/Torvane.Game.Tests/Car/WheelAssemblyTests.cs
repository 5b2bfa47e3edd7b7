/*
 * Checks what the car's visible parts do with their settings, not how it drives. Each rig is made
 * unsettled, since the assertions read scales, positions, angles and state ids. The hub cases
 * change the config, call LOAD again and read the resulting transforms, while the spin, spinner
 * and shaft cases call ROTATE, UPDATE and SHAFT directly. The part cases go from slot to
 * component: ROUTE names the receiver, and LOAD_SLOT on the car or the engine bay sets the mesh
 * option whose state is read.
 */
using System.Numerics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Car;

/// <summary>The template car's hubs, rim spinners and suspension joints, and how its body and engine bay show installed parts.</summary>
[Collection("Runtime")]
public sealed class WheelAssemblyTests
{
    private static VP_HUB Hub(LiftRig rig, int axle, int side) => rig.Suspension.VAR_axle[axle]!.ref_HUB[side];

    private static float TurnAboutX(Quaternion before, Quaternion after)
    {
        // The change is taken in the frame of the first rotation. For a turn about X its X part is
        // the sine of half the angle: 10° gives sin 5° = 0.087 and comes back as 10.
        var q = Quaternion.Inverse(before) * after;
        // A quaternion and its negative are the same rotation, so the sign of W puts the direction
        // right. The sign of 0 is 0 and would wipe out a half turn, hence the 1 in its place.
        return 2f * MathF.Asin(Math.Clamp(q.X, -1f, 1f)) * 180f / MathF.PI * MathF.Sign(q.W == 0f ? 1f : q.W);
    }

    [Theory]
    [InlineData("tire 0.6 on rim 0.5")]
    [InlineData("width 0.3")]
    [InlineData("brake 0.2")]
    [InlineData("right hub spin")]
    [InlineData("accelerator spinner")]
    [InlineData("squashed shaft")]
    [InlineData("extension hides the spinner")]
    public void Wheel_assembly_edge_cases_on_the_template_car(string edge)
    {
        using var rig = new LiftRig(settle: false);
        // One frame publishes the frame time the spinners read.
        rig.Fixture.Step();
        var hub = Hub(rig, 0, 0);
        var config = hub.VAR_config!;
        switch (edge)
        {
            case "tire 0.6 on rim 0.5":
                // A key of 600 matches the height 0.6 in thousandths, so the tire needs no scaling
                // and Y and Z stay at 1. The blend weight fits (0.6 - 0.5) / 0.6 = 16.67 %, the
                // share of the height outside the rim.
                foreach (var tire in hub.ref_GO_TIRE!.ref_CHILDREN) tire.key_FLOAT = 600f;
                config.WHEEL_height = 0.6f;
                config.WHEEL_diameter = 0.5f;
                hub.LOAD(config);
                Assert.True(MathF.Abs(hub.VAR_tire_blend - 16.67f) < 0.01f, $"the tire blend weight is {hub.VAR_tire_blend:F3}");
                Assert.All(hub.ref_GO_TIRE.ref_CHILDREN, t => Assert.Equal(1f, t.Transform.LocalScale.Y, 4));
                Assert.All(hub.ref_GO_TIRE.ref_CHILDREN, t => Assert.Equal(1f, t.Transform.LocalScale.Z, 4));
                break;
            case "width 0.3":
                config.WHEEL_width = 0.3f;
                hub.LOAD(config);
                // The X scale is twice the width, for barrel and tires alike: 0.3 gives 0.6.
                Assert.Equal(0.6f, hub.ref_GO_BARREL!.Transform.LocalScale.X, 4);
                Assert.All(hub.ref_GO_TIRE!.ref_CHILDREN, t => Assert.Equal(0.6f, t.Transform.LocalScale.X, 4));
                break;
            case "brake 0.2":
                config.BRAKE_diameter = 0.2f;
                hub.LOAD(config);
                // The caliper sits half the brake's diameter up its parent's Y axis, 0.2 / 2 =
                // 0.1.
                Assert.Equal(new Vector3(0f, 0.1f, 0f), hub.ref_GO_CALIPER!.Transform.LocalPosition);
                break;
            case "right hub spin":
                var right = Hub(rig, 0, 1);
                Assert.Equal((0, 1), (hub.VAR_wheel_index, right.VAR_wheel_index));
                var leftBefore = hub.ref_PIVOT_WHEEL!.LocalRotation;
                var rightBefore = right.ref_PIVOT_WHEEL!.LocalRotation;
                // Both hubs get the same spin, but the right one turns the other way about its own
                // X axis, so 10 becomes -10.
                hub.ROTATE(10f);
                right.ROTATE(10f);
                var leftTurn = TurnAboutX(leftBefore, hub.ref_PIVOT_WHEEL.LocalRotation);
                var rightTurn = TurnAboutX(rightBefore, right.ref_PIVOT_WHEEL.LocalRotation);
                Assert.True(MathF.Abs(leftTurn - 10f) < 0.01f && MathF.Abs(rightTurn + 10f) < 0.01f, $"a spin of 10 turned the left hub {leftTurn:F3}° and the right {rightTurn:F3}°");
                break;
            case "accelerator spinner":
                var spinner = hub.ref_SPINNER_CAP;
                spinner.LOAD(VP_SPINNER_MODE.accelerator);
                Assert.Equal((125f, 750f, 750f), (spinner.CONFIG_accelerator_force, spinner.CONFIG_accelerator_brake, spinner.CONFIG_accelerator_max));
                var peak = 0f;
                // No frame is stepped here, so each UPDATE reads the same frame time of 0.02 s,
                // and 300 of them stand for six seconds.
                for (var i = 0; i < 300; i++)
                {
                    spinner.UPDATE(8f);
                    peak = MathF.Max(peak, spinner.VAR_accelerator_buildup);
                }
                Assert.True(peak is > 700f and <= 750f, $"a spin value of 8 a frame built the spinner up to {peak:F1}°/s");
                var frames = 0;
                var last = spinner.VAR_accelerator_buildup;
                while (spinner.VAR_accelerator_buildup > 0f && frames < 500)
                {
                    spinner.UPDATE(0f);
                    // The brake takes 750 * 0.02 = 15 off per update, so from 750 it needs 50. The
                    // equality covers the last update as well, so the buildup has to reach 0 in
                    // whole steps of 15.
                    Assert.Equal(750f * kz.dt, last - spinner.VAR_accelerator_buildup, 2);
                    last = spinner.VAR_accelerator_buildup;
                    frames++;
                }
                Assert.Equal(0f, spinner.VAR_accelerator_buildup);
                spinner.UPDATE(0f);
                Assert.Equal(0f, spinner.VAR_accelerator_buildup);
                break;
            case "squashed shaft":
                var joint = rig.Car.GetComponentsInChildren<VP_COUPLING_JOINT>(true).First(static j => j.CONFIG_squash && j.ref_SHAFT is not null && j.CONFIG_shaft_length > 0f);
                var target = new Torvane.Engine.GameObject("HALF").Transform;
                // The rest length is the shaft length times the joint's Z scale. A target at half
                // of it gives the shaft a Z scale of 0.5, and the squash thickens it to 1.618 in X
                // and Y.
                var half = 0.5f * joint.Transform.LocalScale.Z * joint.CONFIG_shaft_length;
                target.Position = joint.ref_SHAFT!.Position + new Vector3(0f, half, 0f);
                joint.SHAFT(target);
                Assert.Equal(new Vector3(1.618f, 1.618f, 0.5f), joint.ref_SHAFT.LocalScale);
                break;
            case "extension hides the spinner":
                config.RIM_spoke_secondary = 0;
                hub.LOAD(config);
                // Seeing the spinner shown first proves that the later hiding comes from the
                // extension and not from the spoke setting.
                Assert.True(hub.ref_GO_SPINNER!.GameObject.ActiveSelf, "without an extension a secondary spoke shows the spinner");
                var extension = new Torvane.Engine.GameObject("EXTENSION", hub.ref_GO_SPOKE!.Transform).AddComponent<KZ_GO>();
                extension.key_FLOAT = 100f;
                hub.ref_GO_SPOKE.key_GO = extension;
                config.RIM_extension = 50f;
                hub.LOAD(config);
                Assert.False(hub.ref_GO_SPINNER.GameObject.ActiveSelf);
                Assert.False(hub.ref_GO_COLUMN!.GameObject.ActiveSelf);
                // The X scale is the configured extension over the object's key, 50 / 100 = 0.5.
                Assert.Equal(0.5f, extension.Transform.LocalScale.X, 4);
                break;
        }
    }

    /// <summary>
    /// Group and slot decide together: NITRO goes to the engine in V8 but nowhere in MAIN, while
    /// HOOD goes to the body in MAIN but nowhere in V8. An empty route means that no component
    /// takes the part.
    /// </summary>
    [Theory]
    [InlineData("AXLE_FRONT", "TIRE", "SUSPENSION")]
    [InlineData("AXLE_REAR", "SPRING", "SUSPENSION")]
    [InlineData("MAIN", "ENGINE_TYPE", "ENGINE")]
    [InlineData("MAIN", "FRAME", "SUSPENSION")]
    [InlineData("MAIN", "COCKPIT", "BODY")]
    [InlineData("MAIN", "HOOD", "BODY")]
    [InlineData("MAIN", "FENDER_REAR", "BODY")]
    [InlineData("MAIN", "STEERING", "")]
    [InlineData("MAIN", "SUSPENSION_TUNING", "")]
    [InlineData("MAIN", "NITRO", "")]
    [InlineData("V8", "NITRO", "ENGINE")]
    [InlineData("V8", "INTAKE_INDUCTION", "ENGINE")]
    [InlineData("V8", "ENGINE_SPARKPLUG", "ENGINE")]
    [InlineData("V8", "HOOD", "")]
    public void An_installed_part_goes_to_the_component_that_shows_it(string group, string slot, string route) =>
        Assert.Equal(route, VOSK_CAR.ROUTE(group, slot));

    private static VOSK_CAR_PART_SLOT Installed(string group, string slot, string part, int level = 0) =>
        new() { ID_GROUP = group, ID_SLOT = slot, VAR_data = new VOSK_CAR_PART_DATA { ID_PART = part, VAR_LEVEL = level } };

    /// <summary>
    /// The part id is the slot's name followed by the state; a repeated slot name, as in
    /// ROOF_ROOF_CUSTOM, still yields CUSTOM.
    /// </summary>
    [Theory]
    [InlineData("HOOD", "HOOD_CUSTOM", "CUSTOM")]
    [InlineData("ROOF", "ROOF_ROOF_CUSTOM", "CUSTOM")]
    [InlineData("TRUNK", "TRUNK_STOCK", "STOCK")]
    [InlineData("BUMPER_FRONT", "BUMPER_FRONT_CUSTOM", "CUSTOM")]
    public void A_body_part_shows_the_state_named_after_it(string slot, string part, string state)
    {
        using var rig = new LiftRig(settle: false);
        var body = rig.Car.ref_BODY!;
        rig.Car.LOAD_SLOT(Installed("MAIN", slot, part));
        Assert.Equal(state, body.MESH_option[slot].VAR_state.ID);
    }

    // fuel system, induction -> INTAKE, BLOWER, TURBO
    [Theory]
    [InlineData("CARBURETED", "NATURAL", "CABERATOR_SINGLE", "NONE", "NONE")]
    [InlineData("EFI", "NATURAL", "EFI", "NONE", "NONE")]
    [InlineData("CARBURETED", "CARBERATOR_DOUBLE", "CABERATOR_DOUBLE", "NONE", "NONE")]
    [InlineData("CARBURETED", "DOWNDRAFT_SHORT", "DOWNDRAFT_SHORT", "NONE", "NONE")]
    [InlineData("EFI", "DOWNDRAFT_TALL", "EFI", "NONE", "NONE")]
    [InlineData("CARBURETED", "BLOWER", "NONE", "CABERATED", "NONE")]
    [InlineData("EFI", "BLOWER", "NONE", "EFI", "NONE")]
    [InlineData("CARBURETED", "TURBO", "EFI", "NONE", "TURBO")]
    [InlineData("EFI", "TURBO", "EFI", "NONE", "TURBO")]
    public void The_intake_follows_the_fuel_system_and_the_induction(string fuel, string induction, string intake, string blower, string turbo)
    {
        using var rig = new LiftRig(settle: false);
        var bay = rig.Car.ref_ENGINE!;
        bay.LOAD_SLOT(Installed("V8", "INTAKE_FUEL_SYSTEM", fuel));
        bay.LOAD_SLOT(Installed("V8", "INTAKE_INDUCTION", induction));
        var engine = bay.VAR_engine!;
        // A blower empties the intake and shows the fuel system in its own state; a turbo brings
        // the EFI intake even with CARBURETED. The ids are compared letter for letter, so the
        // expected spelling has to follow the data.
        Assert.Equal((intake, blower, turbo), (engine.MESH_option["INTAKE"].VAR_state.ID, engine.MESH_option["BLOWER"].VAR_state.ID, engine.MESH_option["TURBO"].VAR_state.ID));
        Assert.Equal(fuel, engine.MESH_option["FUEL_SYSTEM"].VAR_state.ID);
    }

    [Fact]
    public void A_turbo_keeps_its_efi_intake_when_the_fuel_system_changes_later()
    {
        using var rig = new LiftRig(settle: false);
        var bay = rig.Car.ref_ENGINE!;
        bay.LOAD_SLOT(Installed("V8", "INTAKE_FUEL_SYSTEM", "CARBURETED"));
        bay.LOAD_SLOT(Installed("V8", "INTAKE_INDUCTION", "TURBO"));
        // The fuel system is loaded last here, after the induction, so this later load must leave
        // the turbo and its intake in place.
        bay.LOAD_SLOT(Installed("V8", "INTAKE_FUEL_SYSTEM", "EFI"));
        var engine = bay.VAR_engine!;
        Assert.Equal(("EFI", "TURBO"), (engine.MESH_option["INTAKE"].VAR_state.ID, engine.MESH_option["TURBO"].VAR_state.ID));
    }
}
