namespace Torvane.Engine.Rendering;

/// <summary>When a sub-emitter fires.</summary>
public enum SubEmitterTrigger
{
    Birth,
    Death,
}
