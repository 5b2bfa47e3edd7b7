/*
 * Tests the surface library KZ_CHEM and its effect on driving, from single lookups up to whole
 * runs on different grounds. Stage boots a scene with the library and, if asked for, ground and a
 * car; tests of the library alone pass null for both and build contact records by hand, while the
 * driving tests set the throttle, step the fixture and read the kit's wheel states. The live
 * library is also held in the static VehicleController.DefaultGroundMaterials. Because that member
 * and kz.core are static, a stage must be disposed before the next one is made.
 */
using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Car;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Material;

/// <summary>The surface library, its contact records, bursts and rumble, and what the kit does with it on the template cars.</summary>
[Collection("Runtime")]
public sealed class SurfaceMaterialTests
{
    /// <summary>A framework root with the game's surface library, flat ground of one physics material, and
    /// optionally a template car on it, at 50 frames per second.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The library, ground and template cars are made inside the boot callback, and one frame
        /// passes before Chem is read from kz.core. Without a car the constructor stops there, and
        /// Car and Kit stay null. Otherwise the car is put 0.3 above the origin and the stage runs
        /// for 1.5 s, 75 frames, so that a car with ground below it rests on its wheels when the
        /// test begins.
        /// </summary>
        public Stage(string? ground = "Asphalt Road", string? car = "MARLOW_64", bool library = true)
        {
            Fixture = new GameFixture(frameTime: 0.02f);
            Dictionary<string, VOSK_CAR> templates = [];
            Fixture.Boot("surface-" + Guid.NewGuid().ToString("N"), () =>
            {
                var root = new GameObject("kz");
                var core = root.AddComponent<kz>();
                core.audio = new GameObject("audio", root.Transform).AddComponent<SoundRecorder>();
                if (library) core.chem = SurfaceMaterials.Build(root.Transform);
                if (ground is not null) Ground = VehicleBuilder.FlatGround(material: new PhysicsMaterial(ground, 0.9f));
                if (car is not null) templates = CarTemplates.Create().ToDictionary(c => c.Name);
            });
            Fixture.Step();
            Chem = kz.core.chem;
            if (car is null) return;
            Car = templates[car].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
            Car.GameObject.SetActive(true);
            Car.Transform.SetParent(null, false);
            Car.Transform.Position = new Vector3(0f, 0.3f, 0f);
            Kit = Car.GetComponent<VehicleController>()!;
            Fixture.Step(Fixture.Frames(1.5f));
        }

        public GameFixture Fixture { get; }
        public KZ_CHEM? Chem { get; }
        public BoxCollider? Ground { get; private set; }
        public VOSK_CAR Car { get; } = null!;
        public VehicleController Kit { get; } = null!;

        public void Dispose()
        {
            Fixture.Dispose();
            // Static, so it would outlive the fixture. A later stage built with library: false
            // must find no library here.
            VehicleController.DefaultGroundMaterials = null;
        }
    }

    [Fact]
    public void A_physics_material_picks_its_surface_by_its_first_word_and_anything_else_falls_back()
    {
        using var s = new Stage(ground: null, car: null);
        var chem = s.Chem!;
        // The key is the text before the first space, matched by case. "Asphalt wet" gives
        // Asphalt, but " Asphalt" starts with a space, so its first word is empty and it falls
        // back, as do a null material and an unknown word.
        foreach (var (name, key) in new (string?, string)[] { ("Asphalt wet", "Asphalt"), ("Asphalt", "Asphalt"), ("Grass Park", "Grass"), ("Foo bar", SurfaceMaterials.Fallback), (null, SurfaceMaterials.Fallback), ("  ", SurfaceMaterials.Fallback), (" Asphalt", SurfaceMaterials.Fallback), ("asphalt", SurfaceMaterials.Fallback) })
        {
            var material = chem.GET_MATERIAL(name is null ? null : new PhysicsMaterial(name));
            Assert.True(material.ID == key, $"'{name}' picked '{material.ID}', expected '{key}'");
        }
        Assert.Same(chem.ref_FALLBACK, chem.GET_MATERIAL("Foo"));
        Assert.Equal(SurfaceMaterials.Keys.Order(), chem.ref_LIB.Keys.Order());
        Assert.Same(chem, VehicleController.DefaultGroundMaterials);

        // The quality switch: 1 high, 0 low, 2 as it was.
        foreach (var (setting, expected) in new[] { (0, chem.PARTICLE_LOW), (2, chem.PARTICLE_LOW), (1, chem.PARTICLE_HIGH), (2, chem.PARTICLE_HIGH) })
        {
            // The order of the settings matters: 2 comes once after 0 and once after 1, so it has
            // to keep low the first time and high the second.
            chem.CONFIG_PARTICLE(setting);
            Assert.Same(expected, chem.ref_FALLBACK.VP_SKID);
        }
    }

    [Fact]
    public void A_repeated_key_is_reported_once_and_the_first_material_keeps_it()
    {
        using var s = new Stage(ground: null, car: null);
        var chem = s.Chem!;
        var first = chem.ref_MATERIALS[0];
        // The name gains a word at the end but keeps its first, so this material claims a key that
        // is already taken.
        chem.ref_MATERIALS.Add(new CHEM_MATERIAL { PM = new PhysicsMaterial(first.PM!.Name + " copy"), VP_GRIP = 0.1f });
        var errors = s.Fixture.Errors.Count();
        chem.load_metadata();
        Assert.Equal(errors + 1, s.Fixture.Errors.Count());
        Assert.Same(first, chem.GET_MATERIAL(first.ID));
    }

    [Fact]
    public void The_softer_surface_decides_a_contact_and_a_tie_keeps_the_source()
    {
        using var s = new Stage(ground: null, car: null);
        var chem = s.Chem!;
        CHEM_RB_CONTACT Contact(CHEM_SURFACE source, CHEM_SURFACE foreign)
        {
            var c = new CHEM_RB_CONTACT { VAR_source_material = new CHEM_MATERIAL { SURFACE_TYPE = source }, VAR_foreign_material = new CHEM_MATERIAL { SURFACE_TYPE = foreign } };
            // Compares the two surface types and stores the deciding material in VAR_chemistry.
            // Only a strictly softer foreign side wins: Neutral against Soft gives the foreign
            // material, Neutral against Neutral stays with the source.
            c.CHEMISTRY();
            return c;
        }
        foreach (var (source, foreign, foreignDecides) in new[] { (CHEM_SURFACE.Hard, CHEM_SURFACE.Soft, true), (CHEM_SURFACE.Neutral, CHEM_SURFACE.Neutral, false), (CHEM_SURFACE.Soft, CHEM_SURFACE.Hard, false), (CHEM_SURFACE.Neutral, CHEM_SURFACE.Soft, true) })
        {
            var c = Contact(source, foreign);
            Assert.True(ReferenceEquals(c.VAR_chemistry, foreignDecides ? c.VAR_foreign_material : c.VAR_source_material), $"{source} source, {foreign} foreign");
        }
        var empty = new CHEM_RB_CONTACT();
        Assert.True(empty.VAR_type == CHEM_IMPACT.OnEnter && empty.VAR_foreign_collider is null && empty.VAR_source_material is null && empty.VAR_foreign_material is null);

        var ground = VehicleBuilder.FlatGround(material: new PhysicsMaterial("Sand Beach"));
        var wheel = new CHEM_RB_CONTACT(new WheelHit(Vector3.Zero, Vector3.UnitY, 100f, ground, 0.3f));
        Assert.True(wheel.VAR_foreign_material?.ID == "Sand" && wheel.VAR_source_material is null, "a wheel hit finds the ground's surface and no source");
        _ = chem;
    }

    [Fact]
    public void Bursts_grow_with_the_contact_strength_and_a_copy_goes_back_to_its_pool_at_the_end_of_the_frame()
    {
        // Each row's upper limits follow from its lower ones: speed × 2.4, size × 1.24 and sub
        // size × 1.1. The sub size starts at the magnitude itself, but 5 gives only 3. For OnEnter
        // at 0.5 that makes 1 to 2.4, 0.2 to 0.248 and 0.5 to 0.55.
        foreach (var (phase, magnitude, expected) in new[]
        {
            (CHEM_IMPACT.OnEnter, 5f, new CHEM_FX.Burst(4.854f, 11.6496f, 0.3f, 0.372f, 3f, 3.3f, 6, 12)),
            (CHEM_IMPACT.OnEnter, 0.5f, new CHEM_FX.Burst(1f, 2.4f, 0.2f, 0.248f, 0.5f, 0.55f, 3, 5)),
            (CHEM_IMPACT.OnExit, 3f, new CHEM_FX.Burst(4.854f, 11.6496f, 0.3f, 0.372f, 3f, 3.3f, 12, 21)),
            (CHEM_IMPACT.OnStay, 2f, new CHEM_FX.Burst(7.236f, 17.3664f, 0.3f, 0.372f, 2f, 2.2f, 1, 1)),
        })
        {
            var b = CHEM_FX.BURST(phase, magnitude);
            var close = MathF.Abs(b.SpeedMin - expected.SpeedMin) < 1e-3f && MathF.Abs(b.SpeedMax - expected.SpeedMax) < 1e-3f && MathF.Abs(b.SizeMin - expected.SizeMin) < 1e-4f
                && MathF.Abs(b.SizeMax - expected.SizeMax) < 1e-4f && MathF.Abs(b.SubSizeMin - expected.SubSizeMin) < 1e-4f && MathF.Abs(b.SubSizeMax - expected.SubSizeMax) < 1e-4f;
            Assert.True(close && b.CountMin == expected.CountMin && b.CountMax == expected.CountMax, $"{phase} at {magnitude}: {b}, expected {expected}");
        }

        using var s = new Stage(ground: null, car: null);
        var sparks = s.Chem!.ref_FX.First(f => f.GameObject.Name == "FX_SPARKS");
        var root = new GameObject("hit").Transform;
        var contact = new CHEM_RB_CONTACT { VAR_contact = new ContactPoint(new Vector3(3f, 1f, -2f), Vector3.UnitY, 0f, null!, null!), VAR_collision_magnitude = 5f };
        sparks.ENTER(root, contact);
        var copy = sparks.ref_DUPLICATOR!.REF_list.Single(d => d.VAR_allocated);
        Assert.Equal(new Vector3(3f, 1f, -2f), copy.Transform.Position);
        Assert.InRange(copy.ref_PS!.Bursts.Single().Count, 6, 12);
        s.Fixture.Step(2);
        Assert.DoesNotContain(sparks.ref_DUPLICATOR.REF_list, d => d.VAR_allocated);

        // An exhausted pool that may not grow plays nothing.
        sparks.ref_DUPLICATOR.CONFIG_auto_allocate = false;
        // With growth turned off and every copy marked as taken, STAY finds none to use and must
        // return without adding a child to root.
        foreach (var d in sparks.ref_DUPLICATOR.REF_list) d.VAR_allocated = true;
        sparks.STAY(root, contact);
        Assert.Empty(root.Children);
    }

    [Fact]
    public void The_rumble_wave_its_speed_factor_and_both_caps()
    {
        var rumble = new CHEM_RUMBLE { enabled = true, midPoint = 0.5f, periodLength = 2f };
        // Triangle and Saw work from the place within the period, as a fraction from 0 to 1, and
        // then take off the mid point. With a period of 2, x = 3.5 is 0.75 of the way: Saw gives
        // 0.75 - 0.5 = 0.25, and Triangle, already falling again, gives 0.5 - 0.5 = 0. A value
        // outside the enum gives 0.
        foreach (var (wave, x, expected) in new[]
        {
            (CHEM_RUMBLE.Waveform.Triangle, 0f, -0.5f), (CHEM_RUMBLE.Waveform.Triangle, 1f, 0.5f), (CHEM_RUMBLE.Waveform.Triangle, 2.5f, 0f), (CHEM_RUMBLE.Waveform.Triangle, 3.5f, 0f), (CHEM_RUMBLE.Waveform.Triangle, 0.5f, 0f),
            (CHEM_RUMBLE.Waveform.Saw, 0.5f, -0.25f), (CHEM_RUMBLE.Waveform.Saw, 3.5f, 0.25f),
            (CHEM_RUMBLE.Waveform.Step, 0.3f, 1f), ((CHEM_RUMBLE.Waveform)9, 0.3f, 0f),
        })
        {
            rumble.waveform = wave;
            Assert.True(MathF.Abs(rumble.UnitWaveform(x) - expected) < 1e-5f, $"{wave} at {x}: {rumble.UnitWaveform(x)}, expected {expected}");
        }
        rumble.waveform = CHEM_RUMBLE.Waveform.Perlin;
        // Noise has no simple expected value, so 200 samples must stay within half a unit of zero
        // and spread over more than 0.2, which a constant would not.
        var perlin = Enumerable.Range(0, 200).Select(i => rumble.UnitWaveform(i * 0.37f)).ToList();
        Assert.True(perlin.All(v => v is >= -0.5f and <= 0.5f) && perlin.Max() - perlin.Min() > 0.2f, $"Perlin from {perlin.Min():F2} to {perlin.Max():F2}");

        // On a real grounded wheel: the push is capped at the contact force × the limiter on both sides.
        using var s = new Stage();
        var wheel = s.Kit.Wheels[0];
        var contactForce = wheel.State.Hit.Force;
        // The car must really be standing on this wheel: with no contact force the cap would be 0,
        // and the checks below would pass without any push.
        Assert.True(contactForce > 1000f, $"contact force {contactForce:F0} N");
        foreach (var (midPoint, sign) in new[] { (0f, 1f), (2f, -1f) })
        {
            // The amplitude of 100 is large enough to reach the cap. At a distance of 0.5 in a
            // period of 1, Saw less the mid point is 0.5 - 0 = 0.5 or 0.5 - 2 = -1.5, so the push
            // is positive once and negative once, each stopped at twice the contact force.
            var strong = new CHEM_RUMBLE { enabled = true, waveform = CHEM_RUMBLE.Waveform.Saw, amplitude = 100f, midPoint = midPoint, periodLength = 1f };
            wheel.State.GroundDistance = 0.5f;
            wheel.ExtraSuspensionForce = 0f;
            strong.SuspensionEffect(wheel, 1f);
            Assert.True(MathF.Abs(wheel.ExtraSuspensionForce - (sign * contactForce * 2f)) < 1f, $"mid point {midPoint}: pushed {wheel.ExtraSuspensionForce:F0} N, the cap is {sign * contactForce * 2f:F0} N");
        }
        // Two settings that could lead to a division by zero: equal speed limits, and a period of
        // 0. Neither may produce a force, yet the ground distance must keep growing.
        foreach (var (noEffect, full, period) in new[] { (1f, 1f, 1f), (0.2f, 2f, 0f) })
        {
            var flat = new CHEM_RUMBLE { enabled = true, waveform = CHEM_RUMBLE.Waveform.Step, noEffectSpeed = noEffect, fullEffectSpeed = full, periodLength = period };
            s.Kit.Body!.Velocity = s.Car.Transform.Forward * 5f;
            s.Fixture.Step();
            var before = wheel.State.GroundDistance;
            wheel.ExtraSuspensionForce = 0f;
            flat.ApplyEffect(wheel);
            Assert.True(wheel.ExtraSuspensionForce == 0f && wheel.State.GroundDistance > before, $"speeds {noEffect}/{full}, period {period}: pushed {wheel.ExtraSuspensionForce} N, distance {before:F3} → {wheel.State.GroundDistance:F3}");
        }
    }

    [Fact]
    public void The_kit_takes_grip_drag_and_rumble_from_the_ground_under_each_wheel()
    {
        // In the air from the start: no ground material, grip 1.
        using (var air = new Stage(ground: null))
        {
            Assert.All(air.Kit.Wheels, w => Assert.True(w.State.GroundMaterial is null && w.State.Grip == 1f, $"airborne wheel: material {w.State.GroundMaterial?.Key}, grip {w.State.Grip}"));
        }
        using var s = new Stage(ground: "Grass Park");
        Assert.All(s.Kit.Wheels, w => Assert.True(w.State.GroundMaterial is CHEM_MATERIAL { ID: "Grass" } && MathF.Abs(w.State.Grip - 0.6f) < 1e-6f, $"grass wheel: {w.State.GroundMaterial?.Key}, grip {w.State.Grip}"));
        Assert.All(s.Kit.Wheels, w => Assert.IsType<CHEM_RB_CONTACT>(w.State.Contact));
        // Held to compare after driving: the kit is expected to keep the same contact record for
        // each wheel.
        var contacts = s.Kit.Wheels.Select(w => w.State.Contact).ToList();

        // Rolling on grass: the rumble counts in the load.
        s.Car.ref_CONTROLLER!.INPUT_throttle = 1f;
        var rumbled = false;
        for (var i = 0; i < s.Fixture.Frames(2f) && !rumbled; i++)
        {
            s.Fixture.Step();
            var st = s.Kit.Wheels[2].State;
            // The load has to equal the suspension load plus the rumble force. The rumble swings
            // and may be zero in a given frame, so the loop waits up to 2 s for the first frame
            // that shows both.
            rumbled = s.Kit.Wheels[2].ExtraSuspensionForce != 0f && MathF.Abs(st.Load - (st.SuspensionLoad + s.Kit.Wheels[2].ExtraSuspensionForce)) < 1e-2f;
        }
        Assert.True(rumbled, "the grass rumble never showed in the wheel's load");
        Assert.Equal(contacts, s.Kit.Wheels.Select(w => w.State.Contact));

        // A collider without a physics material gives the fallback.
        s.Ground!.Material = null;
        s.Fixture.Step(2);
        Assert.All(s.Kit.Wheels, w => Assert.Same(s.Chem!.ref_FALLBACK, w.State.GroundMaterial));
    }

    [Fact]
    public void The_car_body_grades_what_it_hits_and_forgets_it_when_disabled()
    {
        using var s = new Stage();
        var car = s.Car;
        foreach (var (surface, positive) in new[] { ("Concrete Barrier", true), ("Dirt Tree", false) })
        {
            var wall = new GameObject("wall " + surface).AddComponent<BoxCollider>();
            wall.Size = new Vector3(6f, 3f, 1f);
            wall.Material = new PhysicsMaterial(surface);
            wall.Transform.Position = car.Transform.Position + (car.Transform.Forward * 4f) + new Vector3(0f, 1.5f, 0f);
            s.Kit.Body!.Velocity = car.Transform.Forward * 6f;
            // Waiting for the name, and not for just any impact, keeps the concrete hit of the
            // first pass from ending the wait for the tree in the second.
            s.Fixture.StepUntil(() => s.Kit.ImpactedMaterial is CHEM_MATERIAL m && m.PM!.Name.StartsWith(surface.Split(' ')[0], StringComparison.Ordinal), 100, "the body to hit the " + surface);
            Assert.True(positive ? s.Kit.ImpactGrade > 0 && s.Kit.HardImpact : s.Kit.ImpactGrade < 0 && !s.Kit.HardImpact, $"{surface}: grade {s.Kit.ImpactGrade}");
            Assert.IsType<CHEM_RB_CONTACT>(s.Kit.LastImpact);
            EngineObject.Destroy(wall.GameObject);
            // With the wall gone, the car returns to its starting place and gets a second to
            // settle, so that the next wall is met from the same state.
            s.Kit.Reposition(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
            s.Fixture.Step(s.Fixture.Frames(1f));
        }
        s.Kit.Enabled = false;
        Assert.True(s.Kit.ImpactedMaterial is null && s.Kit.LastImpact is CHEM_RB_CONTACT { VAR_foreign_material: null }, "a disabled car forgets its last impact");
    }

    [Fact]
    public void Full_throttle_for_three_seconds_is_fastest_on_the_road_and_slowest_in_the_sand()
    {
        (float Speed, float Slip) Run(string? ground, bool library = true)
        {
            // A fresh stage for each ground, with full throttle from rest for 150 frames. Slip is
            // signed and changes over time, so the largest absolute value is kept, while the speed
            // is the one at the end.
            using var s = new Stage(ground, library: library);
            s.Car.ref_CONTROLLER!.INPUT_throttle = 1f;
            var slip = 0f;
            for (var i = 0; i < s.Fixture.Frames(3f); i++)
            {
                s.Fixture.Step();
                slip = MathF.Max(slip, MathF.Abs(s.Kit.Wheels[2].State.LongitudinalSlip));
            }
            return (s.Kit.Speed, slip);
        }
        var road = Run("Asphalt Road");
        var grass = Run("Grass Park");
        var sand = Run("Sand Beach");
        // The same road with no library gives the kit's own behaviour, which the asphalt entry
        // must leave unchanged to within 0.05 m/s and 0.001 of slip.
        var plain = Run("Asphalt Road", library: false);
        var table = $"road {road.Speed:F1} m/s slip {road.Slip:F2}, grass {grass.Speed:F1} / {grass.Slip:F2}, sand {sand.Speed:F1} / {sand.Slip:F2}, road without the library {plain.Speed:F1} / {plain.Slip:F2}";
        Assert.True(road.Speed > grass.Speed && grass.Speed > sand.Speed, "speeds out of order: " + table);
        Assert.True(sand.Slip > road.Slip && grass.Slip > road.Slip, "slips out of order: " + table);
        Assert.True(MathF.Abs(road.Speed - plain.Speed) < 0.05f && MathF.Abs(road.Slip - plain.Slip) < 1e-3f, "the road drives differently with the library: " + table);
    }

    [Fact]
    public void Over_the_dirt_track_the_wheel_loads_swing_with_the_rumble()
    {
        using var s = new Stage("Dirt Track");
        var dirt = s.Chem!.GET_MATERIAL("Dirt");
        Assert.NotNull(dirt.VP_RUMBLE);
        // Hold about 30 km/h and read the rear-left wheel's extra force.
        var forces = new List<float>();
        for (var i = 0; i < s.Fixture.Frames(8f); i++)
        {
            // A simple on-off control: 8.3 m/s is about 30 km/h, and below it the throttle is 0.6,
            // otherwise 0.
            s.Car.ref_CONTROLLER!.INPUT_throttle = s.Kit.Speed < 8.3f ? 0.6f : 0f;
            s.Fixture.Step();
            if (s.Kit.Speed > 7f) forces.Add(s.Kit.Wheels[2].ExtraSuspensionForce);
        }
        Assert.True(forces.Count > 50, $"the car reached 30 km/h for only {forces.Count} frames");
        // Counts neighbouring samples with different signs. Zero counts as a sign of its own, so
        // 60, 0, -60 gives two changes and 60, -60 gives one.
        var swings = forces.Zip(forces.Skip(1), (a, b) => MathF.Sign(a) != MathF.Sign(b)).Count(c => c);
        Assert.True(forces.Max() > 50f && forces.Min() < -50f && swings >= 4, $"the rumble pushed from {forces.Min():F0} to {forces.Max():F0} N with {swings} sign changes");
    }
}
