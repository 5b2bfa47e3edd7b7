using System.Numerics;

namespace Torvane.Engine.Backend;

// What the picture keeps in world space from frame to frame follows an origin shift, so the shift does not show.
public sealed partial class RaylibBackend
{
    /// <summary>The ground-plane sum of all shifts: the waves run in unshifted coordinates, so the sea's pattern stays put.</summary>
    private Vector2 _originOffset;

    protected internal override void OnOriginShift(Vector3 delta)
    {
        // Motion blur compares each pixel with where the last frame's view put it; that view moves with the world.
        _prevViewProj = Matrix4x4.CreateTranslation(-delta) * _prevViewProj;
        _originOffset -= new Vector2(delta.X, delta.Z);
    }
}
