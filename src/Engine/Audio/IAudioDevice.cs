namespace Torvane.Engine.Audio;

/// <summary>Where the mixer's output goes: a sound card stream, or nothing. Called on the main thread at the end of each frame.</summary>
public interface IAudioDevice
{
    /// <summary>A short name for the log ("raylib stream").</summary>
    string Name { get; }

    /// <summary>Output rate in frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Frames the device can take right now (0 when its buffers are full).</summary>
    int FramesWanted();

    /// <summary>Hands over interleaved stereo frames (exactly the count last reported by <see cref="FramesWanted"/>).</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);

    /// <summary>Releases the device.</summary>
    void Close();
}
