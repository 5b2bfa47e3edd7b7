namespace Torvane.Engine;

/// <summary>
/// A frame-level service of the runtime (physics, tweens, camera brains, rendering, audio, input actions).
/// Systems are created on first use through <see cref="Runtime.GetSystem{T}"/> and called in <see cref="Order"/>
/// at fixed points of <see cref="Runtime.RunFrame"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime that owns this system.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>This system's place within each phase, from the one table of <see cref="SystemOrder"/>.</summary>
    public virtual SystemOrder Order => SystemOrder.Default;

    /// <summary>Once, right after the runtime created the system.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>After the devices were polled, before any Start or fixed step (input actions fire here).</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Inside each fixed step, after every FixedUpdate (the physics step and its callbacks).</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>After Update, routines and delayed calls (tweens).</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>After every LateUpdate (camera brains).</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>The render phase: draw the frame.</summary>
    protected internal virtual void OnRender() { }

    /// <summary>Last in the frame, after destroys (the audio mixer fills its device here).</summary>
    protected internal virtual void OnEndFrame() { }

    /// <summary>Before the world is moved back toward the origin (<see cref="Runtime.BeginOriginShift"/>): note what
    /// the shift must keep.</summary>
    protected internal virtual void OnBeforeOriginShift() { }

    /// <summary>The scene roots moved by <paramref name="delta"/>: move every world position kept between frames by
    /// it, in the same frame (<see cref="Runtime.EndOriginShift"/>).</summary>
    protected internal virtual void OnOriginShift(System.Numerics.Vector3 delta) { }

    /// <summary>When the host shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
