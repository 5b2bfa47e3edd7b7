using Raylib_cs;
using Torvane.Engine.Audio;

namespace Torvane.Engine.Backend;

/// <summary>
/// The sound card through a Raylib audio stream (32-bit float stereo), filled from the main thread. Raylib double-buffers
/// the stream; each half holds <see cref="BufferFrames"/> frames (about 85 ms), so a 50 ms frame hitch leaves no gap.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream half-buffer.</summary>
    public const int BufferFrames = 4096;

    private AudioStream _stream;
    private bool _open;
    private bool _ownsDevice;

    private RaylibAudioDevice(AudioStream stream, bool ownsDevice, int sampleRate)
    {
        _stream = stream;
        _open = true;
        _ownsDevice = ownsDevice;
        SampleRate = sampleRate;
    }

    public string Name => "the Raylib audio stream";

    public int SampleRate { get; }

    /// <summary>Opens the default sound device; null (and a log line) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(Logger log, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        try
        {
            var owns = false;
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                owns = true;
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("No sound device; audio runs silent.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                log.Warning("The sound device refused a stream; audio runs silent.");
                if (owns) Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream, owns, sampleRate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Warning("No sound device (" + e.Message + "); audio runs silent.");
            return null;
        }
    }

    public int FramesWanted() => _open && Raylib.IsAudioStreamProcessed(_stream) ? BufferFrames : 0;

    public unsafe void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (!_open) return;
        fixed (float* p = interleavedStereo)
        {
            Raylib.UpdateAudioStream(_stream, p, interleavedStereo.Length / 2);
        }
        if (!Raylib.IsAudioStreamPlaying(_stream)) Raylib.PlayAudioStream(_stream);
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        if (_ownsDevice) Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }
}
