/*
 * Times how long the audio mixer takes to fill one stereo buffer, first with 64 looping noise
 * voices that differ in pitch, filter and position, then with four engine sounds carrying five
 * add-ons apiece. Setup builds the scene in a headless host and fetches that host's mixer; the
 * timed step only calls Render, so no game frame is stepped between renders. The buffer is
 * allocated once and overwritten by successive runs.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosts;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    /// <summary>
    /// Called by reflection from RegisterAll, which picks up non-public static methods without
    /// parameters whose names start with "Register"; renaming it or adding a parameter would drop
    /// both benchmarks without an error.
    /// </summary>
    private static void RegisterAudio()
    {
        BenchRunner.Register("audio.mix-64-voices-3d-filtered-16.7ms", "< 0.3 ms per 16.7 ms of 48 kHz stereo", () => new MixBench());
        BenchRunner.Register("audio.engine-sound-4-cars-with-addons-16.7ms", "a small share of a frame", () => new EngineBench());
    }

    private sealed class MixBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private AudioMixer _mixer = null!;
        /// <summary>
        /// 800 sample frames of two channels, 1600 floats: 800 / 48000 s is the 16.7 ms in the
        /// benchmark's name.
        /// </summary>
        private readonly float[] _out = new float[800 * 2];

        public int Runs => 2000;

        public void Setup()
        {
            _host = new HeadlessHost();
            _mixer = _host.Runtime.GetSystem<AudioMixer>();
            var sfx = _mixer.AddGroup("SFX");
            var bgm = _mixer.AddGroup("BGM");
            sfx.LowPassCutoff = 8000f;
            new GameObject("ears").AddComponent<AudioListener>();
            var noise = new AudioNoise(3);
            var data = new float[AudioMixer.DefaultSampleRate * 2];
            for (var i = 0; i < data.Length; i++) data[i] = noise.Next() * 0.1f;
            var clip = AudioClip.Create("NOISE", data);
            for (var i = 0; i < 64; i++)
            {
                var s = new GameObject("v" + i).AddComponent<AudioSource>();
                s.Clip = clip;
                s.Loop = true;
                s.SpatialBlend = 1f;
                // Pitch runs from 0.70 to 1.33 and the cutoff from 1500 to 7800 over the 64
                // voices, so no two share the same settings.
                s.Pitch = 0.7f + (i * 0.01f);
                s.LowPassCutoff = 1500f + (i * 100f);
                s.OutputGroup = i % 2 == 0 ? sfx : bgm;
                // Uses the index as an angle in radians, which scatters the voices on a circle of
                // radius 10 around the world origin.
                s.Transform.Position = new Vector3(MathF.Cos(i) * 10f, 0f, MathF.Sin(i) * 10f);
                s.Play();
            }
        }

        public void RunOnce() => _mixer.Render(_out);

        public string Extra() => $"   voices {_mixer.ActiveVoices}";

        public void Dispose() => _host.Dispose();
    }

    private sealed class EngineBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private AudioMixer _mixer = null!;
        private readonly float[] _out = new float[800 * 2];

        public int Runs => 1000;

        public void Setup()
        {
            _host = new HeadlessHost();
            _mixer = _host.Runtime.GetSystem<AudioMixer>();
            for (var i = 0; i < 4; i++)
            {
                var engine = new GameObject("car" + i).AddComponent<EngineSound>();
                engine.Rpm = 2000f + (i * 1000f);
                engine.GasPedal = true;
                engine.Speed = 10f + i;
                EngineSoundAddon[] addons =
                [
                    new GameObject("t", engine.Transform).AddComponent<TurboAddon>(),
                    new GameObject("s", engine.Transform).AddComponent<SuperchargerAddon>(),
                    new GameObject("g", engine.Transform).AddComponent<GearboxWhineAddon>(),
                    new GameObject("c", engine.Transform).AddComponent<MufflerCrackleAddon>(),
                    new GameObject("h", engine.Transform).AddComponent<ShiftSoundAddon>(),
                ];
                // Load runs only after all five add-ons exist as children of the engine object,
                // and hands each one the engine it belongs to.
                foreach (var a in addons) a.Load(engine);
            }
        }

        public void RunOnce() => _mixer.Render(_out);

        public void Dispose() => _host.Dispose();
    }
}
