using Torvane.Engine;
using Torvane.Engine.Painting;

namespace Torvane.Game.Framework;

/// <summary>The paint pointer of the paint screens: paints slightly above the finger, so the finger does not hide the brush.</summary>
public class P3D_INPUT : PaintPointer
{
    /// <summary>The screen-hit helper; no code uses it.</summary>
    public Behaviour? ref_HITSCREEN;

    /// <summary>Reference pixels the brush sits above the finger.</summary>
    public float offset;

    public float Offset
    {
        get => offset;
        set => offset = value;
    }

    protected override void UpdatePointers()
    {
        foreach (var touch in GetTouches())
        {
            var position = touch.Position;
            position.Y += offset * InputScale;
            var finger = GetFinger(touch.Index, position, out var down);
            HitPointers(finger, down, !touch.Down);
            if (!touch.Down) FreeFinger(finger);
        }
    }
}
