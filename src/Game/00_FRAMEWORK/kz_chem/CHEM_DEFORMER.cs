using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Framework;

/// <summary>A body's mesh deformer. Holds only what the contact batcher and the car call.</summary>
public class CHEM_DEFORMER : Behaviour
{
    public virtual void load_metadata() { }

    /// <summary>One collision of the body: phase 0 on enter, 1 while it stays.</summary>
    public virtual void OnCollision(Collision collision, int phase) { }

    public virtual void REPAIR() { }
}
