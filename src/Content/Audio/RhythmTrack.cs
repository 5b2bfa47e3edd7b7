using Torvane.Engine.Audio;

namespace Torvane.Content.Audio;

/// <summary>A backing track of the rhythm widget: loops of the same length for drum, hook and metronome click, and the vocal chant.</summary>
/// <param name="Vocal">The chant is timed for 40 BPM; play it at pitch <c>Bpm / 40</c> (1, 1.25, 1.5).</param>
public sealed record RhythmTrack(string Title, int Bpm, int BeatsPerBar, int Bars, AudioClip Drum, AudioClip Hook, AudioClip Click, AudioClip Vocal);
