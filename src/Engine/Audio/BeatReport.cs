namespace Torvane.Engine.Audio;

/// <summary>One analysis step of the beat tracker: the low-band level, its onset strength, whether a beat fell here, and the tempo estimate.</summary>
/// <param name="Time">Seconds of audio analysed so far.</param>
/// <param name="Level">Low-band energy of the step (linear).</param>
/// <param name="Onset">Rise of the log low-band energy since the previous step (0 when falling).</param>
/// <param name="IsBeat">True when a beat was detected in this step.</param>
/// <param name="Bpm">Current tempo estimate in beats per minute (0 until a few seconds were heard).</param>
public readonly record struct BeatReport(float Time, float Level, float Onset, bool IsBeat, float Bpm);
