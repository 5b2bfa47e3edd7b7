namespace Torvane.Engine.Rendering;

/// <summary>Whether particles move with the system's object (local) or stay where they were born (world).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
