using System.Numerics;

namespace Torvane.Game.Framework;

/// <summary>One point of a tire-mark strip, in the mark renderer's local space.</summary>
public class MarkPoint
{
    public Vector3 pos;
    public Vector3 normal;

    /// <summary>Across-strip direction, w = 1.</summary>
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;

    /// <summary>0..1.</summary>
    public float intensity;

    /// <summary>Mark index of the previous point of the same strip; negative when this point opens a strip.</summary>
    public int lastIndex;
}
