/*
 * Times whole window frames of the booted game and sets them against a bare flat-shaded draw of
 * the meshes its camera sees. Setup opens the window, boots to free roam and applies the quality
 * switches. RunOnce writes the route's keys into static flags on BenchDriver, which passes them to
 * the input system during the frame. Extra first replays the game for its median frame time, CPU
 * time and allocations, then runs BareDraw in the same window. Without a DISPLAY variable Setup
 * sets a skip flag, and RunOnce and Extra return early.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Backend;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using ECamera = Torvane.Engine.Rendering.Camera;
using EMesh = Torvane.Engine.Rendering.Mesh;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    /// <summary>
    /// The variants are meant to be read in pairs. At 1280x720 the first and third differ in the
    /// governor, and the third and fourth in the static shadow cache, so the gap between two
    /// timings is that feature's share.
    /// </summary>
    private static void RegisterGameRender()
    {
        BenchRunner.Register("render.game-free-roam-1280x720", "< 16.7 ms per window frame (60 fps), ratio to the bare draw >= 0.5", () => new GameWindowBench(1280, 720));
        BenchRunner.Register("render.game-free-roam-640x360", "< 16.7 ms per window frame, ratio to the bare draw >= 0.5", () => new GameWindowBench(640, 360));
        BenchRunner.Register("render.game-unscaled-1280x720", "the governor's share: render scale held at 1", () => new GameWindowBench(1280, 720, governed: false));
        BenchRunner.Register("render.game-unscaled-no-shadow-cache-1280x720", "the static shadow cache's share", () => new GameWindowBench(1280, 720, governed: false, shadowCache: false));
    }

    /// <summary>
    /// The booted game in a window (under Xvfb here): free roam, the starter car driving the same loop as the headless
    /// game benchmark, default quality with the frame cap and vsync off. Each run is one whole window frame. After the
    /// timed runs the same window draws the frame's visible meshes with a flat shader straight through Raylib (no
    /// shadows, lights, sky, post or UI); the ratio of that bare frame to the game's frame is printed.
    /// </summary>
    private sealed class GameWindowBench(int width, int height, bool governed = true, bool shadowCache = true) : IBenchmark
    {
        private const int Loop = 360;
        private WindowHost? _host;
        private string _dir = "";
        private bool _skip;
        private int _frame;
        private Vector3 _spawn;
        private Quaternion _spawnRotation;
        private double _bareMs;
        private long _allocated;
        private int _allocFrames;
        private readonly Stopwatch _clock = new();
        private double _lastFrameMs;
        private double _mainCpuMs;

        public int Warmup => 180;
        public int SettleWindow => 120;
        public int MaxWarmup => 600;
        /// <summary>
        /// Shorter than the 360-frame route, so 300 runs in a row contain the teleport at most
        /// once.
        /// </summary>
        public int Runs => 300;

        public void Setup()
        {
            // Returns before any window or folder exists. The host then stays null and the folder
            // name empty, and Dispose relies on both.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                _skip = true;
                return;
            }
            // One window per benchmark, closed in Dispose: Raylib holds one window per process.
            _dir = Path.Combine(Path.GetTempPath(), "torvane-bench-window-" + Guid.NewGuid().ToString("N"));
            // Vsync and the frame cap are off because either would stretch a fast frame to a fixed
            // length and hide its real cost.
            _host = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = _dir, Logger = new Logger() }, new WindowHostOptions { Width = width, Height = height, Vsync = false, TargetFps = 0 });
            _host.Runtime.Log.ToStandardError = false;
            _host.Open();
            GameContent.Register(_host.Runtime);
            _host.Runtime.AddSystem(new BenchDriver());
            _host.Runtime.Scenes.LoadScene(GameContent.StartupScene);
            // Steps until the car is alive and the transition idle, at most 3000 times, so loading
            // frames stay out of the runs.
            for (var i = 0; i < 3000 && !(VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive() && KZ_TRANSITION.instance is { BUSY: false }); i++) _host.Step(1);
            var car = VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("free roam made no car");
            _spawn = car.Transform.Position;
            _spawnRotation = car.Transform.Rotation;
            // The car part by part, for the before figure of the merge.
            if (Environment.GetEnvironmentVariable("TORVANE_BENCH_NO_MERGE") == "1") car.GetComponent<RendererMerge>()!.Enabled = false;
            // Everything culled without occlusion, for the before figure of the occluders.
            if (Environment.GetEnvironmentVariable("TORVANE_BENCH_NO_OCCLUSION") == "1")
            {
                foreach (var o in _host.Runtime.GetSystem<RenderSystem>().Occluders) o.Enabled = false;
            }
            // Applied after the boot loop, so the boot itself runs with the settings as they were.
            // The early return below leaves the governor and render scale alone in the governed
            // variants.
            var q = QualitySettings.Current;
            q.TargetFrameRate = 0;
            q.VSync = false;
            q.StaticShadowCache = shadowCache;
            if (governed) return;
            // The governor is switched off along with fixing the scale, since a running governor
            // could move the scale away from 1 again.
            q.Governor.Enabled = false;
            q.RenderScale = 1f;
        }

        public void RunOnce()
        {
            if (_skip) return;
            var t = _frame % Loop;
            // Flags are set here instead of keys because the backend polls the keyboard inside the
            // frame, and its idle state would replace keys pressed beforehand.
            BenchDriver.Gas = t < Loop - 30;
            BenchDriver.Right = t is >= 120 and < 150;
            BenchDriver.Left = t is >= 150 and < 180;
            if (t == Loop - 1) VOSK_GAMEPLAY.DRIVEN_CAR()?.GetComponent<Rigidbody>()?.Teleport(_spawn, _spawnRotation, clearMotion: true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The frame is told that 1/60 s has passed whatever it really took, so the car covers
            // the same route on a slow and a fast machine.
            _host!.Runtime.RunFrame(1f / 60f);
            // Skips the teleport frame and the one after it, whose allocations are not those of
            // steady driving.
            if (t is > 0 and < Loop - 1)
            {
                _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                _allocFrames++;
            }
            _frame++;
        }

        public string Extra()
        {
            if (_skip) return "   skipped: no DISPLAY (run under xvfb-run)";
            var rt = _host!.Runtime;
            var stats = rt.GetSystem<RenderSystem>().Stats;
            var q = rt.GetSystem<RenderSystem>().Quality;
            (_allocated, _allocFrames) = (0, 0);
            // Has to run before the line below is built: its 420 frames fill the freshly cleared
            // allocation counters and the CPU figure.
            var game = MedianGameFrame();
            var line = string.Create(CultureInfo.InvariantCulture, $"   GL '{_host.Backend!.GlRenderer}', scale {q.RenderScale:F2} ({stats.TargetWidth}x{stats.TargetHeight}), draw calls {stats.DrawCalls} (shadow {stats.ShadowDrawCalls}, {stats.ShadowTriangles:N0} triangles; static shadow redraws {stats.StaticShadowRedraws}), triangles {stats.Triangles:N0}, occluded renderers {stats.OccludedRenderers}, {(double)_allocated / Math.Max(1, _allocFrames):F0} B allocated per frame, peak working set {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MiB (managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F0} MiB, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MiB committed)");
            _bareMs = BareDraw(rt);
            // The ratio is bare time over game time, so higher is better. A bare draw of 4 ms
            // against a game frame of 8 ms gives 0.50, just meeting the registered target.
            return line + string.Create(CultureInfo.InvariantCulture, $"; bare flat draw {_bareMs:F2} ms vs game {game:F2} ms, ratio {_bareMs / game:F2}; main thread {_mainCpuMs:F2} ms CPU per frame");
        }

        /// <summary>
        /// Uses two passes: a full lap for the average CPU time, then 60 separately clocked frames
        /// for the median. Both go through RunOnce and so carry the route on from where it stood.
        /// Of the 60 sorted samples, index 30 is returned, the upper of the two middle ones.
        /// </summary>
        private double MedianGameFrame()
        {
            // Main-thread CPU over one whole loop of the route.
            var cpu = ThreadCpu.Milliseconds();
            for (var i = 0; i < Loop; i++) RunOnce();
            _mainCpuMs = (ThreadCpu.Milliseconds() - cpu) / Loop;
            var samples = new double[60];
            for (var i = 0; i < samples.Length; i++)
            {
                _clock.Restart();
                RunOnce();
                samples[i] = _clock.Elapsed.TotalMilliseconds;
            }
            Array.Sort(samples);
            _lastFrameMs = samples[samples.Length / 2];
            return _lastFrameMs;
        }

        /// <summary>The main camera's visible meshes at full window size, one flat-shaded draw each.</summary>
        private static unsafe double BareDraw(Runtime rt)
        {
            var system = rt.GetSystem<RenderSystem>();
            var camera = ECamera.Main ?? throw new InvalidOperationException("no main camera");
            var shader = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            // Keyed by object identity, so renderers that share a mesh share one upload, and the
            // list also tells the clean-up what was drawn.
            var uploaded = new Dictionary<EMesh, List<Raylib_cs.Mesh>>(ReferenceEqualityComparer.Instance);
            var set = new VisibleSet();
            var samples = new double[120];
            try
            {
                // Draws 130 frames and keeps 120. The first ten are dropped because meshes are
                // uploaded when first met, which would otherwise be timed as drawing.
                for (var f = 0; f < samples.Length + 10; f++)
                {
                    var sw = Stopwatch.StartNew();
                    var w = Raylib.GetScreenWidth();
                    var h = Raylib.GetScreenHeight();
                    // Culling and projection both read the camera, so the window's aspect is set
                    // before either. The float cast matters: 1280 / 720 in integers would give 1
                    // instead of 1.78.
                    camera.AspectOverride = w / (float)h;
                    system.Cull(camera, set);
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(140, 180, 220, 255));
                    // Flushes whatever raylib has queued, so that it is drawn with the old
                    // matrices and not with the camera's set next.
                    Rlgl.DrawRenderBatchActive();
                    // System.Numerics lays matrices out for row vectors and raylib for column
                    // vectors, hence the transposes here, on the view and on the world matrix.
                    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
                    Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
                    // Depth testing is switched by hand because this loop sets its matrices
                    // directly and does not go through raylib's 3D mode, which would do it.
                    Rlgl.EnableDepthTest();
                    foreach (var r in set.Opaque)
                    {
                        // A mesh whose arrays went at upload (the city's batches) is drawn from the engine's own GPU copy.
                        if (!uploaded.TryGetValue(r.Mesh!, out var chunks)) uploaded[r.Mesh!] = chunks = r.Mesh!.Resident is GpuMesh resident ? resident.Chunks : Upload(r.Mesh!);
                        var world = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
                        foreach (var c in chunks) Raylib.DrawMesh(c, material, world);
                    }
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthTest();
                    Raylib.EndDrawing();
                    // Put back to 0 each frame, so the override doesn't stay on the game's own
                    // camera.
                    camera.AspectOverride = 0f;
                    if (f >= 10) samples[f - 10] = sw.Elapsed.TotalMilliseconds;
                }
            }
            finally
            {
                foreach (var (mesh, chunks) in uploaded)
                {
                    // Chunks taken from a resident GPU mesh belong to the engine and must not be
                    // freed here. Those made by Upload have no other owner and are unloaded below.
                    if (mesh.Resident is GpuMesh) continue;
                    foreach (var c in chunks) Raylib.UnloadMesh(c);
                }
                material.Shader = default;
                Raylib.UnloadShader(shader);
            }
            Array.Sort(samples);
            return samples[samples.Length / 2];
        }

        /// <summary>
        /// Expands the indexed mesh into unindexed chunks with three vertices of their own per
        /// triangle. The caller owns the returned chunks and must unload them. A mesh without
        /// triangles gives an empty list, so nothing is drawn for it.
        /// </summary>
        private static unsafe List<Raylib_cs.Mesh> Upload(EMesh mesh)
        {
            var result = new List<Raylib_cs.Mesh>();
            var verts = mesh.Vertices;
            var tris = mesh.Triangles;
            var colors = mesh.Colors;
            // A chunk holds up to 63,000 corners, a multiple of 3, so no triangle is split between
            // two. For example, 150,000 indices become chunks of 63,000, 63,000 and 24,000.
            for (var start = 0; start < tris.Length; start += 3 * 21000)
            {
                var count = Math.Min(tris.Length - start, 3 * 21000);
                var m = new Raylib_cs.Mesh(count, count / 3);
                m.AllocVertices();
                m.AllocColors();
                for (var i = 0; i < count; i++)
                {
                    // Engine fronts are clockwise in a left-handed frame: swap two corners for GL.
                    var k = start + i;
                    // Keeps the first corner of a triangle and swaps the other two. For the
                    // triangle at indices 3 to 5, k = 3 reads 3, k = 4 reads 5 and k = 5 reads 4.
                    // This needs every chunk to start on a multiple of 3.
                    var src = tris[(k - (k % 3)) + ((3 - (k % 3)) % 3)];
                    var v = verts[src];
                    m.Vertices[i * 3] = v.X;
                    m.Vertices[(i * 3) + 1] = v.Y;
                    m.Vertices[(i * 3) + 2] = v.Z;
                    // Vertex colours are used when there is one for each vertex. Otherwise, as
                    // with an empty array, the mesh is drawn white and not read out of range.
                    var (r, g, b, a) = (colors.Length == verts.Length ? colors[src] : Torvane.Engine.Color.White).ToBytes();
                    m.Colors[i * 4] = r;
                    m.Colors[(i * 4) + 1] = g;
                    m.Colors[(i * 4) + 2] = b;
                    m.Colors[(i * 4) + 3] = a;
                }
                // Passed by reference because the upload writes the GPU handles into the struct.
                // It must come before the Add, which stores a copy.
                Raylib.UploadMesh(ref m, false);
                result.Add(m);
            }
            return result;
        }

        /// <summary>
        /// The attribute and uniform names are the ones raylib looks up by default when it loads a
        /// shader. Renaming one would need its location bound by hand.
        /// </summary>
        private const string FlatVertex = """
            #version 330
            in vec3 vertexPosition;
            in vec4 vertexColor;
            uniform mat4 mvp;
            out vec4 color;
            void main() { color = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
            """;

        private const string FlatFragment = """
            #version 330
            in vec4 color;
            out vec4 finalColor;
            void main() { finalColor = color; }
            """;

        public void Dispose()
        {
            // The host is closed before its data folder is deleted. After a skipped Setup there is
            // neither, so the null check and the empty name end the method early.
            _host?.Dispose();
            if (_dir.Length == 0) return;
            try
            {
                Directory.Delete(_dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Holds the bench's driving keys after the window backend has polled the (idle) keyboard.</summary>
    private sealed class BenchDriver : EngineSystem
    {
        /// <summary>
        /// Static, so RunOnce can write them without holding the driver. They keep their values
        /// until the next write, and OnInput applies them again on each frame.
        /// </summary>
        public static bool Gas, Left, Right;

        public override SystemOrder Order => SystemOrder.ScriptedInput;

        protected internal override void OnInput()
        {
            var input = Runtime.Input;
            input.SetKey(Key.W, Gas);
            input.SetKey(Key.D, Right);
            input.SetKey(Key.A, Left);
        }
    }
}
