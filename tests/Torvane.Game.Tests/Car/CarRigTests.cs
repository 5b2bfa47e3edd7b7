/*
 * Checks how a car record becomes a driveable car and back: wheel and axle tuning, part routing,
 * spawning, saving and the messages a car answers. Most tests call World, which boots a flat or
 * bumpy ground with the template cars, then EXPORT a template's record and INSTANTIATE it against
 * those templates. Tests that need physics activate the car, detach it from its parent, place it
 * and only then step the fixture. Tuning goes from the record's fields through UPDATE_CONFIG or
 * UPDATE_METRICS into the VehicleController, and SAVE brings the live values back into the record.
 */
using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Serialization;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these fixtures do not boot
/// alongside those of other classes in the same collection.
/// </summary>
[Collection("Runtime")]
public class CarRigTests
{
    /// <summary>
    /// The setters do not simply store their argument: after a height of 0.5 the diameter reads
    /// 0.45, and asking a fresh record for a diameter of 0.7 gives 0.55. The second record keeps
    /// the first height change out of that result.
    /// </summary>
    [Fact]
    public void Fresh_wheel_record_and_its_setters()
    {
        var c = new VP_WHEEL_CONFIG();
        Assert.Equal(-1, c.RIM_spoke_secondary);
        Assert.Equal("TORVANE", c.SIDEWALL_text);
        c.SET_HEIGHT(0.5f);
        Assert.Equal(0.45f, c.WHEEL_diameter, 4);
        var d = new VP_WHEEL_CONFIG();
        d.SET_DIAMETER(0.7f);
        Assert.Equal(0.55f, d.WHEEL_diameter, 4);
    }

    /// <summary>
    /// The second row holds the precedence: its id contains both AIRRIDE and LEAF and must give
    /// AIRRIDE. The last id names no spring type and ends up as LEAF.
    /// </summary>
    [Theory]
    [InlineData("SPRING_LOWRIDER_HYDRAULIC", VP_SPRING_TYPE.HYDRAULIC)]
    [InlineData("SPRING_AIRRIDE_LEAF", VP_SPRING_TYPE.AIRRIDE)]
    [InlineData("SPRING_COILOVER", VP_SPRING_TYPE.COILOVER)]
    [InlineData("SPRING_STOCK", VP_SPRING_TYPE.LEAF)]
    public void Spring_part_id_picks_type(string id, VP_SPRING_TYPE expected)
    {
        var c = new VP_AXLE_CONFIG();
        c.SET_SPRING(id);
        Assert.Equal(expected, c.CONFIG_spring_type);
    }

    /// <summary>
    /// Group and slot decide together: HOOD goes to BODY under MAIN but not under ENGINE_V8. For
    /// the axle groups, the slots tried here make no difference.
    /// </summary>
    [Theory]
    [InlineData("AXLE_FRONT", "ANY", "SUSPENSION")]
    [InlineData("AXLE_REAR", "TIRE", "SUSPENSION")]
    [InlineData("MAIN", "ENGINE_TYPE", "ENGINE")]
    [InlineData("MAIN", "FRAME", "SUSPENSION")]
    [InlineData("MAIN", "HOOD", "BODY")]
    [InlineData("MAIN", "FENDER_REAR", "BODY")]
    [InlineData("MAIN", "STEERING", "")]
    [InlineData("MAIN", "WEIGHT_REDUCTION", "")]
    [InlineData("ENGINE_V8", "NITRO", "ENGINE")]
    [InlineData("ENGINE_V8", "INTAKE_INDUCTION", "ENGINE")]
    [InlineData("ENGINE_V8", "HOOD", "")]
    public void PartSlotRouting(string group, string slot, string target) => Assert.Equal(target, VOSK_CAR.ROUTE(group, slot));

    [Fact]
    public void Record_has_twenty_keys_in_order_with_the_owned_parts_last()
    {
        var json = JsonFields.Write(new VOSK_CAR_DATA());
        string[] keys = ["ref_PARENT", "ID_vehicle", "ID_index", "ID_location", "CONFIG_price", "CONFIG_gearbox", "CONFIG_com", "CONFIG_rpm_idle", "CONFIG_rpm_limit", "VAR_state", "VAR_state_index", "VAR_level", "VAR_exp", "VAR_likes", "VAR_damage", "VAR_gas", "VAR_temp", "DATA_WHEEL", "DATA_AXLE", "DATA_PART"];
        var last = -1;
        foreach (var k in keys)
        {
            // The quotes keep VAR_state from matching inside VAR_state_index. A missing key gives
            // -1, which is not above last even on the first pass, so absence fails as well as
            // wrong order.
            var at = json.IndexOf("\"" + k + "\"", StringComparison.Ordinal);
            Assert.True(at > last, k + " out of order in " + json);
            last = at;
        }
        // The loop cannot notice a field that is absent from the list, so the count makes a newly
        // added public field fail until the list and this number are updated.
        Assert.Equal(20, typeof(VOSK_CAR_DATA).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public).Length);
    }

    [Fact]
    public void Unknown_vehicle_makes_no_car()
    {
        using var f = new GameFixture();
        f.Boot("t", () => { });
        // An id that is not among the templates gives null and a log line naming it, not an
        // exception, so callers have to handle a null car.
        var car = new VOSK_CAR_DATA { ID_vehicle = "NOPE" }.INSTANTIATE(false, new Dictionary<string, VOSK_CAR>());
        Assert.Null(car);
        Assert.Contains(f.Log, l => l.Text.Contains("NOPE", StringComparison.Ordinal));
    }

    /// <summary>
    /// Boots a ground with the templates built inside the boot callback, and leaves disposal of the
    /// fixture to the caller. With bumpy set, boxes are laid under the place where the car will
    /// stand.
    /// </summary>
    private static (GameFixture F, Dictionary<string, VOSK_CAR> Templates) World(bool bumpy)
    {
        var f = new GameFixture();
        Dictionary<string, VOSK_CAR> templates = [];
        f.Boot("cars", () =>
        {
            VehicleBuilder.FlatGround();
            if (bumpy)
            {
                for (var i = 0; i < 6; i++)
                {
                    var bump = new GameObject("bump" + i);
                    // Boxes alternate between x -0.8 and 0.8 and run from z -3 to 2, growing from
                    // 0.12 to 0.27 high. The wheels therefore meet uneven heights on the two
                    // sides.
                    bump.Transform.Position = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0f, -3f + i);
                    bump.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.12f + (0.03f * i), 0.5f);
                }
            }
            templates = CarTemplates.Create().ToDictionary(c => c.Name);
        });
        return (f, templates);
    }

    /// <summary>
    /// xUnit reads this list before a test body runs, so it takes the ids from the static model
    /// list and not from a booted world.
    /// </summary>
    public static TheoryData<string> TemplateIds => [.. Torvane.Content.Cars.Models.CarModels.Ids];

    [Theory]
    [MemberData(nameof(TemplateIds))]
    public void Every_template_and_its_copies_carry_one_wired_driver_layer(string id)
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var template = templates[id];
        var driver = template.ref_CONTROLLER;
        Assert.True(driver is not null, $"template {id} has no driver layer in ref_CONTROLLER");
        Assert.Same(template, driver.ref_PARENT);
        Assert.Same(template.GetComponent<VehicleController>(), driver.ref_VP);
        Assert.Same(template.GetComponent<Rigidbody>(), driver.ref_RB);
        // The copy's driver layer must point at the copy's own car, controller and body. A
        // reference still aimed at the template would drive the wrong object.
        var car = template.ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        var drivers = car.GameObject.GetComponentsInChildren<VP_CONTROLLER>(true);
        Assert.Single(drivers);
        Assert.Same(drivers[0], car.ref_CONTROLLER);
        Assert.Same(car, drivers[0].ref_PARENT);
        Assert.Same(car.GetComponent<VehicleController>(), drivers[0].ref_VP);
        Assert.Same(car.GetComponent<Rigidbody>(), drivers[0].ref_RB);
    }

    [Theory]
    [MemberData(nameof(TemplateIds))]
    public void A_new_car_starts_at_ride_height_and_does_not_drop_at_spawn(string id)
    {
        var (f, templates) = World(false);
        using var fixture = f;
        foreach (var c in templates[id].ref_DATA.DATA_AXLE)
        {
            // Lift has to start at clearance plus ride distance on both sides. The total distance
            // adds the travel buffer to that; starting lower would make the suspension move as
            // soon as the car spawns.
            var ride = c.CONFIG_travel_clearance + c.DIST_ride;
            Assert.True(MathF.Abs(c.VAR_DIST_L - ride) < 1e-5f && MathF.Abs(c.VAR_DIST_R - ride) < 1e-5f, $"{id} axle {c.ID_index}: lift starts at {c.VAR_DIST_L:F3}/{c.VAR_DIST_R:F3} m, ride height {ride:F3} m");
            Assert.Equal(c.CONFIG_travel_buffer + ride, c.DIST_L, 5);
            Assert.Equal(c.CONFIG_travel_buffer + ride, c.DIST_R, 5);
        }

        // Park a settled copy, note its height, then spawn a fresh one at that pose and watch its first second.
        var settled = templates[id].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        settled.GameObject.SetActive(true);
        // The car is detached before it is placed, so the position set next is a world position
        // and not an offset from a parent.
        settled.Transform.SetParent(null, false);
        settled.Transform.Position = new Vector3(0f, 0.02f, 0f);
        f.Step(150);
        var rest = settled.Transform.Position.Y;
        // The settled car is removed and a step is run before the fresh one takes the same spot,
        // so the two do not collide and spoil the measured drop.
        EngineObject.Destroy(settled.GameObject);
        f.Step();
        var car = templates[id].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        car.GameObject.SetActive(true);
        car.Transform.SetParent(null, false);
        car.Transform.Position = new Vector3(0f, rest, 0f);
        var lowest = rest;
        // The lowest point over 50 steps is kept, not the final height, so a dip that springs back
        // still counts. Up to 3 cm is allowed.
        for (var i = 0; i < 50; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, car.Transform.Position.Y);
        }
        Assert.True(rest - lowest < 0.03f, $"{id} dropped {(rest - lowest) * 100f:F1} cm below its resting height in the first second after spawn");
    }

    [Fact]
    public void Hubs_sit_at_kit_wheels_on_bumpy_ground()
    {
        var (f, templates) = World(true);
        using var fixture = f;
        var car = templates["CORSAIR_74"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        car.GameObject.SetActive(true);
        car.Transform.SetParent(null, false);
        car.Transform.Position = new Vector3(0f, 0.3f, 0f);
        f.Step(120);
        var kit = car.GetComponent<VehicleController>()!;
        // At least one wheel must touch something, or the comparison would only cover suspension
        // hanging in the air.
        Assert.Contains(kit.Wheels, w => w.IsGrounded);
        for (var i = 0; i < 4; i++)
        {
            // Hub i and kit wheel i are taken as the same corner, so both lists must keep the same
            // order.
            var hub = car.ref_SUSPENSION!.ref_WHEEL[i].ref_HUB!;
            kit.Wheels[i].GetWorldPose(out var pose, out _);
            var error = Vector3.Distance(hub.Transform.Position, pose);
            Assert.True(error < 0.06f, $"hub {i} is {error:F3} m from its kit wheel");
        }
    }

    [Fact]
    public void Tune_formulas_reach_the_kit_and_camber_pivots()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var car = templates["PIKO_86"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        car.GameObject.SetActive(true);
        var front = car.ref_SUSPENSION!.VAR_axle[0]!;
        var rear = car.ref_SUSPENSION!.VAR_axle[1]!;
        foreach (var axle in new[] { front, rear })
        {
            // The fields are plain values until UPDATE_CONFIG runs, so it comes last and works on
            // the complete set.
            var c = axle.CONFIG_axle;
            c.CONFIG_stiffness = 0.5f;
            c.CONFIG_bump = 0.2f;
            c.CONFIG_rebound = 1f;
            c.CONFIG_power = 0.5f;
            c.CONFIG_chamber = 10f;
            c.UPDATE_CONFIG();
        }
        var kit = car.GetComponent<VehicleController>()!;
        foreach (var w in kit.Wheels)
        {
            // Stiffness 0.5 gives 25000 and, in a later test, 0.9 gives 45000: 50000 times the
            // setting at both. The damper rate here is a tenth of the spring rate.
            Assert.Equal(25000f, w.SpringRate, 1);
            Assert.Equal(2500f, w.DamperRate, 1);
        }
        // Damper index follows the axle. Bump 0.2 gives a fast bump of 200 and rebound 1 a fast
        // rebound of 1000, while the slow rebound is only 316 for the same setting.
        Assert.Equal(200f, kit.Dampers[0].FastBump, 2);
        Assert.Equal(316f, kit.Dampers[1].SlowRebound, 2);
        Assert.Equal(1000f, kit.Dampers[1].FastRebound, 2);
        Assert.Equal(500f, front.CONFIG_axle.HYDRAULIC_HOP_POWER, 2);
        // The same setting of 10 turns the front pivots about Z and the rear ones about Y, with
        // opposite signs on the two sides of an axle.
        AssertEuler(new Vector3(0f, 0f, -10f), front.HUB(0)!.ref_PIVOT_WHEEL!.LocalRotation);
        AssertEuler(new Vector3(0f, 0f, 10f), front.HUB(1)!.ref_PIVOT_WHEEL!.LocalRotation);
        AssertEuler(new Vector3(0f, 10f, 0f), rear.HUB(0)!.ref_PIVOT_WHEEL!.LocalRotation);
        AssertEuler(new Vector3(0f, -10f, 0f), rear.HUB(1)!.ref_PIVOT_WHEEL!.LocalRotation);
    }

    /// <summary>
    /// Compares the angle between the two rotations and not their Euler parts, since one rotation
    /// can be written with different Euler angles.
    /// </summary>
    private static void AssertEuler(Vector3 expected, Quaternion actual) =>
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(expected), actual) < 0.01f, $"expected {expected}, got {QuaternionEx.ToEuler(actual)}");

    [Fact]
    public void A_car_made_from_a_record_carries_the_records_centre_of_mass()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var plain = templates["CORSAIR_74"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        var record = templates["CORSAIR_74"].ref_DATA.EXPORT();
        record.CONFIG_com += new Vector2(-0.4f, -0.2f);
        var moved = record.INSTANTIATE(false, templates)!;
        // Subtracting an unchanged car's value cancels the template's own centre of mass. The
        // record's pair maps X to the body's Z and Y to its Y, so (-0.4, -0.2) becomes (0, -0.2,
        // -0.4).
        var shift = moved.BODY()!.CenterOfMass - plain.BODY()!.CenterOfMass;
        Assert.True(Vector3.Distance(shift, new Vector3(0f, -0.2f, -0.4f)) < 1e-4f, $"the record moved the centre of mass by {shift}, expected (0, -0.2, -0.4)");
    }

    [Theory]
    [MemberData(nameof(TemplateIds))]
    public void A_record_with_the_softest_springs_still_leaves_the_car_off_its_bump_stops(string id)
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var record = templates[id].ref_DATA.EXPORT();
        // A spring rate purely proportional to stiffness would be zero here and drop the car onto
        // its stops. The test requires more than 3 cm of travel to remain at each wheel even so.
        foreach (var axle in record.DATA_AXLE) axle.CONFIG_stiffness = 0f;
        var car = record.INSTANTIATE(false, templates)!;
        car.GameObject.SetActive(true);
        car.Transform.SetParent(null, false);
        car.Transform.Position = new Vector3(0f, 0.3f, 0f);
        f.Step(150);
        var kit = car.GetComponent<VehicleController>()!;
        var travel = kit.Wheels.Select(w => w.State.SuspensionLength).ToArray();
        Assert.True(travel.All(t => t > 0.03f), $"{id} with stiffness 0 stands with {string.Join(" ", travel.Select(t => (t * 100f).ToString("F1")))} cm before its bump stops (spring rates {string.Join(" ", kit.Wheels.Select(w => w.SpringRate.ToString("F0")))} N/m, distances {string.Join(" ", kit.Wheels.Select(w => w.SuspensionDistance.ToString("F2")))} m)");
    }

    [Fact]
    public void A_rim_size_change_seats_the_tire_bead_on_the_new_rim_of_that_car_only()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var a = templates["MARLOW_64"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        var b = templates["MARLOW_64"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        static VP_HUB Hub(VOSK_CAR car) => car.ref_SUSPENSION!.VAR_axle[0]!.HUB(0)!;
        // Measures the bead as a diameter: the smallest distance of a tire vertex from the X axis,
        // scaled by the tire's local Z and doubled. Deformed vertices are read because the base
        // mesh would not show a change made by blending.
        static float Bead(VP_HUB hub)
        {
            var tire = hub.ref_GO_TIRE!.ref_CHILDREN.First(c => c.GameObject.ActiveSelf);
            var mesh = tire.GetComponent<MeshRenderer>()!.Mesh!;
            return mesh.GetDeformedVertices().Min(v => MathF.Sqrt((v.Y * v.Y) + (v.Z * v.Z))) * tire.Transform.LocalScale.Z * 2f;
        }
        // The second car comes from the same template and is left alone, so a change in its bead
        // would mean the two cars share tire geometry or blend state.
        var before = Bead(Hub(b));
        var rim = Hub(a).VAR_rim_diameter * 0.8f;
        Hub(a).SET_DIAMETER_RIM(rim);
        Assert.True(MathF.Abs(Bead(Hub(a)) - rim) < 0.005f, $"the bead sits at {Bead(Hub(a)):F3} m for a rim of {rim:F3} m (tire blend {Hub(a).VAR_tire_blend:F1})");
        Assert.True(MathF.Abs(Bead(Hub(b)) - before) < 1e-4f, $"the other car's bead moved from {before:F3} to {Bead(Hub(b)):F3} m");
    }

    [Fact]
    public void Save_writes_indexed_axle_records_and_load_restores_them()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var record = templates["RANGER_79"].ref_DATA.EXPORT();
        var car = record.INSTANTIATE(false, templates)!;
        var rows = car.ref_SUSPENSION!.ref_AXLE;
        // Changes go into the live car's configs, not into the record, so SAVE has to collect them
        // from the car that this record made.
        rows[1].list[1].CONFIG_axle.CONFIG_chamber = 7f;
        rows[0].CONFIG_wheel.WHEEL_width = 0.31f;
        record.SAVE();
        Assert.Equal(2, record.DATA_WHEEL.Count);
        // Records are stored row by row as (row, position in the row), which puts the axle changed
        // above, (1, 1), at index 3.
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0), new(1, 1)], record.DATA_AXLE.Select(a => a.ID_index).ToArray());
        Assert.Equal(7f, record.DATA_AXLE[3].CONFIG_chamber);
        // The saved record must be a separate object, or later tuning of the live car would alter
        // the save without a call to SAVE.
        Assert.NotSame(rows[1].list[1].CONFIG_axle, record.DATA_AXLE[3]);
        var again = record.INSTANTIATE(false, templates)!;
        var loaded = again.ref_SUSPENSION!.ref_AXLE[1].list[1].CONFIG_axle;
        Assert.Equal(7f, loaded.CONFIG_chamber);
        // A loaded config has to refer back to the axle of the new car, not to that of the car it
        // was saved from.
        Assert.Same(again.ref_SUSPENSION.ref_AXLE[1].list[1], loaded.ref_AXLE);
        Assert.Equal(0.31f, again.ref_SUSPENSION.ref_AXLE[0].CONFIG_wheel.WHEEL_width, 4);
    }

    [Fact]
    public void Two_cars_bought_from_one_template_tune_independently()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var template = templates["MARLOW_64"].ref_DATA;
        var a = template.EXPORT();
        var b = template.EXPORT();
        var carA = a.INSTANTIATE(false, templates)!;
        var carB = b.INSTANTIATE(false, templates)!;
        // Writes into the array itself and does not replace it, so an array shared between exports
        // or with the template would show 3.3 in the others as well.
        a.CONFIG_gearbox[0] = 3.3f;
        carA.ref_SUSPENSION!.VAR_axle[0]!.CONFIG_axle.CONFIG_stiffness = 0.9f;
        carA.ref_SUSPENSION.VAR_axle[0]!.CONFIG_axle.UPDATE_CONFIG();
        a.SAVE();
        Assert.NotEqual(3.3f, b.CONFIG_gearbox[0]);
        Assert.NotEqual(3.3f, template.CONFIG_gearbox[0]);
        // 0.9 times 50000 is 45000, expected on the tuned car only. The saved change must not
        // reach the second car's kit or its record either.
        Assert.Equal(45000f, carA.GetComponent<VehicleController>()!.Wheels[0].SpringRate, 1);
        Assert.NotEqual(45000f, carB.GetComponent<VehicleController>()!.Wheels[0].SpringRate);
        Assert.NotEqual(0.9f, b.DATA_AXLE.First(x => x.ID_index == Vector2.Zero).CONFIG_stiffness);
    }

    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(20f, 15f)]
    public void Super_park_caps_speed(float speed, float expected)
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var car = templates["PIKO_86"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        car.GameObject.SetActive(true);
        car.Transform.SetParent(null, false);
        // At a height of 5 m the wheels are off the ground, and no step runs between the command
        // and the reading, so the change in speed comes from the command alone. 15 is the cap
        // itself and stays; 20 is cut to 15.
        car.Transform.Position = new Vector3(0f, 5f, 0f);
        f.Step(1);
        var rb = car.BODY()!;
        rb.Velocity = new Vector3(speed, 0f, 0f);
        car.COMMAND("SUPER_PARK");
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void Hidden_deactivates_and_parked_as_command_does_nothing()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var car = templates["PIKO_86"].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        car.SEND_MESSAGE("DRIVE");
        Assert.True(car.GameObject.ActiveSelf);
        // The same car takes words by two routes. PARKED sent as a command must leave it active,
        // whereas HIDDEN sent as a message switches it off.
        car.COMMAND("PARKED");
        Assert.True(car.GameObject.ActiveSelf);
        car.SEND_MESSAGE("HIDDEN");
        Assert.False(car.GameObject.ActiveSelf);
    }

    [Fact]
    public void Gearbox_writes_only_as_many_ratios_as_the_kit_holds()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        var record = templates["CORSAIR_74"].ref_DATA.EXPORT();
        var car = record.INSTANTIATE(false, templates)!;
        var kit = car.GetComponent<VehicleController>()!;
        var count = kit.Gearbox.ForwardRatios.Length;
        // Three ratios more than the kit has room for, starting 3, 2.7, 2.4. The surplus must be
        // dropped without resizing the kit's array or shifting the first ratio.
        record.CONFIG_gearbox = [.. Enumerable.Range(0, count + 3).Select(i => 3f - (0.3f * i))];
        // UPDATE_METRICS must not pass NaN on, because it would spread through every calculation
        // that uses the idle rpm.
        record.CONFIG_rpm_idle = float.NaN;
        record.UPDATE_METRICS();
        Assert.Equal(count, kit.Gearbox.ForwardRatios.Length);
        Assert.Equal(3f, kit.Gearbox.ForwardRatios[0], 3);
        Assert.True(float.IsFinite(kit.Engine.IdleRpm));
        Assert.Equal(0f, record.VAR_temp);
    }

    [Fact]
    public void Templates_carry_their_records()
    {
        var (f, templates) = World(false);
        using var fixture = f;
        Assert.Equal(4, templates.Count);
        // Counting distinct values makes two templates with the same state index fail.
        Assert.Equal(4, templates.Values.Select(c => c.ref_DATA.VAR_state_index).Distinct().Count());
        foreach (var (id, car) in templates)
        {
            // Templates stay inactive in the world; they serve as sources for copies and are not
            // driven themselves.
            Assert.False(car.GameObject.ActiveSelf);
            Assert.Equal(id, car.ref_DATA.ID_vehicle);
            Assert.Equal("GARAGE", car.ref_DATA.VAR_state);
            Assert.True(car.ref_DATA.CONFIG_price.PRICE_FREEMIUM > 0);
            Assert.Equal(4, car.ref_DATA.DATA_AXLE.Count);
        }
        // Peak torque per unit of body mass serves as a rough measure of acceleration, enough to
        // rank two cars without driving them.
        float Accel(string id) => CarTune.Of(id).PeakTorque / Torvane.Content.Cars.Models.CarModels.Style(id)!.BodyMass;
        Assert.True(Accel("MARLOW_64") < Accel("PIKO_86"));
    }
}
