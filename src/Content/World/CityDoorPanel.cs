using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>Slides the garage door panel (and its collider) between its closed pose and the open offset; the door's animator calls it.</summary>
public sealed class CityDoorPanel : Behaviour
{
    /// <summary>Local position when closed (metres, parent space).</summary>
    public Vector3 Closed;

    /// <summary>Added to <see cref="Closed"/> when open (metres).</summary>
    public Vector3 OpenOffset;

    /// <summary>Opening or closing speed in metres per second.</summary>
    public float Speed = 2.5f;

    public bool IsOpen;

    public void OPEN() => IsOpen = true;

    public void CLOSE() => IsOpen = false;

    protected override void Update()
    {
        var target = IsOpen ? Closed + OpenOffset : Closed;
        var pos = Transform.LocalPosition;
        var step = Speed * Time.DeltaTime;
        var d = target - pos;
        if (d.LengthSquared() < 1e-8f) return;
        Transform.LocalPosition = d.Length() <= step ? target : pos + (Vector3.Normalize(d) * step);
    }
}
