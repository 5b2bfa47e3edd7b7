/*
 * Checks the component that moves the world back towards zero once its object gets too far away.
 * Stage builds a small scene for the first two tests, which compare roots, particles and a rigid
 * body before and after a shift. The last test drives a car in the booted city, forces a shift by
 * lowering the threshold, and compares the frames around it with ordinary ones. The shift runs in
 * a late update, so a position set by a test takes effect only after a step, unless Jump is called
 * directly.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Marks;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Framework;

/// <summary>The floating origin: when it shifts, what moves and what stays, on a small scene and in the booted city.</summary>
[Collection("Runtime")]
public sealed class FloatingOriginTests
{
    /// <summary>
    /// A scene with the origin component, a plain root with a child, a canvas and four particle
    /// systems, and on request a crate on a ground. Its constructor returns only once the particles
    /// exist in their playing, paused and stopped states.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public GameFixture F { get; }
        public KZ_FLOATING_POINT Origin = null!;
        public GameObject Other = null!, Canvas = null!;
        public ParticleSystem Playing = null!, Paused = null!, Stopped = null!, Local = null!;
        public Rigidbody? Body;

        public Stage(bool withBodies)
        {
            F = new GameFixture();
            F.Boot("floating-" + withBodies, () =>
            {
                Origin = new GameObject("camera").AddComponent<KZ_FLOATING_POINT>();
                Other = new GameObject("props");
                Other.Transform.Position = new Vector3(10f, 2f, -5f);
                new GameObject("child", Other.Transform).Transform.LocalPosition = Vector3.UnitX;
                Canvas = new GameObject("hud");
                Canvas.AddComponent<Canvas>();
                Playing = Particles("smoke", ParticleSimulationSpace.World);
                Paused = Particles("dust", ParticleSimulationSpace.World);
                Stopped = Particles("spray", ParticleSimulationSpace.World);
                Local = Particles("glow", ParticleSimulationSpace.Local);
                // Without bodies the build ends here and Body stays null, so a test that reads it
                // has to ask for them.
                if (!withBodies) return;
                // The ground's top lies at y = 0, and it is centred at x 400, z 300, exactly 500
                // from the origin.
                var ground = new GameObject("ground");
                ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
                ground.Transform.Position = new Vector3(400f, -0.5f, 300f);
                Body = new GameObject("crate").AddComponent<Rigidbody>();
                Body.GameObject.AddComponent<BoxCollider>();
                Body.Transform.Position = new Vector3(400f, 0.5f, 300f);
                // A chosen value that a test compares after the shift, to see that moving the body
                // leaves it alone.
                Body.SleepThreshold = 0.05f;
            });
            F.Step();
            // Emitting comes before pausing and stopping, so those two systems also hold five live
            // particles for the shift to move.
            foreach (var p in new[] { Playing, Paused, Stopped, Local })
            {
                p.Emit(5);
                p.Play();
            }
            Paused.Pause();
            Stopped.Stop();
            F.Step();
        }

        /// <summary>
        /// No emission rate, no start speed and a lifetime of 50 s keep the particles in number and
        /// place, so a change in their positions can be put down to the shift. Five are emitted,
        /// below the maximum of eight.
        /// </summary>
        private static ParticleSystem Particles(string name, ParticleSimulationSpace space)
        {
            var p = new GameObject(name).AddComponent<ParticleSystem>();
            p.SimulationSpace = space;
            p.PlayOnAwake = false;
            p.RateOverTime = 0f;
            p.StartLifetime = new FloatRange(50f, 50f);
            p.StartSpeed = new FloatRange(0f, 0f);
            p.MaxParticles = 8;
            return p;
        }

        /// <summary>Puts the origin's object at a place and runs the frame whose late update tests it.</summary>
        public void At(Vector3 position)
        {
            Origin.Transform.Position = position;
            F.Step();
        }

        /// <summary>
        /// Returns positions in the system's own simulation space: for a local system they stay the
        /// same when its object moves.
        /// </summary>
        public static Vector3[] Particles(ParticleSystem p)
        {
            var buffer = new Particle[p.ParticleCount];
            p.GetParticles(buffer);
            return [.. buffer.Select(x => x.Position)];
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Past_the_threshold_every_root_but_the_canvas_moves_back_and_the_shifts_add_up(bool withBodies)
    {
        using var s = new Stage(withBodies);
        // Gathers roots from the loaded scenes, so objects that the test did not create are held
        // to the same rule. The canvas is left out because it must stay in place.
        var roots = s.F.Runtime.Scenes.Loaded.SelectMany(x => x.RootObjects).Where(r => r != s.Canvas).ToArray();
        var before = roots.ToDictionary(r => r, r => r.Transform.Position);
        var canvas = s.Canvas.Transform.Position;

        // 400² + 300² is 500², so the distance equals the threshold exactly and nothing may move
        // yet; the shift needs a strictly greater distance.
        s.At(new Vector3(400f, 0f, 300f));
        Assert.Equal(Vector3.Zero, s.Origin.totalOffset);
        Assert.Equal(new Vector3(10f, 2f, -5f), s.Other.Transform.Position);

        // One metre more gives about 500.6, just past the threshold.
        s.At(new Vector3(400f, 0f, 301f));
        var offset = new Vector3(400f, 0f, 301f);
        Assert.Equal(offset, s.Origin.totalOffset);
        Assert.Equal(Vector3.Zero, s.Origin.Transform.Position);
        // The origin's own object is skipped because the test has moved it since the positions
        // were taken; its return to zero is checked above.
        foreach (var r in roots.Where(r => r != s.Origin.GameObject))
        {
            // The crate settles on the ground by a few millimetres meanwhile.
            var slack = r.GetComponent<Rigidbody>() is null ? 1e-3f : 0.02f;
            Assert.True(Vector3.Distance(r.Transform.Position, before[r] - offset) < slack, $"'{r.Name}' is at {r.Transform.Position}, expected {before[r] - offset}");
        }
        Assert.Equal(canvas, s.Canvas.Transform.Position);

        s.At(new Vector3(0f, 0f, -600f));
        // The second shift adds (0, 0, -600) to (400, 0, 301), which gives (400, 0, -299). The
        // props go the opposite way and end at (-390, 2, 294).
        Assert.Equal(new Vector3(400f, 0f, -299f), s.Origin.totalOffset);
        Assert.True(Vector3.Distance(s.Other.Transform.Position, new Vector3(10f - 400f, 2f, -5f - 301f + 600f)) < 1e-3f, $"after two shifts the props are at {s.Other.Transform.Position}");
        Assert.Equal("", string.Join("\n", s.F.Errors));
    }

    [Fact]
    public void World_particles_move_and_keep_playing_paused_or_stopped_while_local_ones_and_thresholds_stay()
    {
        using var s = new Stage(withBodies: true);
        var playing = Stage.Particles(s.Playing);
        var paused = Stage.Particles(s.Paused);
        var stopped = Stage.Particles(s.Stopped);
        var local = Stage.Particles(s.Local);
        var offset = new Vector3(0f, 0f, 700f);
        // Jump is called here from the test and not from within a step, so this runtime has to be
        // made current first. With no step in between, neither particle ageing nor physics can
        // blur the comparison.
        s.F.Runtime.MakeCurrent();
        s.Origin.Transform.Position = offset;
        s.Origin.Jump();

        (string What, ParticleSystem System, Vector3[] Before, Vector3 By)[] cases =
        [
            ("playing", s.Playing, playing, -offset),
            ("paused", s.Paused, paused, -offset),
            ("stopped", s.Stopped, stopped, -offset),
            ("local", s.Local, local, Vector3.Zero),
        ];
        foreach (var (what, system, was, by) in cases)
        {
            var now = Stage.Particles(system);
            // The lengths are compared first because Zip stops at the shorter sequence and would
            // overlook lost particles.
            Assert.True(now.Length == was.Length && now.Zip(was).All(p => Vector3.Distance(p.First, p.Second + by) < 1e-3f),
                $"{what}: particles at {string.Join(", ", now)}, were at {string.Join(", ", was)}");
        }
        // Moving world-space particles must not restart a system or change its state, so the three
        // states are checked separately from the positions.
        Assert.True(s.Playing.IsPlaying && !s.Playing.IsPaused && s.Playing.IsEmitting, "the playing system plays on");
        Assert.True(s.Paused.IsPaused, "the paused system stays paused");
        Assert.False(s.Stopped.IsEmitting, "the stopped system does not start emitting again");
        Assert.Equal(0.05f, s.Body!.SleepThreshold);
        Assert.False(s.Body.IsSleeping);
    }

    /// <summary>Per frame: the car's speed, its wheels' compression, its distance to a landmark, the camera's offset.</summary>
    private readonly record struct Sample(float Speed, float[] Compression, float Landmark, Vector3 Camera, Vector3 Offset);

    [Fact]
    public void A_car_driven_at_20_m_s_through_a_shift_keeps_its_speed_wheels_distance_and_camera_with_no_contact()
    {
        var (fixture, game) = BootedGame.StartDriving();
        // A deconstructed tuple cannot be declared with using, so the fixture is bound once more
        // to be disposed at the end.
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var kit = car.GetComponent<VehicleController>()!;
        var body = kit.Body!;
        var origin = game.CAMERA!.ref_ROOT!.GetComponent<KZ_FLOATING_POINT>()!;
        // The drive relies on this distance: the car has to reach its speed before a shift
        // happens, and the test then lowers the threshold itself.
        Assert.Equal(500f, origin.distanceThreshold);
        var spawn = TireEffectPlayTests.City.SpawnPoint;
        TireEffectPlayTests.Place(fixture, car, spawn.Position, spawn.Heading);
        var landmark = ((Torvane.Game.Vosk.VOSK_WORLD)game.CONTEXT.ENVIRONMENT!.VAR_WORLD!).ref_SPAWNPOINT!.Transform;
        var contacts = car.GameObject.AddComponent<ContactCounter>();
        fixture.Press(Key.W);
        fixture.StepUntil(() => body.Velocity.Length() >= 20f, fixture.Frames(15f), "the car reaches 20 m/s on the street");
        fixture.Release(Key.W);
        // Sets the speed to exactly 20 m/s and keeps the direction. The key is already released,
        // so the samples show a coasting car with small, even changes.
        body.Velocity = Vector3.Normalize(body.Velocity) * 20f;
        var camera = game.CAMERA.ref_ROOT.Transform;
        // Speed, compression, the distance to the landmark and the camera's position relative to
        // the car do not depend on where the world's zero lies, so a correct shift leaves them
        // undisturbed. The total offset only tells which sample came first after it.
        Sample Take() => new(body.Velocity.Length(), [.. Enumerable.Range(0, 4).Select(i => kit.GetWheelState(i).Compression)],
            Vector3.Distance(car.Transform.Position, landmark.Position), camera.Position - car.Transform.Position, origin.totalOffset);
        var samples = new List<Sample>();
        // Fills samples 0 to 19, the ordinary frames before the shift.
        for (var i = 0; i < 20; i++)
        {
            fixture.Step();
            samples.Add(Take());
        }
        // Contacts made while driving are allowed, so only a change from this count matters.
        var entered = contacts.Count;
        // Puts the threshold one metre below the camera's present distance, but at least at 1, so
        // that the next step's late update shifts the world.
        origin.distanceThreshold = MathF.Max(1f, camera.Position.Length() - 1f);
        fixture.Step();
        samples.Add(Take());
        for (var i = 0; i < 5; i++)
        {
            fixture.Step();
            samples.Add(Take());
        }
        var shift = samples.FindIndex(x => x.Offset != Vector3.Zero);
        // The next sample after 0 to 19 has index 20. Any other result, including -1 for no shift
        // at all, would make the comparison below meaningless.
        Assert.True(shift == 20, $"the shift came at sample {shift}, offset {origin.totalOffset}");
        // The camera drives on for five more frames after the shift, at about a third of a metre
        // each, so it is near zero and not exactly there.
        Assert.True(camera.Position.Length() < 5f + samples[^1].Camera.Length(), $"the camera is back near the origin at {camera.Position}");

        // A frame's change of each measure: across the shift it must stray from the ordinary change no more than the
        // ordinary frames before it stray among themselves.
        static float Change(Sample a, Sample b, Func<Sample, float> value) => value(b) - value(a);
        (string What, Func<Sample, float> Value, float Slack)[] measures =
        [
            ("speed (m/s)", x => x.Speed, 0.02f),
            ("front left compression", x => x.Compression[0], 0.005f),
            ("front right compression", x => x.Compression[1], 0.005f),
            ("rear left compression", x => x.Compression[2], 0.005f),
            ("rear right compression", x => x.Compression[3], 0.005f),
            ("distance to the spawn point (m)", x => x.Landmark, 0.01f),
            ("camera offset x (m)", x => x.Camera.X, 0.01f),
            ("camera offset y (m)", x => x.Camera.Y, 0.01f),
            ("camera offset z (m)", x => x.Camera.Z, 0.01f),
        ];
        foreach (var (what, value, slack) in measures)
        {
            // Takes the eleven changes from samples 8 to 9 up to 18 to 19, leaving out the first
            // frames after the speed was set by hand.
            var ordinary = Enumerable.Range(8, 11).Select(i => Change(samples[i], samples[i + 1], value)).ToArray();
            var mean = ordinary.Average();
            // The largest distance of an ordinary change from their mean, so a measure that
            // already jitters gets a wider limit.
            var spread = ordinary.Max(c => MathF.Abs(c - mean));
            // The frame of the shift and those after it, while the physics picks the moved world up.
            for (var k = shift; k < samples.Count; k++)
            {
                // The first round compares sample 19 with 20, the step across the shift itself,
                // and the rest go on to sample 25. With a spread of 0.003, for example, the
                // speed's slack of 0.02 allows a change up to 0.023 away from the mean.
                var across = Change(samples[k - 1], samples[k], value);
                Assert.True(MathF.Abs(across - mean) <= spread + slack,
                    $"{what}: changed by {across:F4} in frame {k - shift} after the shift, by {mean:F4} ± {spread:F4} a frame before it (frames {string.Join(", ", samples.Select(x => value(x).ToString("F4")))})");
            }
        }
        // The land's edge stays where it was for the check that brings a lost car back.
        var world = (Torvane.Game.Vosk.VOSK_WORLD)game.CONTEXT.ENVIRONMENT!.VAR_WORLD!;
        // The point lies one metre inside the east edge in the city's own coordinates, and
        // subtracting the offset turns it into a present position. Two metres further east it is
        // one metre outside, so the pair brackets the edge.
        var edge = new Vector3(world.CONFIG_land_max.X - 1f, 1f, 0f) - origin.totalOffset;
        Assert.True(world.CONTAINS(edge) && !world.CONTAINS(edge + (2f * Vector3.UnitX)), $"the land's east edge is no longer {world.CONFIG_land_max.X} m east of the city's centre");
        // A land check that ignored the offset could take the car for lost and bring it back,
        // which this count would show.
        Assert.Equal(0, game.CONTEXT.GAMEPLAY.VAR_respawn_count);
        // Coasting may cost some speed, but less than 2 m/s over these frames.
        Assert.True(samples[^1].Speed > 18f, $"the car rolls on at {samples[^1].Speed:F2} m/s");
        Assert.Equal(entered, contacts.Count);
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }

    /// <summary>Counts the collisions the car's body begins and ends.</summary>
    private sealed class ContactCounter : Behaviour
    {
        /// <summary>
        /// Raised by both an enter and an exit, so a contact that breaks and forms again during the
        /// shift adds 2 instead of cancelling out.
        /// </summary>
        public int Count;

        protected override void OnCollisionEnter(Collision collision) => Count++;

        protected override void OnCollisionExit(Collision collision) => Count++;
    }
}
