namespace Torvane.Engine.Rendering;

/// <summary>
/// The display of one runtime: the monitor's native size, recorded once when the window opens, and the resolution
/// full screen uses. The window host reads them when it enters full screen and while it is there.
/// </summary>
public sealed class ScreenSettings
{
    /// <summary>The screen settings of the current runtime.</summary>
    public static ScreenSettings Current => Runtime.Current.GetSystem<RenderSystem>().Screen;

    private (int Width, int Height) _fullScreen;

    /// <summary>The monitor's size in pixels when the window opened; (0, 0) without a window.</summary>
    public (int Width, int Height) NativeSize { get; private set; }

    /// <summary>Records the native size; only the first call with a real size counts, so it never follows the window.</summary>
    public void RecordNativeSize(int width, int height)
    {
        if (NativeSize.Width > 0 || width <= 0 || height <= 0) return;
        NativeSize = (width, height);
    }

    /// <summary>The resolution full screen uses, in pixels; (0, 0) means the native size. Sizes below 1 are refused.</summary>
    public (int Width, int Height) FullScreenResolution
    {
        get => _fullScreen;
        set
        {
            if (value.Width <= 0 || value.Height <= 0) return;
            if (value != _fullScreen) Version++;
            _fullScreen = value;
        }
    }

    /// <summary>What full screen shows: <see cref="FullScreenResolution"/>, else the native size.</summary>
    public (int Width, int Height) FullScreenSize => _fullScreen.Width > 0 ? _fullScreen : NativeSize;

    /// <summary>Counts changes of <see cref="FullScreenResolution"/>, so the host applies each once.</summary>
    public int Version { get; private set; }
}
