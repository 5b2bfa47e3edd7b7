using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using InputMouseButton = Torvane.Engine.Input.MouseButton;

namespace Torvane.Engine.Backend;

/// <summary>
/// The window backend: polls Raylib's devices into <see cref="Runtime.Input"/> and renders every frame: the sun's
/// shadow map, cameras with render textures, the main camera into an off-screen target sized by the render scale,
/// post-processing into the window with <see cref="OverlayDrawers"/> (the UI canvas) laid over it, and screenshots. The scene
/// side lives in <see cref="RenderSystem"/>; world coordinates are left-handed and reach GL unchanged, with
/// triangles re-wound on upload.
/// </summary>
public sealed partial class RaylibBackend : EngineSystem
{
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly VisibleSet _visible = new();
    private static readonly Key[] s_keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly Input.GamepadButton[] s_buttons = [.. Enum.GetValues<Input.GamepadButton>().Where(b => b != Input.GamepadButton.Unknown)];
    private readonly System.Text.StringBuilder _text = new();
    private readonly TouchTracker _touches = new();
    private readonly List<(int Id, Vector2 Position)> _rawTouches = [];
    private RenderSystem _system = null!;
    private bool _ready;
    private string? _screenshotPath;
    private readonly System.Diagnostics.Stopwatch _frameWork = new();
    private bool _presentPending, _pollPending;
    private bool _appliedVsync;

    public override SystemOrder Order => SystemOrder.Backend;

    /// <summary>Scene-wide lighting and fog used by the renderer (the runtime's <see cref="RenderSettings"/>).</summary>
    public RenderSettings Settings => (_system ?? Runtime.GetSystem<RenderSystem>()).Settings;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => Stats.DrawCalls;

    /// <summary>Counters of the last frame.</summary>
    public RenderStats Stats => (_system ?? Runtime.GetSystem<RenderSystem>()).Stats;

    /// <summary>
    /// Drawn over the finished picture in window pixels (the UI canvas registers here): into the UI layer before the
    /// 3D pass while a main camera draws, else straight into the window after it.
    /// </summary>
    public List<Action> OverlayDrawers { get; } = [];

    /// <summary>
    /// Asked before the overlays are drawn into the UI layer, each true when its drawer would draw just what it drew
    /// last. When there is one per drawer and all are true, the layer keeps its picture and no drawer runs.
    /// </summary>
    public List<Func<bool>> OverlayUnchangedChecks { get; } = [];

    /// <summary>Render scale a software GL driver starts at.</summary>
    public const float SoftwareStartScale = 0.6f;

    /// <summary>The GL driver's renderer name ("" when it cannot be read).</summary>
    public string GlRenderer { get; private set; } = "";

    /// <summary>
    /// When false, frames advance without drawing or presenting (the window keeps its last picture); the host steps
    /// this way between the frames it captures.
    /// </summary>
    public bool Drawing { get; set; } = true;

    /// <summary>Saves the next rendered frame (window contents, overlays included) as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>The GPU texture of an engine texture or camera target, for UI drawing (white when unknown).</summary>
    public Raylib_cs.Texture2D GetNativeTexture(Rendering.Texture? texture) => _textures.Get(texture);

    protected internal override void OnCreated()
    {
        _system = Runtime.GetSystem<RenderSystem>();
        CreateShaders();
        _appliedVsync = _system.Quality.VSync;
        GlRenderer = GlDriver.Renderer();
        if (GlDriver.IsSoftware(GlRenderer))
        {
            // Software rasterizers pay per pixel on the CPU: start low and let the governor raise the scale.
            var q = _system.Quality;
            q.RenderScale = Math.Min(q.RenderScale, SoftwareStartScale);
            Runtime.Log.Info($"Software GL driver '{GlRenderer}': the 3D pass starts at render scale {q.RenderScale:F2}.");
        }
        _ready = true;
    }

    protected internal override void OnInput()
    {
        // The frame's own work runs from here to the end of its drawing; the frame cap's wait comes after.
        _frameWork.Restart();
        // The window's events are read once after each drawn frame, as raylib's own end of a frame reads them.
        if (_pollPending)
        {
            _pollPending = false;
            Raylib.PollInputEvents();
        }
        var input = Runtime.Input;
        input.BeginPoll();
        foreach (var key in s_keys)
        {
            input.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        }
        // A tap shorter than a frame is up again by the poll; the press queue still has it, so it counts for one frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (Enum.IsDefined((Key)k)) input.SetKey((Key)k, true);
        }
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.SetMouseButton(InputMouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(InputMouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(InputMouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (input.GamepadConnected)
        {
            foreach (var b in s_buttons)
            {
                input.SetGamepadButton(b, Raylib.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)(int)b));
            }
            for (var a = 0; a < 6; a++)
            {
                var v = Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a);
                // Triggers rest at −1 on this backend; the engine reports them in 0..1.
                if (a >= 4) v = (v + 1f) * 0.5f;
                input.SetAxis((Input.GamepadAxis)a, v);
            }
        }
        _text.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) _text.Append(char.ConvertFromUtf32(c));
        input.TypedText = _text.Length == 0 ? "" : _text.ToString();
        _rawTouches.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++) _rawTouches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        input.SetTouches(_touches.Update(_rawTouches));
    }

    protected internal override void OnRender()
    {
        if (!_ready) return;
        _time += Runtime.Time.DeltaTime;
        if (!Drawing) return;
        var stats = _system.Stats;
        stats.Reset();
        ApplyWindowSettings();
        _meshes.BeginFrame(Runtime.Time.FrameCount);
        PresentPendingFrame();
        Raylib.BeginDrawing();
        var main = Rendering.Camera.Main;
        var overlaysDrawn = false;
        try
        {
            RenderShadowMap(main);
            RenderProbes();
            RunBlits();
            RenderTextureCameras();
            var screenW = Math.Max(1, Raylib.GetScreenWidth());
            var screenH = Math.Max(1, Raylib.GetScreenHeight());
            if (main is not null)
            {
                // After the texture cameras, so UI images of their targets show this frame's picture.
                overlaysDrawn = DrawOverlaysIntoLayer(screenW, screenH);
                var scale = _system.Quality.RenderScale;
                var w = Math.Max(16, (int)(screenW * scale));
                var h = Math.Max(16, (int)(screenH * scale));
                EnsureSceneTargets(w, h);
                stats.TargetWidth = w;
                stats.TargetHeight = h;
                RenderCamera(main, _scene, w, h, isMain: true);
                ClearWindow(Raylib_cs.Color.Black);
                PostProcess(main, w, h, screenW, screenH, overlaysDrawn);
            }
            else
            {
                ClearWindow(GpuTextureCache.ToRaylib(Settings.SkyHorizon));
            }
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"Rendering failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            _drawRun?.End();
            ResetGlState();
            // The layer may not have reached the window: the UI is drawn straight into it instead.
            overlaysDrawn = false;
        }
        if (!overlaysDrawn)
        {
            _uiLayerHeld = false;
            DrawOverlays();
        }
        if (_screenshotPath is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, _screenshotPath);
            Raylib.UnloadImage(image);
            if (ok) Runtime.Log.Info("Screenshot written to '" + _screenshotPath + "'.");
            else Runtime.Log.Warning("Screenshot could not be written to '" + _screenshotPath + "'.");
            _screenshotPath = null;
        }
        // Presented at the start of the next drawn frame: a software driver finishes this frame's last passes on its
        // raster threads while the next frame's simulation runs, where the swap here would wait for them.
        Rlgl.DrawRenderBatchActive();
        GlCalls.Flush();
        _presentPending = true;
        _pollPending = true;
        PaceFrame();
        if (Runtime.Time.FrameCount % 300 == 0) _textures.Sweep();
        // Uploads, target changes and the driver's shader compiles leave freed pages in the C heap; a pool thread
        // hands them back, so this frame does not pay the few milliseconds that takes.
        if (Runtime.Time.FrameCount % 600 == 0) NativeHeap.TrimInBackground();
    }

    // Nothing tests depth in the window (the 3D pass has its own target), so only its colour is cleared: a software
    // driver then never touches the window's depth buffer, and its pages stay out of memory.
    private static void ClearWindow(Raylib_cs.Color c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        if (!GlCalls.ClearColorOnly()) Raylib.ClearBackground(c);
    }

    /// <summary>Shows the last drawn frame in the window if it is not shown yet.</summary>
    private void PresentPendingFrame()
    {
        if (!_presentPending) return;
        _presentPending = false;
        Raylib.SwapScreenBuffer();
    }

    private void ApplyWindowSettings()
    {
        var q = _system.Quality;
        if (q.VSync != _appliedVsync)
        {
            _appliedVsync = q.VSync;
            if (q.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Feeds the governor this frame's work (input to swap, without the cap's wait, so it can see headroom under a
    /// cap), then waits out the rest of the frame to hold <see cref="QualitySettings.TargetFrameRate"/>.
    /// </summary>
    private void PaceFrame()
    {
        var q = _system.Quality;
        var work = _frameWork.Elapsed.TotalSeconds;
        if (Rendering.Camera.Main is not null) q.RenderScale = q.Governor.Update((float)work, q.RenderScale);
        if (q.TargetFrameRate <= 0) return;
        var rest = (1.0 / q.TargetFrameRate) - work;
        if (rest > 0.0005) Raylib.WaitTime(rest);
    }

    private static void ResetGlState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    protected internal override void OnShutdown()
    {
        if (!_ready) return;
        _meshes.Clear();
        _textures.Clear();
        ReleaseTargets();
        ReleaseProbeFace();
        UnloadShaders();
        _ready = false;
    }
}
