namespace Torvane.Engine.Rendering;

/// <summary>A burst of particles at a time into each cycle of the system, repeated <see cref="Cycles"/> times.</summary>
public sealed record ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
