using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A directional wind over the whole scene: it blows along its object's forward axis (world space) and pushes the
/// particles of systems whose <see cref="ParticleSystem.WindInfluence"/> is above 0, while it is active and enabled.
/// </summary>
public sealed class WindZone : Behaviour
{
    /// <summary>Main wind strength: acceleration of an opted-in particle in m/s² at influence 1.</summary>
    public float WindMain = 1f;

    /// <summary>The world-space acceleration this zone gives a particle of influence 1.</summary>
    public Vector3 Acceleration => IsActiveAndEnabled && float.IsFinite(WindMain) ? Transform.Forward * WindMain : Vector3.Zero;

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderSystem.Of()?.WindZones.Add(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        RenderSystem.Of()?.WindZones.Remove(this);
    }
}
