namespace Torvane.Engine.Rendering;

/// <summary>Another system that emits where this one's particles are born or die.</summary>
public sealed record SubEmitter(ParticleSystem System, SubEmitterTrigger Trigger, int Count = 1);
