/*
 * Measures two costs in the booted game: rebuilding a garage full of cars, and copying one car.
 * Boot starts the game headless on an empty data folder and steps until there is a driven car;
 * Shutdown undoes it. Each bench prepares its state in Setup and times only the call in RunOnce.
 * AfterRun then steps the host, because destroyed objects go at the end of a frame and would
 * otherwise pile up from run to run.
 */
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterYards()
    {
        BenchRunner.Register("yards.garage-load-six", "< 50 ms (garage \"LOAD\" of six owned cars: old cars destroyed, six made, placed and parked)", () => new GarageLoadBench());
        BenchRunner.Register("yards.car-copy", "< 8 ms (engine Instantiate of the largest template car alone: the copy share of one garage car)", () => new CarCopyBench());
    }

    /// <summary>Boots the game headless on a fresh data folder until the driven car exists.</summary>
    private static VOSK Boot(out HeadlessHost host, out string dir)
    {
        // A new random folder name means no earlier save can change what the game starts with.
        dir = Path.Combine(Path.GetTempPath(), "torvane-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new RuntimeOptions { Headless = true, DataFolder = dir, Logger = new Logger() });
        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameContent.GameScene);
        // Stops as soon as the car is alive, or after 400 frames in any case.
        for (var i = 0; i < 400 && !VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive(); i++) host.Step();
        return (VOSK)kz.core.logic!;
    }

    private static void Shutdown(HeadlessHost host, string dir)
    {
        // The host goes first, so that it no longer uses the folder. An IOException on deletion is
        // ignored, as it has no bearing on the measurement.
        host.Dispose();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The booted game with six owned cars in the garage; each run rebuilds the garage and ends the frame.</summary>
    private sealed class GarageLoadBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private string _dir = "";
        private VOSK_GARAGE _garage = null!;

        public int Warmup => 5;
        public int Runs => 40;

        public void Setup()
        {
            var game = Boot(out _host, out _dir);
            var owned = game.DATA_core.ASSET;
            var templates = game.CONTEXT!.ref_DEALERSHIP;
            // Adds a car for each of bays 1 to 5 to the one a new game already owns, which makes
            // six. The remainder goes round when there are fewer templates than bays: with four
            // templates, bay 5 takes template 1.
            for (var bay = 1; bay < 6; bay++)
            {
                var record = templates[bay % templates.Count].ref_DATA!.EXPORT();
                // The new cars take the location of the car already owned, and the state and index
                // put each one in its own bay of that garage.
                record.ID_location = owned[0].ID_location;
                record.VAR_state = "GARAGE";
                record.VAR_state_index = bay;
                owned.Add(record);
            }
            // Single throws unless there is exactly one garage, so the bench cannot time the wrong
            // one.
            _garage = game.CONTEXT.ref_CHILDREN.OfType<VOSK_GARAGE>().Single();
            // Switched on by hand, since the bench does not go through the game's own way into the
            // garage.
            _garage.GameObject.SetActive(true);
        }

        public void RunOnce() => _garage.COMMAND("LOAD");

        // The old cars' destroys land at the end of a frame, outside the timing.
        public void AfterRun() => _host.Step();

        public string Extra() => "   " + _garage.ref_CAR.Count + " cars on the bays";

        public void Dispose() => Shutdown(_host, _dir);
    }

    /// <summary>The booted game; each run copies the dealership's largest template car, which is destroyed after.</summary>
    private sealed class CarCopyBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private string _dir = "";
        private GameObject _template = null!;
        private GameObject? _copy;
        private long _allocated;

        public int Warmup => 5;
        public int Runs => 60;

        public void Setup()
        {
            var game = Boot(out _host, out _dir);
            // The largest is the one with the most objects in its hierarchy, not the one with the
            // most components or vertices.
            _template = game.CONTEXT!.ref_DEALERSHIP.Select(c => c.GameObject).MaxBy(Count)!;
        }

        public void RunOnce()
        {
            // Counts what this thread allocates during the copy alone. Each run overwrites the
            // figure, so Extra shows the last copy and not an average.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _copy = EngineObject.Instantiate(_template, _template.Transform.Parent);
            _allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void AfterRun()
        {
            // The copy must go before the next run, or the scene would grow by one car each time;
            // the step carries out the destroy outside the timing.
            EngineObject.Destroy(_copy);
            _host.Step();
        }

        public string Extra() => "   " + Count(_template) + " objects, " + Components(_template) + " components, " + (_allocated / 1024) + " KiB allocated a copy";

        /// <summary>
        /// Counts the object itself and everything below it: one with two childless children gives
        /// 1 + 1 + 1 = 3.
        /// </summary>
        private static int Count(GameObject go) => 1 + go.Transform.Children.Sum(c => Count(c.GameObject));

        /// <summary>
        /// Walks the same tree as Count, but adds up the components on each object.
        /// </summary>
        private static int Components(GameObject go) => go.GetComponents().Count + go.Transform.Children.Sum(c => Components(c.GameObject));

        public void Dispose() => Shutdown(_host, _dir);
    }
}
