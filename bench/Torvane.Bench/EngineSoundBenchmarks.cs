/*
 * Times the mixer with engine sounds set up through the game's own pools, for one car and for
 * eight. Setup authors the mixer, builds the sound manager and loads its metadata, then takes an
 * engine and its add-ons from the pools for each car. The timed step renders one buffer and does
 * not step the host, so speed, revs and pedal keep the values set here.
 */
using System.Numerics;
using Torvane.Content.Audio;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosts;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    /// <summary>
    /// With both sizes measured, the cost of an extra car can be read as the eight-car median less
    /// the one-car median, divided by seven.
    /// </summary>
    private static void RegisterEngineSounds()
    {
        BenchRunner.Register("audio.game-engine-sound-1-car-16.7ms", "< 0.3 ms per 16.7 ms of 48 kHz stereo", () => new GameEngineSoundBench(1));
        BenchRunner.Register("audio.game-engine-sound-8-cars-16.7ms", "< 2 ms per 16.7 ms of 48 kHz stereo", () => new GameEngineSoundBench(8));
    }

    /// <summary>Cars' engine sounds taken from the game's pools (type 27 with the street add-ons), mixed for one frame.</summary>
    private sealed class GameEngineSoundBench(int cars) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private AudioMixer _mixer = null!;
        /// <summary>
        /// Holds 800 stereo sample frames, which is 16.7 ms at 48 kHz.
        /// </summary>
        private readonly float[] _out = new float[800 * 2];

        public int Runs => 500;

        public void Setup()
        {
            _host = new HeadlessHost();
            _mixer = _host.Runtime.GetSystem<AudioMixer>();
            GameMixer.Author(_mixer);
            new GameObject("ears").AddComponent<AudioListener>();
            var manager = EngineSounds.Build(new GameObject("VOSK").Transform);
            manager.load_metadata();
            for (var i = 0; i < cars; i++)
            {
                // The pool is chosen by the game's engine sound type, and the benchmark relies on
                // it having an entry to give.
                var taken = manager.ref_ENGINE[VP_CONTROLLER.ENGINE_SOUND_TYPE].ALLOCATE()!;
                taken.Transform.Position = new Vector3(MathF.Cos(i) * 12f, 0f, MathF.Sin(i) * 12f);
                var engine = taken.GetComponent<VP_AUDIO_ENGINE>()!;
                engine.VAR_duplicator.Add(taken);
                engine.ref_TURBO_EXT = manager.RETRIEVE(engine, 1, manager.ref_TURBO_EXT);
                engine.ref_TURBO_INT = manager.RETRIEVE(engine, 1, manager.ref_TURBO_INT);
                engine.ref_SUPERCHARGER_EXT = manager.RETRIEVE(engine, 1, manager.ref_SUPERCHARGER_EXT);
                engine.ref_SUPERCHARGER_INT = manager.RETRIEVE(engine, 1, manager.ref_SUPERCHARGER_INT);
                engine.ref_GEARBOX_EXT = manager.RETRIEVE(engine, 1, manager.ref_GEARBOX_EXT);
                engine.ref_GEARBOX_INT = manager.RETRIEVE(engine, 1, manager.ref_GEARBOX_INT);
                engine.ref_CRACKLE_EXT = manager.RETRIEVE(engine, 1, manager.ref_CRACKLE_EXT);
                engine.ref_CRACKLE_INT = manager.RETRIEVE(engine, 1, manager.ref_CRACKLE_INT);
                // Exterior and interior shift sounds are both drawn from the one shift pool,
                // unlike the other add-ons, which have a pool for each side.
                engine.ref_SHIFT_EXT = manager.RETRIEVE(engine, 1, manager.ref_SHIFT);
                engine.ref_SHIFT_INT = manager.RETRIEVE(engine, 1, manager.ref_SHIFT);
                // Called once the engine's ten add-on references are filled in; the exterior view
                // is selected next, and only then is the first sound given its driving state.
                engine.LOAD();
                engine.SET_INTERIOR(false);
                var sound = engine.ref_RES[0];
                // Revs rise by 400 per car, from 2500 to 5300 with eight cars, so the engines do
                // not all run alike.
                sound.Rpm = 2500f + (i * 400f);
                sound.Speed = 12f + i;
                sound.GasPedal = true;
            }
        }

        public void RunOnce() => _mixer.Render(_out);

        public string Extra() => $"   voices {_mixer.ActiveVoices}";

        public void Dispose() => _host.Dispose();
    }
}
