using Torvane.Engine.Audio;

namespace Torvane.Content.Audio;

/// <summary>A titled soundtrack piece of the sound bank (a loop with a clear beat).</summary>
public sealed record MusicTrack(string Id, string Title, string Album, string Artist, int Bpm, AudioClip Clip);
