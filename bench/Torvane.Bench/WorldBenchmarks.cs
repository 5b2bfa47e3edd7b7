/*
 * Times the generation of the whole city layout, which needs no host or scene, and reports the
 * size of the last result.
 */
using Torvane.Content.World;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterWorld()
    {
        BenchRunner.Register("world.generate-city", "< 500 ms on one core", () => new CityBench());
    }

    private sealed class CityBench : IBenchmark
    {
        public int Warmup => 3;
        public int Runs => 20;

        /// <summary>
        /// Nothing to prepare, since Generate takes no arguments.
        /// </summary>
        public void Setup()
        {
        }

        /// <summary>
        /// Kept so that Extra can describe the layout without generating it again; null until the
        /// first run.
        /// </summary>
        private CityLayout? _last;

        public void RunOnce() => _last = CityGenerator.Generate();

        /// <summary>
        /// Detail batches form a group of their own: a material M with both kinds is listed as "M"
        /// and as "M detail", each with its number of batches and its vertices in brackets.
        /// </summary>
        public string Extra() => _last is null ? "" :
            $"{_last.Batches.Count} batches, {_last.Batches.Sum(b => b.Mesh.VertexCount)} vertices, {_last.Colliders.Boxes.Count} boxes, {_last.Lamps.Count} lamps; batches by material: {string.Join(", ", _last.Batches.GroupBy(b => b.Material.Name + (b.Detail ? " detail" : "")).Select(g => $"{g.Key} {g.Count()} ({g.Sum(b => b.Mesh.VertexCount)} v)"))}";

        public void Dispose()
        {
        }
    }
}
