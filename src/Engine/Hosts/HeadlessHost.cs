namespace Torvane.Engine.Hosts;

/// <summary>Runs frames with a fixed frame time, without a window or a sound device. Tests and benchmarks use it.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null, float frameTime = 1f / 60f)
    {
        Runtime = new Runtime(options ?? new RuntimeOptions { Headless = true });
        Runtime.MakeCurrent();
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }

    /// <summary>Simulated seconds per frame (1/60 by default).</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames (stops early when the game asks to quit).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.RunFrame(FrameTime);
    }

    public void Dispose() => Runtime.Dispose();
}
