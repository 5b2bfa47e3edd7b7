using Torvane.Engine.Audio;
using static Torvane.Content.Audio.Synth;

namespace Torvane.Content.Audio;

/// <summary>The drone's rotor hum: a seamless one-second loop of a buzzing fundamental with its blade beat.</summary>
internal static class DroneSounds
{
    public const string HumClip = "DRONE_HUM";

    /// <summary>Whole cycles per loop, so the loop joins without a click.</summary>
    private const float Fundamental = 150f, Beat = 12f;

    public static AudioClip Hum() => AudioClip.CreateLazy(HumClip, Frames(1f), static () =>
    {
        var b = new float[Frames(1f)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Rate;
            var buzz = 0f;
            for (var h = 1; h <= 6; h++) buzz += MathF.Sin(2f * MathF.PI * Fundamental * h * t) / h;
            var beat = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * Beat * t));
            b[i] = buzz * beat;
        }
        return Normalize(b, 0.45f);
    });
}
