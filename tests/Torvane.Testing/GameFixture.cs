using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Xunit.Sdk;

namespace Torvane.Testing;

/// <summary>
/// The shared harness: a headless host with a fixed frame time, a captured log and a temporary data folder.
/// Boot a scene, step frames, press keys or actions, and check state, files and the log.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <param name="ownDataFolder">Delete a given <paramref name="dataFolder"/> at the end too (a folder made here always is).</param>
    public GameFixture(int seed = 1234, float frameTime = 1f / 60f, string? dataFolder = null, bool ownDataFolder = false)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "torvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        OwnsDataFolder = dataFolder is null || ownDataFolder;
        Logger = new Logger { Capture = true, ToStandardError = Environment.GetEnvironmentVariable("TORVANE_TEST_LOG") == "1" };
        Host = new HeadlessHost(new RuntimeOptions { Headless = true, Seed = seed, DataFolder = DataFolder, Logger = Logger }, frameTime);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Logger Logger { get; }
    public string DataFolder { get; }
    private bool OwnsDataFolder { get; set; }

    /// <summary>Leaves the data folder in place at the end, for another fixture to take over.</summary>
    public void KeepDataFolder() => OwnsDataFolder = false;

    /// <summary>Log lines written so far.</summary>
    public IReadOnlyList<LogLine> Log => Logger.Lines;

    public IEnumerable<string> Errors => Logger.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Builds a scene from an action and loads it.</summary>
    public LoadedScene Boot(string name, Action build)
    {
        Runtime.Scenes.Catalog.Register(new ActionScene(name, build));
        return Boot(name);
    }

    /// <summary>Loads a registered scene.</summary>
    public LoadedScene Boot(SceneDefinition scene)
    {
        Runtime.Scenes.Catalog.Register(scene);
        return Boot(scene.Name);
    }

    public LoadedScene Boot(string sceneName)
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.LoadScene(sceneName) ?? throw new XunitException($"Scene '{sceneName}' did not load: {string.Join("; ", Errors)}");
    }

    /// <summary>Runs frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        Host.Step(frames);
    }

    /// <summary>Steps until the condition holds; fails with the reason and the frame count otherwise. Returns the frames run.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string because)
    {
        Runtime.MakeCurrent();
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Host.Step();
        }
        throw new XunitException($"Expected {because} within {maxFrames} frames, but it did not happen (frame {Runtime.Time.FrameCount}).");
    }

    /// <summary>Seconds of simulated time as a frame count.</summary>
    public int Frames(float seconds) => (int)MathF.Ceiling(seconds / Host.FrameTime);

    public void Press(Key key) => Runtime.Input.SetKey(key, true);

    public void Release(Key key) => Runtime.Input.SetKey(key, false);

    /// <summary>Presses an input action by name through the input-action system.</summary>
    public void Press(string action)
    {
        if (!Driver().Press(action)) throw new XunitException($"No input action named '{action}'.");
    }

    public void Release(string action)
    {
        if (!Driver().Release(action)) throw new XunitException($"No input action named '{action}'.");
    }

    private IInputActionDriver Driver() =>
        Runtime.Systems.OfType<IInputActionDriver>().FirstOrDefault() ?? throw new XunitException("No input-action system is running.");

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
