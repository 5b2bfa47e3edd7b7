using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>
/// Smooth hand-held shake added to what a virtual camera shows (its own transform stays unshaken). The amplitude
/// gain scales the authored amplitudes (0 switches the shake off); the frequency gain scales how fast it moves.
/// </summary>
public sealed class CameraNoise : Component
{
    /// <summary>Factor on both amplitudes; 0 is still.</summary>
    public float AmplitudeGain = 1f;

    /// <summary>Factor on <see cref="Frequency"/>.</summary>
    public float FrequencyGain = 1f;

    /// <summary>Largest position offset along the camera's own axes at gain 1, metres.</summary>
    public Vector3 PositionAmplitude = new(0.05f, 0.05f, 0f);

    /// <summary>Largest turn about the camera's own axes at gain 1, degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 RotationAmplitude = new(0.6f, 0.6f, 0.3f);

    /// <summary>Rough number of swings per second at gain 1.</summary>
    public float Frequency = 1f;

    private float _phase;

    internal void Apply(ref Vector3 position, ref Quaternion rotation, float deltaTime)
    {
        _phase += deltaTime * Frequency * FrequencyGain;
        if (AmplitudeGain == 0f || !float.IsFinite(_phase)) return;
        var p = new Vector3(Wave(0), Wave(1), Wave(2)) * PositionAmplitude * AmplitudeGain;
        var r = new Vector3(Wave(3), Wave(4), Wave(5)) * RotationAmplitude * AmplitudeGain;
        position += Vector3.Transform(p, rotation);
        rotation = Quaternion.Normalize(rotation * QuaternionEx.Euler(r));
    }

    // Each channel reads the noise along its own row, so the channels move independently; −1..1.
    private float Wave(int channel) => (Mathf.PerlinNoise(_phase, 0.37f + (channel * 3.71f)) * 2f) - 1f;
}
