/*
 * Checks the shop's tuning sliders against the exact numbers they should show and write. The first
 * test presses each verb and compares slider ranges, start values and outlines with the records,
 * which must stay unchanged until a slider moves. The second sets slider values directly, which
 * runs the handlers, and reads the results from the records, the hubs, the dampers and the vehicle
 * controller. Both go through a ModifyRig that has driven into the shop, and their steps build on
 * each other, because the selected verb decides which field the shared suspension sliders write.
 */
using System.Numerics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Modify;

/// <summary>The tuning verbs' set-up and the slider handlers in the booted shop, with the numbers the records and the kit take.</summary>
[Collection("Runtime")]
public sealed class TuningRuleTests
{
    /// <summary>
    /// Walks the verbs in turn and compares each slider with a live record, so expected start
    /// values come from the car and are not fixed here.
    /// </summary>
    [Fact]
    public void Each_tuning_verb_sets_its_sliders_up_without_writing_and_outlines_its_item_but_the_weight()
    {
        using var rig = ModifyRig.DriveIn();
        var shop = rig.Shop;
        rig.Tab("TUNE");
        var toolbar = VOSK_MODIFY.TOOLBAR()!;
        var front = rig.Car.ref_SUSPENSION!.VAR_axle[0]!.CONFIG_axle;
        var rear = rig.Car.ref_SUSPENSION.VAR_axle[1]!.CONFIG_axle;
        var record = rig.Car.ref_DATA;
        // The configs are live objects that the handlers write to, so only copies can show later
        // whether set-up changed them.
        var before = (KZ.ShallowCopy(front), KZ.ShallowCopy(rear));
        foreach (var (verb, look) in VOSK_MODIFY.SUSPENSION_LOOK)
        {
            rig.Press(verb);
            // The same two sliders serve every suspension verb, the front one bound to axle 0 and
            // the rear one to axle 1.
            foreach (var (id, config) in new[] { ("SUSPENSION_FRONT", front), ("SUSPENSION_REAR", rear) })
            {
                var s = rig.Slider(id);
                // One tuple covers the key, range, step, fill, cross and value; NoFill is compared
                // with the negated active flag because true means the fill area is hidden.
                Assert.Equal((verb, id, look.Min, look.Max, look.Step, look.NoFill, look.Cross, VOSK_MODIFY.SUSPENSION_VALUE(config, verb)),
                    (s.key_STRING, id, s.ref_SLIDER!.MinValue, s.ref_SLIDER.MaxValue, s.flag_INCREMENT_VALUE, !s.ref_GO_FILL_AREA!.ActiveSelf, s.ref_RT_CROSS!.GameObject.ActiveSelf, s.VALUE));
            }
            Assert.True(toolbar.ref_DICT[verb].ref_OUTLINE!.GameObject.ActiveSelf, verb + " outlines its item");
        }
        rig.Press("TUNE_WEIGHT");
        // The weight verb has no outline of its own to show, so the stiffness item must still be
        // outlined after it.
        Assert.True(toolbar.ref_DICT["TUNE_SUSPENSION_STIFFNESS"].ref_OUTLINE!.GameObject.ActiveSelf, "TUNE_WEIGHT keeps the outline");
        Assert.Equal((-2f, 2f, record.CONFIG_com.X), (rig.Slider("WEIGHT_X").ref_SLIDER!.MinValue, rig.Slider("WEIGHT_X").ref_SLIDER!.MaxValue, rig.Slider("WEIGHT_X").VALUE));
        Assert.Equal((-1f, 1f, record.CONFIG_com.Y), (rig.Slider("WEIGHT_Y").ref_SLIDER!.MinValue, rig.Slider("WEIGHT_Y").ref_SLIDER!.MaxValue, rig.Slider("WEIGHT_Y").VALUE));

        rig.Press("TUNE_ENGINE_GEARBOX");
        Assert.Equal((true, false), (shop.ref_ENGINE_GEARBOX_PANEL!.GameObject.ActiveSelf, shop.ref_ENGINE_COMPUTER_PANEL!.GameObject.ActiveSelf));
        var ratios = record.CONFIG_gearbox;
        // Slider names count from 1 and the ratios from 0, so GEAR_1 shows ratios[0]; sliders
        // beyond the last ratio must be hidden.
        for (var k = 1; k <= VOSK_MODIFY.GEAR_SLIDERS; k++)
        {
            var gear = rig.Slider("GEAR_" + k);
            Assert.Equal(k <= ratios.Count, gear.GameObject.ActiveSelf);
            if (k <= ratios.Count) Assert.Equal((0.5f, 4f, ratios[k - 1]), (gear.ref_SLIDER!.MinValue, gear.ref_SLIDER.MaxValue, gear.VALUE));
        }
        var kept = ratios.ToList();
        // A three-speed box shows that the sliders follow the current list: GEAR_1 to GEAR_3 stay,
        // the rest hide. The full list goes back before the next verb.
        record.CONFIG_gearbox = [.. kept.Take(3)];
        rig.Press("TUNE_ENGINE_GEARBOX");
        Assert.Equal("1 2 3", string.Join(" ", Enumerable.Range(1, VOSK_MODIFY.GEAR_SLIDERS).Where(k => rig.Slider("GEAR_" + k).GameObject.ActiveSelf)));
        record.CONFIG_gearbox = kept;
        rig.Press("TUNE_ENGINE_COMPUTER");
        Assert.Equal((false, true), (shop.ref_ENGINE_GEARBOX_PANEL.GameObject.ActiveSelf, shop.ref_ENGINE_COMPUTER_PANEL.GameObject.ActiveSelf));
        Assert.Equal((400f, 2500f, record.CONFIG_rpm_idle), (rig.Slider("COMPUTER_IDLE").ref_SLIDER!.MinValue, rig.Slider("COMPUTER_IDLE").ref_SLIDER!.MaxValue, rig.Slider("COMPUTER_IDLE").VALUE));
        // The limiter's lower end depends on the idle speed: an idle of 900 would give a minimum
        // of 1900.
        Assert.Equal((record.CONFIG_rpm_idle + 1000f, 12000f, record.CONFIG_rpm_limit), (rig.Slider("COMPUTER_RPM").ref_SLIDER!.MinValue, rig.Slider("COMPUTER_RPM").ref_SLIDER!.MaxValue, rig.Slider("COMPUTER_RPM").VALUE));

        // Set-up wrote nothing; camber 20, then the clearance verb, leaves both fields as they were.
        Assert.Equal(before.Item1.CONFIG_chamber, front.CONFIG_chamber);
        Assert.Equal(before.Item2.CONFIG_travel_clearance, rear.CONFIG_travel_clearance);
        rig.Press("TUNE_SUSPENSION_CHAMBER");
        // Assigning the value runs the handler at once, with no frame stepped before the record is
        // read.
        rig.Slider("SUSPENSION_REAR").ref_SLIDER!.Value = 20f;
        rig.Press("TUNE_SUSPENSION_CLEARANCE");
        Assert.Equal((20f, before.Item2.CONFIG_travel_clearance), (rear.CONFIG_chamber, rear.CONFIG_travel_clearance));
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }

    /// <summary>
    /// Most results are read right after the slider is set; the gearbox ratio is the one that needs
    /// a frame before the vehicle controller has it.
    /// </summary>
    [Fact]
    public void The_handlers_write_the_records_and_the_car_takes_them_at_once()
    {
        using var rig = ModifyRig.DriveIn();
        var shop = rig.Shop;
        var suspension = rig.Car.ref_SUSPENSION!;
        var frontAxle = suspension.VAR_axle[0]!;
        var rearAxle = suspension.VAR_axle[1]!;
        rig.Tab("TUNE");

        rig.Press("TUNE_SUSPENSION_CHAMBER");
        // Kept to prove that the rear slider leaves the front axle's pose alone.
        var frontPose = frontAxle.HUB(0)!.ref_PIVOT_WHEEL!.LocalEulerAngles;
        rig.Slider("SUSPENSION_REAR").ref_SLIDER!.Value = 10f;
        var left = rearAxle.HUB(0)!.ref_PIVOT_WHEEL!.LocalEulerAngles;
        var right = rearAxle.HUB(1)!.ref_PIVOT_WHEEL!.LocalEulerAngles;
        // The sides mirror each other: 10 turns the left hub to 10 and the right one to -10, which
        // reads back as 350.
        Assert.True(Vector3.Distance(left, new Vector3(0f, 10f, 0f)) < 0.01f && Vector3.Distance(right, new Vector3(0f, 350f, 0f)) < 0.01f, $"rear camber 10: hubs at {left} and {right}");
        Assert.Equal(frontPose, frontAxle.HUB(0)!.ref_PIVOT_WHEEL!.LocalEulerAngles);

        // The rig's own case: stiffness 0.5, bump 0.2, rebound 1, power 0.5.
        foreach (var (verb, value) in new[] { ("TUNE_SUSPENSION_STIFFNESS", 0.5f), ("TUNE_SUSPENSION_BUMP", 0.2f), ("TUNE_SUSPENSION_REBOUND", 1f), ("TUNE_SUSPENSION_POWER", 0.5f) })
        {
            rig.Press(verb);
            rig.Slider("SUSPENSION_REAR").ref_SLIDER!.Value = value;
        }
        var wheel = rearAxle.HUB(0)!.ref_WHEEL!.ref_VP_COLLIDER!;
        var damper = rearAxle.ref_DAMPER!;
        var config = rearAxle.CONFIG_axle;
        // Bump, rebound and power scale by 1000: 0.2 gives 200, 1 gives 1000 and 0.5 gives 500.
        // Slow rebound is set from the same rebound slider and reaches 316 at 1.
        Assert.Equal((200f, 316f, 1000f, 500f), (damper.FastBump, damper.SlowRebound, damper.FastRebound, config.HYDRAULIC_HOP_POWER));
        // Stiffness 0.5 asks 25000; the rig's floor that holds this car up may raise it, the damper staying a tenth.
        Assert.True(wheel.SpringRate >= 25000f && MathF.Abs(wheel.DamperRate - (0.1f * wheel.SpringRate)) < 0.5f, $"stiffness 0.5: spring {wheel.SpringRate:F0}, damper {wheel.DamperRate:F0}");
        // The loop ended on the power verb, so this value still goes to power; stiffness owns the
        // slider only after the next press.
        rig.Slider("SUSPENSION_REAR").ref_SLIDER!.Value = 0.5f;
        rig.Press("TUNE_SUSPENSION_STIFFNESS");
        rig.Slider("SUSPENSION_REAR").ref_SLIDER!.Value = 1f;
        // Full stiffness asks for twice the 25000 of the half setting, and the damper follows at a
        // tenth: 50000 and 5000.
        Assert.Equal((50000f, 5000f), (wheel.SpringRate, wheel.DamperRate));

        // A clearance change moves the lift span at once.
        rig.Press("TUNE_SUSPENSION_CLEARANCE");
        rig.Slider("SUSPENSION_REAR").ref_SLIDER!.Value = 0.3f;
        // Compared to four decimals, since the two sides subtract in a different order and may
        // round differently.
        Assert.Equal(config.DIST_max - (config.DIST_ride + 0.3f), config.VAR_delta, 4);
        // An unknown verb re-applies the record unchanged.
        var copy = KZ.ShallowCopy(config);
        var rearSlider = rig.Slider("SUSPENSION_REAR");
        // The handler picks the field from this key, so changing it by hand and calling the
        // handler directly reaches the case no button offers.
        rearSlider.key_STRING = "SOMETHING_ELSE";
        shop.UPDATE_SLIDER_SUSPENSION(rearSlider);
        Assert.Equal((copy.CONFIG_travel_clearance, copy.CONFIG_chamber, copy.CONFIG_stiffness), (config.CONFIG_travel_clearance, config.CONFIG_chamber, config.CONFIG_stiffness));

        // Gears: the second ratio reaches the kit on the next frame.
        rig.Press("TUNE_ENGINE_GEARBOX");
        rig.Slider("GEAR_2").ref_SLIDER!.Value = 2.5f;
        // The new ratio is not in the controller until a frame has run.
        rig.Yard.Fixture.Step(1);
        Assert.Equal(2.5f, rig.Car.GetComponent<VehicleController>()!.Gearbox.ForwardRatios[1]);

        // Wheels: a height of 0.5 with a rim of 0.5 keeps the rim 0.05 under it, and the kit radius follows.
        rig.Tab("AXLE");
        rig.Card("TIRE");
        var record = suspension.ref_AXLE[0].CONFIG_wheel!;
        // The rim goes to 0.5 first so that the lower tire height has something to push down: 0.5
        // less the 0.05 margin leaves 0.45, in the record and on the slider.
        rig.Slider("WHEEL_DIAMETER").ref_SLIDER!.Value = 0.5f;
        rig.Slider("WHEEL_HEIGHT").ref_SLIDER!.Value = 0.5f;
        Assert.Equal((0.5f, 0.45f, 0.45f), (record.WHEEL_height, record.WHEEL_diameter, MathF.Round(rig.Slider("WHEEL_DIAMETER").VALUE, 4)));
        // The radius is half the height, so 0.5 becomes 0.25.
        Assert.Equal(0.25f, rig.Car.GetComponent<VehicleController>()!.Wheels[0].Radius, 4);

        // The secondary spoke: −1 none, 0 the first spinner variant.
        rig.Card("TIRE");
        rig.Card("RIM");
        var hub = frontAxle.HUB(0)!;
        var spinner = rig.Slider("RIM_SPOKE_SECONDARY");
        // The top of the range is the last child's index. With three variants it is 2; with none
        // it falls to -1 and the range closes.
        Assert.Equal((-1f, (float)Math.Max(-1, hub.ref_GO_SPINNER!.Transform.ChildCount - 1)), (spinner.ref_SLIDER!.MinValue, spinner.ref_SLIDER.MaxValue));
        spinner.ref_SLIDER.Value = 0f;
        Assert.Equal((0, true), (record.RIM_spoke_secondary, hub.ref_GO_SPINNER.GameObject.ActiveSelf));
        spinner.ref_SLIDER.Value = -1f;
        // Going back to -1 must both store the choice and hide the spinner object that 0 switched
        // on.
        Assert.Equal((-1, false), (record.RIM_spoke_secondary, hub.ref_GO_SPINNER.GameObject.ActiveSelf));
        Assert.Equal("", string.Join("\n", rig.Yard.Fixture.Errors));
    }
}
