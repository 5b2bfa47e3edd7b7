namespace Torvane.Engine.Audio;

/// <summary>Receives what a mixer group outputs (after its volume), block by block, for analysis.</summary>
public interface IAudioTap
{
    /// <summary>One rendered block of interleaved stereo at <paramref name="sampleRate"/>.</summary>
    void OnAudio(ReadOnlySpan<float> interleavedStereo, int sampleRate);
}
