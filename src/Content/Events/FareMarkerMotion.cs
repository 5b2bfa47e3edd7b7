using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Events;

/// <summary>
/// Brings a fare point's markers to life: the arrow bobs and turns over the kerb, the ring and flare grow in on
/// "appear", and the arrow shrinks away on "disappear".
/// </summary>
public sealed class FareMarkerMotion : Behaviour
{
    private const float GrowTime = 0.4f;
    private const float BobHeight = 0.35f;
    private const float BobRate = 2.2f;
    private const float TurnRate = 90f;

    public Transform? Arrow;
    public Transform? Ring;
    public Transform? Flare;
    public float ArrowHeight = 3.2f;

    private float _grow = 1f;

    private float _shrink = -1f;

    private float _phase;

    /// <summary>Called by the "appear" clip.</summary>
    public void APPEAR()
    {
        _grow = 0f;
        _shrink = -1f;
    }

    /// <summary>Called by the "disappear" clip.</summary>
    public void DISAPPEAR() => _shrink = 0f;

    protected override void Update()
    {
        var dt = Runtime.Current.Time.DeltaTime;
        _phase += dt;
        if (_grow < 1f) _grow = MathF.Min(1f, _grow + (dt / GrowTime));
        var grown = 1f - ((1f - _grow) * (1f - _grow));
        if (Ring.IsAlive()) Ring.LocalScale = new Vector3(grown, 1f, grown);
        if (Flare.IsAlive()) Flare.LocalScale = new Vector3(grown, grown, grown);
        if (!Arrow.IsAlive()) return;
        var size = 1f;
        if (_shrink >= 0f)
        {
            _shrink = MathF.Min(1f, _shrink + (dt / GrowTime));
            size = 1f - _shrink;
        }
        Arrow.LocalPosition = new Vector3(0f, ArrowHeight + (BobHeight * MathF.Sin(_phase * BobRate)), 0f);
        Arrow.LocalRotation = QuaternionEx.Euler(0f, _phase * TurnRate, 0f);
        Arrow.LocalScale = new Vector3(size);
    }
}
