using Raylib_cs;
using Torvane.Engine.Backend;

namespace Torvane.Engine.Hosts;

/// <summary>
/// Runs the game in a resizable Raylib window: F11 toggles full screen, closing the window ends the loop cleanly.
/// The window is never larger than the display; without a display nothing is drawn and <see cref="TryOpen"/> says so.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>The line shown when no window can be opened.</summary>
    public const string NoDisplayMessage = "no display found: run under a desktop, with xvfb-run, or with --headless";

    /// <summary>Windows larger than this open hidden at this size first, so the display can cap them before any large buffer exists.</summary>
    private const int SafeWidth = 1280;
    private const int SafeHeight = 720;

    private readonly WindowHostOptions _options;
    private (int Width, int Height) _windowed;
    private int _screenVersion;
    private readonly System.Diagnostics.Stopwatch _frameClock = new();

    public WindowHost(RuntimeOptions runtimeOptions, WindowHostOptions options)
    {
        _options = options;
        Runtime = new Runtime(runtimeOptions);
        Runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }

    /// <summary>The window backend (renderer and device polling); null until <see cref="Open"/>.</summary>
    public RaylibBackend? Backend { get; private set; }

    /// <summary>The window's size once open (pixels), after the cap to the display.</summary>
    public (int Width, int Height) WindowSize { get; private set; }

    /// <summary>Whether a window can be opened at all here (a display server is named on Linux).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window and adds the backend system to the runtime; throws when there is no display.</summary>
    public void Open()
    {
        if (!TryOpen()) throw new InvalidOperationException(NoDisplayMessage);
    }

    /// <summary>Opens the window and adds the backend system; false (and no Raylib call after the failed start) when there is no display.</summary>
    public bool TryOpen()
    {
        if (Backend is not null) return true;
        if (!DisplayAvailable) return false;
        var large = _options.Width > SafeWidth || _options.Height > SafeHeight;
        // No multisampling: the 3D pass draws into its own single-sample target, so the window's four samples a
        // pixel only cost memory (two 16-byte-a-pixel buffers) and fill time for the blit and the UI.
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Vsync) flags |= ConfigFlags.VSyncHint;
        if (large) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        NativeHeap.Configure();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(large ? Math.Min(_options.Width, SafeWidth) : _options.Width, large ? Math.Min(_options.Height, SafeHeight) : _options.Height, _options.Title);
        if (!Raylib.IsWindowReady()) return false;
        if (large)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var w = Math.Min(_options.Width, Math.Max(SafeWidth, Raylib.GetMonitorWidth(monitor)));
            var h = Math.Min(_options.Height, Math.Max(SafeHeight, Raylib.GetMonitorHeight(monitor)));
            if (w < _options.Width || h < _options.Height) Runtime.Log.Info(Log.F($"The window of {_options.Width}x{_options.Height} is capped to the display: {w}x{h}."));
            Raylib.SetWindowSize(w, h);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        WindowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var display = Raylib.GetCurrentMonitor();
        Screen.RecordNativeSize(Raylib.GetMonitorWidth(display), Raylib.GetMonitorHeight(display));
        _screenVersion = Screen.Version;
        Raylib.SetExitKey(KeyboardKey.Null);
        // The backend paces frames itself (so it can measure each frame's work apart from the wait).
        Runtime.GetSystem<Rendering.RenderSystem>().Quality.TargetFrameRate = Math.Max(0, _options.TargetFps);
        if (_options.Fullscreen) ToggleFullScreen();
        Backend = new RaylibBackend();
        Runtime.AddSystem(Backend);
        Runtime.AddSystem(new RaylibUiRenderer());
        Runtime.GetSystem<Audio.AudioMixer>().AttachDevice(RaylibAudioDevice.TryOpen(Runtime.Log));
        return true;
    }

    private const int SettleFrames = 3;

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        if (Backend is null) Open();
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            FollowFullScreenResolution();
            frames++;
            var last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
            if (last && _options.ScreenshotPath is not null) Backend!.RequestScreenshot(_options.ScreenshotPath);
            // The first frames are drawn too: presenting them lets the window settle at its size before the shot.
            Backend!.Drawing = last || frames <= SettleFrames || !(_options.DrawLastFrameOnly && _options.MaxFrames > 0);
            Runtime.RunFrame(FrameTime());
            if (last) break;
        }
        Backend!.Drawing = true;
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames without drawing or presenting (tests step between captures), each of
    /// <see cref="WindowHostOptions.FixedFrameTime"/> or, without one, 1/60 s: undrawn frames have no measured time.
    /// </summary>
    public void Step(int frames)
    {
        if (Backend is null) Open();
        Backend!.Drawing = false;
        var dt = _options.FixedFrameTime > 0f ? _options.FixedFrameTime : 1f / 60f;
        try
        {
            for (var i = 0; i < frames; i++) Runtime.RunFrame(dt);
        }
        finally
        {
            Backend.Drawing = true;
        }
    }

    /// <summary>Runs one drawn and presented frame and writes it to <paramref name="path"/> as PNG.</summary>
    public void Capture(string path)
    {
        if (Backend is null) Open();
        Backend!.Drawing = true;
        Backend.RequestScreenshot(path);
        Runtime.RunFrame(FrameTime());
    }

    private Rendering.ScreenSettings Screen => Runtime.GetSystem<Rendering.RenderSystem>().Screen;

    /// <summary>Full screen at the settings' resolution; back in a window at the size it had before.</summary>
    private void ToggleFullScreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            if (_windowed.Width > 0) Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            return;
        }
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (w, h) = Screen.FullScreenSize;
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
        Raylib.ToggleFullscreen();
    }

    /// <summary>A resolution chosen while in full screen applies at once; a windowed game keeps its window.</summary>
    private void FollowFullScreenResolution()
    {
        if (Screen.Version == _screenVersion) return;
        _screenVersion = Screen.Version;
        if (!Raylib.IsWindowFullscreen()) return;
        var (w, h) = Screen.FullScreenSize;
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
    }

    /// <summary>The fixed frame time, or the time since the last frame began (0 for the first).</summary>
    private float FrameTime()
    {
        if (_options.FixedFrameTime > 0f) return _options.FixedFrameTime;
        var dt = _frameClock.IsRunning ? (float)_frameClock.Elapsed.TotalSeconds : 0f;
        _frameClock.Restart();
        return dt;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
