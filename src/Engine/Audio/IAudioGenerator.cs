namespace Torvane.Engine.Audio;

/// <summary>A procedural sound for an <see cref="AudioSource"/> (engine sounds): fills mono samples at the output rate.</summary>
public interface IAudioGenerator
{
    /// <summary>Writes <paramref name="buffer"/>.Length mono samples; runs inside the mixer on the main thread.</summary>
    void Generate(Span<float> buffer, int sampleRate);
}
