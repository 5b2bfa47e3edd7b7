namespace Torvane.Engine.Hosts;

/// <summary>How the window host opens its window.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "TORVANE";
    public int TargetFps { get; init; } = 60;
    public bool Vsync { get; init; } = true;
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames (0 runs until the window closes).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Write the last frame to this PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds each frame advances the game (0: the measured frame time); tests set 1/60 so runs repeat.</summary>
    public float FixedFrameTime { get; init; }

    /// <summary>With <see cref="MaxFrames"/>: step the frames before the last without drawing, draw only the last one.</summary>
    public bool DrawLastFrameOnly { get; init; }
}
