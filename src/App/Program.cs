/*
 * Parses the command line, then takes one of three routes: the car-body check, a headless run or a
 * windowed game. Both game routes open the log first, then apply the online-service overrides,
 * register the content and open a scene, and only then step frames. The exit code is 2 for
 * rejected arguments, 1 when the check finds a difference or no window opens, and 0 otherwise.
 */
using Torvane.App;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Services;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine("Torvane.App: " + error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

var runtimeOptions = new RuntimeOptions { Headless = options.Headless, DataFolder = options.DataDir, Seed = Environment.TickCount };
// Tested before the headless branch, so the check wins when both options are given, and it returns
// without registering content or opening a scene.
if (options.ImportCarModels is not null)
{
    using var host = new HeadlessHost(new RuntimeOptions { Headless = true, DataFolder = options.DataDir });
    var (lines, agree) = Torvane.Content.Cars.CarBodyCheck.Run(Path.GetFullPath(options.ImportCarModels));
    foreach (var line in lines) Console.WriteLine(line);
    return agree ? 0 : 1;
}
if (options.Headless)
{
    using var host = new HeadlessHost(runtimeOptions);
    StartLog(host.Runtime);
    UseBackend(host.Runtime, options);
    GameContent.Register(host.Runtime);
    OpenScene(host.Runtime, options);
    if (options.Screenshot is not null) host.Runtime.Log.Warning("--screenshot needs a window; ignored with --headless.");
    // Frames is 0 when --frames is absent, because the parser rejects 0 and below. The run then
    // gets int.MaxValue steps, in effect until the process is stopped.
    var frames = options.Frames > 0 ? options.Frames : int.MaxValue;
    host.Step(frames);
    host.Runtime.Log.Info($"Ran {host.Runtime.Time.FrameCount} frames headless.");
    return 0;
}

using (var window = new WindowHost(runtimeOptions, new WindowHostOptions
{
    Width = options.Width,
    Height = options.Height,
    MaxFrames = options.Frames,
    FixedFrameTime = options.FixedStep ? 1f / 60f : 0f,
    DrawLastFrameOnly = options.FixedStep,
    ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
}))
{
    StartLog(window.Runtime);
    UseBackend(window.Runtime, options);
    // The log is opened before this attempt, so a failure is recorded there; content is registered
    // only once the window exists.
    if (!window.TryOpen())
    {
        window.Runtime.Log.Error(WindowHost.NoDisplayMessage);
        return 1;
    }
    GameContent.Register(window.Runtime);
    OpenScene(window.Runtime, options);
    window.Run();
}
return 0;

void OpenScene(Runtime runtime, AppOptions options)
{
    runtime.Scenes.LoadScene(FirstScene(runtime));
    if (options.RenderSweep is not null)
    {
        new GameObject("Render Sweep").AddComponent<Torvane.Content.Scenes.RenderTest.RenderSweep>().Folder = Path.GetFullPath(options.RenderSweep);
    }
}

string FirstScene(Runtime runtime)
{
    // An explicit --scene wins over the render test that --render-sweep implies. An unknown name
    // is logged with the known ones and falls back to the start-up scene, so a typing error does
    // not end the run.
    var scene = options.Scene ?? (options.RenderSweep is null ? null : Torvane.Content.Scenes.RenderTestScene.SceneName);
    if (scene is null) return GameContent.StartupScene;
    if (runtime.Scenes.Catalog.Contains(scene)) return scene;
    runtime.Log.Error("Unknown scene '" + scene + "'; opening '" + GameContent.StartupScene + "'. Scenes: " + string.Join(", ", runtime.Scenes.Catalog.Names) + ".");
    return GameContent.StartupScene;
}

static void UseBackend(Runtime runtime, AppOptions options)
{
    var services = runtime.GetSystem<OnlineServices>();
    var key = Environment.GetEnvironmentVariable("TORVANE_ROOMS_KEY");
    // A missing or blank variable leaves the Rooms settings as they were; trimming drops stray
    // spaces or a newline around the key.
    if (!string.IsNullOrWhiteSpace(key)) services.Rooms = new Torvane.Services.Rooms.RoomsSettings { AccessKey = key.Trim() };
    if (options.Rooms is not null)
    {
        services.RoomsEndpoint = options.Rooms;
        runtime.Log.Info("Online services: using the rooms server at " + options.Rooms + ".");
    }
    // This early return must stay below the rooms block, or --rooms without --backend would be
    // ignored.
    if (options.Backend is null) return;
    services.BackendUrl = options.Backend;
    runtime.Log.Info("Online services: using the backend at " + options.Backend + ".");
}

static void StartLog(Runtime runtime)
{
    runtime.Log.OpenFile(Path.Combine(runtime.Platform.DataFolder, "torvane.log"));
    runtime.Log.Info("TORVANE " + runtime.Platform.Version + " on " + runtime.Platform.PlatformName + ", data folder '" + runtime.Platform.DataFolder + "'.");
}
