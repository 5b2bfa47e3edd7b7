/*
 * Drives the booted game step by step and checks what the car leaves behind: mark segments, smoke
 * and spark particles, sounds on the mixer groups and collected contacts. A test boots through
 * Start, sets the car down with Place at a spot worked out from the generated city layout, then
 * steps while keys are held or a velocity is forced. Effects come and go between frames, so the
 * loops keep peaks or the frame of an event and assert after the drive. The layout in City is
 * shared and only read; the fixture belongs to the test that started it.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Marks;

/// <summary>The booted game's tire marks, skid smoke, tire sounds and impact effects, played with the keyboard.</summary>
[Collection("Runtime")]
public sealed class TireEffectPlayTests
{
    /// <summary>
    /// Positions read from this layout are used as world coordinates in the booted game, so they
    /// hold only while the generator gives the same city on each call.
    /// </summary>
    internal static readonly CityLayout City = CityGenerator.Generate();

    /// <summary>The largest box of the city whose physics material has that exact name.</summary>
    internal static CityBoxCollider Largest(string material) =>
        City.Colliders.Boxes.Where(b => b.Material == material).MaxBy(b => b.Size.X * b.Size.Z) ?? throw new InvalidOperationException("no box of '" + material + "'");

    /// <summary>The centre of that box's top.</summary>
    internal static Vector3 SpotOn(string material)
    {
        // Half the height is added along world Y, so the result lies on the top face only for a
        // box that is not tilted: 0.2 m thick and centred at y 0 gives y 0.1.
        var b = Largest(material);
        return b.Center + new Vector3(0f, b.Size.Y * 0.5f, 0f);
    }

    /// <summary>A point on top of a box of that material with nothing standing within <paramref name="radius"/> of it.</summary>
    internal static Vector3 ClearSpot(string material, float radius = 11f)
    {
        // Obstacles are boxes of another material whose top is above 0.4 in world height, not
        // above the surface searched. Boxes of the wanted material itself do not count.
        var tall = City.Colliders.Boxes.Where(o => o.Material != material && o.Center.Y + (o.Size.Y * 0.5f) > 0.4f).ToList();
        foreach (var box in City.Colliders.Boxes.Where(b => b.Material == material))
        {
            var y = box.Center.Y + (box.Size.Y * 0.5f);
            // The grid keeps the radius from the edges: a box 30 m wide with radius 11 is tried at
            // -4, 0 and 4 m from its centre, and one under 22 m wide is skipped.
            for (var x = box.Center.X - (box.Size.X * 0.5f) + radius; x <= box.Center.X + (box.Size.X * 0.5f) - radius; x += 4f)
            {
                for (var z = box.Center.Z - (box.Size.Z * 0.5f) + radius; z <= box.Center.Z + (box.Size.Z * 0.5f) - radius; z += 4f)
                {
                    // The clear area is a square, tested per axis. A box 6 m wide blocks a point
                    // less than 11 + 3 = 14 m from its centre on both axes; convexes count at any
                    // height, mesh vertices only from 0.2 m above the surface.
                    var hit = tall.Any(o => MathF.Abs(o.Center.X - x) < radius + (o.Size.X * 0.5f) && MathF.Abs(o.Center.Z - z) < radius + (o.Size.Z * 0.5f))
                        || City.Colliders.Convexes.Any(c => c.Points.Any(p => MathF.Abs(p.X - x) < radius && MathF.Abs(p.Z - z) < radius))
                        || City.Colliders.Meshes.Any(m => m.Vertices.Any(p => p.Y > y + 0.2f && MathF.Abs(p.X - x) < radius && MathF.Abs(p.Z - z) < radius));
                    if (!hit) return new Vector3(x, y, z);
                }
            }
        }
        throw new InvalidOperationException("no clear spot on '" + material + "'");
    }

    /// <summary>
    /// The heading is in degrees about Y: 0 faces +Z, 90 faces +X and 180 faces -Z.
    /// </summary>
    internal static void Place(GameFixture fixture, VOSK_CAR car, Vector3 at, float heading = 0f)
    {
        var kit = car.GetComponent<VehicleController>()!;
        kit.Reposition(at + new Vector3(0f, 0.4f, 0f), Quaternion.CreateFromYawPitchRoll(heading * MathF.PI / 180f, 0f, 0f));
        // The car is dropped from 0.4 m up, so a second passes for it to settle before a test
        // reads wheels or takes a baseline.
        fixture.Step(fixture.Frames(1f));
    }

    /// <summary>
    /// Gathers the sum of squares and the number of samples across calls; the root of their
    /// quotient is the rms. Left and right samples count alike.
    /// </summary>
    private sealed class Ears : IAudioTap
    {
        public double Sum;
        public int Count;

        public void OnAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate)
        {
            foreach (var x in interleavedStereo) Sum += x * x;
            Count += interleavedStereo.Length;
        }
    }

    /// <summary>The loudness (rms) of a mixer group over the next few blocks, rendered straight on.</summary>
    private static float Loudness(AudioMixer mixer, string group)
    {
        // Each call renders six blocks outside the game's own stepping, which moves the sounds on
        // by that much. The tap comes off again so that later renders do not feed it, and a group
        // that delivered no samples gives 0 instead of a division by zero.
        var ears = new Ears();
        mixer.AddTap(ears, mixer.FindGroup(group));
        var buffer = new float[AudioMixer.BlockFrames * 2];
        for (var i = 0; i < 6; i++) mixer.Render(buffer);
        mixer.RemoveTap(ears);
        return ears.Count == 0 ? 0f : (float)Math.Sqrt(ears.Sum / ears.Count);
    }

    /// <summary>
    /// The caller has to dispose the returned fixture; taking the tuple apart does not do it.
    /// </summary>
    private static (GameFixture Fixture, VOSK_CAR Car, KZ_CHEM Chem, AudioMixer Mixer) Start()
    {
        var (fixture, game) = BootedGame.StartDriving();
        return (fixture, game.CONTEXT!.GAMEPLAY!.VAR_car!, kz.core.chem!, fixture.Runtime.GetSystem<AudioMixer>());
    }

    [Fact]
    public void A_handbrake_turn_on_the_parking_lot_leaves_rubber_smokes_and_squeals_on_the_surface_group()
    {
        var (fixture, car, chem, mixer) = Start();
        using var _ = fixture;
        // Starting 20 m to -X and 25 m to -Z of the lot's centre leaves room for the run along +Z
        // and the right turn toward +X.
        Place(fixture, car, SpotOn(CitySurfaces.ParkingLot) + new Vector3(-20f, 0f, -25f));
        var asphalt = chem.GET_MATERIAL("Asphalt");
        var rubber = asphalt.VP_TRAIL!;
        // The counter keeps rising when the ring wraps, so the difference to this value is what
        // the drive itself laid down.
        var before = rubber.m_segmentCount;
        var driver = car.ref_CONTROLLER!;
        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(2f));
        fixture.Press(Key.D);
        fixture.Press(Key.Space);
        var (smoke, loud, group) = (0, 0f, "");
        for (var i = 0; i < fixture.Frames(2.5f); i++)
        {
            fixture.Step();
            smoke = Math.Max(smoke, TireStage.Live(chem.SKID(asphalt)!));
            // The skid player exists only while the loop sounds, so its group has to be read
            // during the slide. Taking one frame in ten limits the extra blocks Loudness renders.
            if (driver.ref_AR_SKID!.VAR_player is { } squeal && squeal.IsAlive() && i % 10 == 0)
            {
                group = squeal.ref_AUDIO!.OutputGroup?.Name ?? "";
                loud = MathF.Max(loud, Loudness(mixer, "SURFACE"));
            }
        }
        fixture.Release(Key.W);
        fixture.Release(Key.D);
        fixture.Release(Key.Space);
        var segments = rubber.m_segmentCount - before;
        // Counting segments alone would pass with nothing to draw, so the renderer must also hold
        // the trail's own mesh and that mesh must have spread over more than 1 m.
        Assert.True(segments > 20 && rubber.VAR_renderer!.Mesh == rubber.m_mesh && rubber.m_mesh!.Bounds.Size.Length() > 1f,
            $"the turn left {segments} segments on the rubber renderer, its mesh {rubber.m_mesh?.Bounds.Size} across");
        Assert.True(smoke > 10, $"{smoke} live smoke particles at most");
        // An rms of 1e-3 is 60 dB below full scale, enough to tell a sounding loop from a silent
        // one.
        Assert.True(group == "SURFACE" && loud > 1e-3f, $"the skid loop played on '{group}' at rms {loud:E2}");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
    /// <summary>
    /// Picks the long, low barrier with the smallest Z. The tests put the car on its +Z side and
    /// push or steer it toward -Z.
    /// </summary>
    private static CityBoxCollider YardFence() =>
        City.Colliders.Boxes.Where(b => b.Material == CitySurfaces.Barrier && b.Size.Y < 2f && b.Size.X > 20f).MinBy(b => b.Center.Z)!;

    [Fact]
    public void A_handbrake_turn_on_the_park_grass_leaves_earth_ruts_and_crunches_gravel()
    {
        var (fixture, car, chem, mixer) = Start();
        using var _ = fixture;
        Place(fixture, car, ClearSpot(CitySurfaces.Park));
        var earth = chem.GET_MATERIAL("Grass").VP_TRAIL!;
        // Grass and sand share one trail, so the segment count below covers both surfaces.
        Assert.Same(earth, chem.GET_MATERIAL("Sand").VP_TRAIL);
        var before = earth.m_segmentCount;
        var gravel = car.ref_CONTROLLER!.ref_AR_CLOUD!;
        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(1.5f));
        fixture.Press(Key.D);
        fixture.Press(Key.Space);
        var (group, loud) = ("", 0f);
        for (var i = 0; i < fixture.Frames(2f); i++)
        {
            fixture.Step();
            if (gravel.VAR_player is { } crunch && crunch.IsAlive() && i % 10 == 0)
            {
                group = crunch.ref_AUDIO!.OutputGroup?.Name ?? "";
                loud = MathF.Max(loud, Loudness(mixer, "SURFACE"));
            }
        }
        // The materials under the wheels at the end serve the failure message only; ground that is
        // no CHEM_MATERIAL shows up as an empty name.
        var ground = car.GetComponent<VehicleController>()!.Wheels.Select(w => (w.State.GroundMaterial as CHEM_MATERIAL)?.ID).Distinct();
        Assert.True(earth.m_segmentCount - before > 10, $"{earth.m_segmentCount - before} earth segments on {string.Join(", ", ground)}");
        Assert.True(group == "SURFACE" && loud > 1e-3f, $"the gravel loop played on '{group}' at rms {loud:E2}, gravel speed {car.ref_CONTROLLER.VAR_gravelSpeed:F2}");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void A_ramp_jump_closes_every_strip_in_the_air_and_the_landing_knocks()
    {
        var (fixture, car, _, _) = Start();
        using var _f = fixture;
        // The lot's ramp that rises toward +X; a run-up of 25 m to its foot.
        var ramp = City.Colliders.Convexes.Where(c => c.Material == CitySurfaces.Ramp).MinBy(c => c.Points.Min(p => p.X))!;
        // The mean of the corners below 0.5 m lines the car up with the middle of the ramp:
        // corners at z 10 and z 14 give z 12.
        var low = ramp.Points.Where(p => p.Y < 0.5f).ToList();
        var foot = low.Aggregate(Vector3.Zero, (a, p) => a + p) / low.Count;
        Place(fixture, car, foot - new Vector3(25f, 0f, 0f), 90f);
        var wheels = car.ref_SUSPENSION!.ref_WHEEL;
        var kit = car.GetComponent<VehicleController>()!;
        fixture.Press(Key.W);
        var (air, closed, landed, knock) = (0, true, -1, false);
        for (var i = 0; i < fixture.Frames(6f) && !knock; i++)
        {
            fixture.Step();
            // Only frames with all wheels off the ground count. An index of -1 means no open
            // strip, and one frame with any other index turns closed false for good.
            if (kit.Wheels.All(w => !w.State.Grounded))
            {
                air++;
                closed &= wheels.All(w => w.VAR_lastMarksIndex == -1);
                fixture.Release(Key.W);
            }
            else if (air > 5 && landed < 0)
            {
                // Requiring more than five airborne frames keeps a short hop at the ramp's foot
                // from passing for the landing. The count runs over the whole drive, not per jump.
                landed = i;
            }
            if (landed >= 0) knock = TireStage.Playing(kz.core.audio!, "SFX_SURFACE_BUMP").Count > 0;
            // The knock has one second after touchdown to appear; a later bump would not belong to
            // the landing.
            if (landed >= 0 && i - landed > fixture.Frames(1f)) break;
        }
        Assert.True(air > 5, $"the car was {air} frames in the air off the ramp, speed {kit.Speed:F1} m/s");
        Assert.True(closed, "a wheel kept its mark strip open in the air");
        Assert.True(knock, "the landing made no bump sound");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void Into_the_barrier_at_30_km_h_the_impact_group_peaks_and_sparks_fly_and_along_it_the_scrape_stops_soon_after_turning_away()
    {
        var (fixture, car, chem, mixer) = Start();
        using var _ = fixture;
        var fence = YardFence();
        var top = SpotOn(CitySurfaces.ParkingLot).Y;
        var kit = car.GetComponent<VehicleController>()!;
        var body = car.ref_CHEM!;
        var sparks = chem.ref_FX.First(f => f.GameObject.Name == "FX_SPARKS");
        Place(fixture, car, new Vector3(fence.Center.X + 15f, top, fence.Center.Z + 60f), 180f);
        var (hitSpeed, loud, spark) = (-1f, 0f, 0);
        for (var i = 0; i < fixture.Frames(12f) && (loud < 1e-3f || spark == 0); i++)
        {
            // Gas held about 30 km/h until the hit, then off.
            var speed = kit.Speed;
            // 8.2 m/s is 29.5 km/h. The speed is read before the step, so a hit records the
            // approach speed and not what the crash left of it.
            if (hitSpeed < 0f && speed < 8.2f) fixture.Press(Key.W);
            else fixture.Release(Key.W);
            fixture.Step();
            // The batch answers the hit in the frame its contacts arrive.
            if (hitSpeed < 0f && TireStage.Playing(kz.core.audio!, "SFX_IMPACT_LIGHT").Count + TireStage.Playing(kz.core.audio!, "SFX_IMPACT_HEAVY").Count > 0) hitSpeed = speed;
            // Sparks and loudness count only from the hit on. Loudness is taken every frame here,
            // so a short impact sound cannot fall between two samples.
            if (hitSpeed >= 0f)
            {
                spark = Math.Max(spark, TireStage.Live(sparks));
                loud = MathF.Max(loud, Loudness(mixer, "IMPACT"));
            }
        }
        Assert.True(hitSpeed * 3.6f > 25f, $"the car met the barrier at {hitSpeed * 3.6f:F1} km/h");
        Assert.True(loud > 1e-3f, $"the \"IMPACT\" group peaked at rms {loud:E2}");
        Assert.True(spark > 0, "no spark flew");

        // Along the fence, nosing into it, then away.
        Place(fixture, car, new Vector3(fence.Center.X - 20f, top, fence.Center.Z + 1.4f), 93f);
        fixture.Press(Key.W);
        var loops = body.VAR_AR_SCRAPE;
        bool Scraping() => loops.Values.Any(l => l.VAR_player.IsAlive());
        for (var k = 0; k < fixture.Frames(6f) && !Scraping(); k++)
        {
            // Nose into the fence now and then, as a player grinding along it does.
            if (k % 20 == 0 && k > 60) fixture.Press(Key.D);
            // D goes down at k 80, 100, 120 and up 12 frames later, at 92, 112, 132. The first 80
            // frames rely on the 93 degree heading, which already points slightly into the fence.
            if (k % 20 == 12) fixture.Release(Key.D);
            fixture.Step();
        }
        // The loop can end while D is held, and turning away with A needs it up.
        fixture.Release(Key.D);
        Assert.True(Scraping(), $"no scrape loop along the fence at {car.Transform.Position}, {kit.Speed:F1} m/s");
        Assert.Equal("SURFACE", loops.Values.First(l => l.VAR_player.IsAlive()).VAR_player!.ref_AUDIO!.OutputGroup?.Name);
        fixture.Step(fixture.Frames(0.5f));
        fixture.Press(Key.A);
        var (lastContact, released) = (-1, -1);
        for (var i = 0; i < fixture.Frames(3f) && released < 0; i++)
        {
            fixture.Step();
            // Release is the first frame with neither a contact nor a living scrape loop, so a
            // loop that dies while the car still touches does not count yet.
            if (body.VAR_contact.Count > 0) lastContact = i;
            else if (!Scraping()) released = i;
        }
        fixture.Release(Key.A);
        fixture.Release(Key.W);
        // The loop may outlast the last contact by the impact interval, converted from seconds to
        // frames, plus two frames. Without any contact after the turn, the count starts from -1.
        Assert.True(released >= 0 && released - lastContact <= fixture.Frames(body.CONFIG_impactInterval) + 2, $"the scrape was released {released - lastContact} frames after the last contact (released at {released})");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    [Fact]
    public void A_parked_car_pushed_into_the_barrier_collects_nothing()
    {
        var (fixture, car, chem, _) = Start();
        using var _f = fixture;
        var fence = YardFence();
        Place(fixture, car, new Vector3(fence.Center.X + 15f, SpotOn(CitySurfaces.ParkingLot).Y, fence.Center.Z + 5f), 180f);
        car.SEND_MESSAGE("PARKED");
        var body = car.ref_CHEM!;
        // The message has to switch collecting off before the push, or the zero counts below would
        // prove nothing about a parked car.
        Assert.False(body.CONFIG_enabled);
        var rb = car.BODY()!;
        var sparks = chem.ref_FX.First(f => f.GameObject.Name == "FX_SPARKS");
        var (contacts, spark, nearest) = (0, 0, float.MaxValue);
        for (var i = 0; i < fixture.Frames(1.5f); i++)
        {
            // The push is renewed each step for half a second, up to 4 m of the 5 m to the fence's
            // centre; the car coasts from there. Y velocity is kept so that gravity still acts.
            if (i < fixture.Frames(0.5f)) rb.Velocity = new Vector3(0f, rb.Velocity.Y, -8f);
            fixture.Step();
            contacts = Math.Max(contacts, body.VAR_contact.Count);
            spark = Math.Max(spark, TireStage.Live(sparks));
            nearest = MathF.Min(nearest, rb.Transform.Position.Z - fence.Center.Z);
        }
        // Guards the zeros that follow: a car that never reached the fence would collect nothing
        // either. The distance is measured from the body's origin, hence 3.5 m and not 0.
        Assert.True(nearest < 3.5f, $"the car came no nearer than {nearest:F1} m to the fence");
        Assert.True(contacts == 0 && spark == 0 && TireStage.Playing(kz.core.audio!, "SFX_IMPACT_LIGHT").Count == 0, $"the parked car collected {contacts} contacts and threw {spark} sparks");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
