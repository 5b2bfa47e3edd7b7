using System.Numerics;

namespace Torvane.Game.Framework;

/// <summary>One candidate hinge of a body part, in the part's local space; the detach fields are authored only.</summary>
public class ChemDamageJoint
{
    public Vector3 hingeAnchor;
    public Vector3 hingeAxis = Vector3.UnitX;
    public bool useLimits;

    /// <summary>Degrees.</summary>
    public float minLimit;
    public float maxLimit;
    public float bounciness;
    public bool useSpring;
    public float springTargetPosition;
    public float springForce;
    public float springDamper;
    public bool UseDetachSpeed;
    public float springTargetPositionMaxSpeed;
    public float springForceMaxSpeed;
    public float maxDetachSpeed;
    public int carDirection;
    public float DetachTime;
}
