/*
 * Times the game at three scales: building a generated city's objects, booting from scene load to
 * a drivable car, and stepping one frame of free roam, dry or in heavy rain. The city and boot
 * cases consume their host, so they replace it in AfterRun, outside the timed span. The frame case
 * boots once in Setup and keeps stepping the same game. Boot data lives in temporary folders that
 * are deleted along with their host.
 */
using Torvane.Content;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterContext()
    {
        BenchRunner.Register("context.build-city-world", "< 300 ms (objects, renderers, colliders, lamps of a generated city)", () => new CityWorldBench());
        BenchRunner.Register("context.boot-game-to-free-roam", "< 2 s from scene load to the driven car", () => new BootBench());
        BenchRunner.Register("context.frame-free-roam", "< 4 ms per 60 Hz frame headless (city physics, car, sensors)", () => new FreeRoamFrameBench(rain: false));
        BenchRunner.Register("context.frame-free-roam-heavy-rain", "heavy rain adds < 0.3 ms to context.frame-free-roam (rain, sheet and dust particles, easing)", () => new FreeRoamFrameBench(rain: true));
    }

    private sealed class CityWorldBench : IBenchmark
    {
        private CityLayout _city = null!;
        private HeadlessHost? _host;
        private VOSK_WORLD? _world;

        public int Warmup => 2;
        public int Runs => 10;

        public void Setup()
        {
            _city = CityGenerator.Generate();
            _host = new HeadlessHost();
        }

        public void RunOnce()
        {
            var holder = new GameObject("ENVIRONMENT");
            _world = CityWorld.Build(_city, holder.Transform, holder.AddComponent<TransitionLink>());
        }

        /// <summary>
        /// Throws away the built world by replacing its host, so the next run builds into an empty
        /// runtime and the cost of disposal stays out of the timing.
        /// </summary>
        public void AfterRun()
        {
            _host?.Dispose();
            _host = new HeadlessHost();
        }

        public string Extra() => _world is null ? "" : $"{_city.Batches.Count} batches, {_city.Colliders.Boxes.Count} boxes, {_city.Lamps.Count} lamps";

        public void Dispose() => _host?.Dispose();
    }

    private sealed class BootBench : IBenchmark
    {
        private HeadlessHost? _host;
        private string _dir = "";

        public int Warmup => 1;
        public int Runs => 5;

        public void Setup() => Fresh();

        public void RunOnce()
        {
            _host!.Runtime.Scenes.LoadScene(GameContent.GameScene);
            // Steps until the player's car is alive, with a limit of 200 frames so that a boot
            // that never gets there still ends.
            for (var i = 0; i < 200 && !Driven(); i++) _host.Step();
        }

        public void AfterRun() => Fresh();

        public void Dispose()
        {
            _host?.Dispose();
            TryDelete(_dir);
        }

        /// <summary>
        /// Disposes the old host before deleting its folder, then starts a new one on a folder with
        /// a unique name, so no save from an earlier run is found. On the first call the path is
        /// empty and TryDelete skips it.
        /// </summary>
        private void Fresh()
        {
            _host?.Dispose();
            TryDelete(_dir);
            _dir = Path.Combine(Path.GetTempPath(), "torvane-bench-" + Guid.NewGuid().ToString("N"));
            _host = new HeadlessHost(new RuntimeOptions { Headless = true, DataFolder = _dir, Logger = new Logger() });
            GameContent.Register(_host.Runtime);
        }
    }

    private sealed class FreeRoamFrameBench(bool rain) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private string _dir = "";

        public int Warmup => 60;
        /// <summary>
        /// Turns on the settling phase after the 60 plain warm-up runs: windows of 300 frames
        /// repeat until two successive medians agree within 3 %, or the 12,000-run limit is
        /// reached.
        /// </summary>
        public int SettleWindow => 300;
        public int Runs => 600;

        public void Setup()
        {
            Boot(out _host, out _dir);
            // The dry variant stops here, and so does the rain variant when the weather or
            // settings component is absent.
            if (!rain || kz.core.logic?.TOD?.ref_WEATHER is not { } weather || kz.core.settings is not { } settings) return;
            // A torrent at summer warmth, at once: the rain and its sheet at their full rates from the first frame.
            weather.FadeTime = 0f;
            settings.DATA.PHYSICS.WEA_precipitation = 1f;
            settings.DATA.PHYSICS.WEA_cloud = 1f;
            settings.DATA.PHYSICS.WEA_temperature = 20f;
        }

        public void RunOnce() => _host.Step();

        public string Extra() => rain && kz.core.logic?.TOD?.ref_WEATHER?.ref_PS_RAIN?.ref_PS is { } ps ? $"   {ps.ParticleCount} rain drops" : "";

        public void Dispose()
        {
            _host.Dispose();
            TryDelete(_dir);
        }
    }

    /// <summary>
    /// Checks the chain from the outside in; each object must be alive before the next is read
    /// through it, so the order matters during a boot that is still creating them.
    /// </summary>
    private static bool Driven() => kz.core.IsAlive() && kz.core.logic is VOSK game && game.CONTEXT.IsAlive() && game.CONTEXT.GAMEPLAY.IsAlive() && game.CONTEXT.GAMEPLAY.VAR_car.IsAlive();

    private static void TryDelete(string dir)
    {
        try
        {
            if (dir.Length > 0 && Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
