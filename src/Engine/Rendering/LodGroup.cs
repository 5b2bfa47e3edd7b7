namespace Torvane.Engine.Rendering;

/// <summary>
/// Picks one level of detail per camera from how tall the group's bounds appear, scaled by the quality level's LOD
/// bias; smaller than the last level, the group is culled.
/// </summary>
public sealed class LodGroup : Component
{
    private Lod[] _lods = [];
    private Camera? _cachedCamera;
    private int _cachedFrame = -1;
    private int _cachedLevel;

    /// <summary>Levels from most to least detailed.</summary>
    public IReadOnlyList<Lod> Lods => _lods;

    /// <summary>Sets the levels (most detailed first, thresholds falling).</summary>
    public void SetLods(params Lod[] lods)
    {
        foreach (var old in _lods)
        {
            foreach (var r in old.Renderers)
            {
                if (r.LodGroup == this) r.LodGroup = null;
            }
        }
        _lods = lods;
        for (var i = 0; i < lods.Length; i++)
        {
            foreach (var r in lods[i].Renderers)
            {
                r.LodGroup = this;
                r.LodLevel = i;
            }
        }
        _cachedFrame = -1;
    }

    /// <summary>The level shown to a camera (Lods.Count when culled).</summary>
    public int LevelFor(Camera camera, float lodBias)
    {
        var frame = Runtime.CurrentOrNull?.Time.FrameCount ?? 0;
        if (_cachedCamera == camera && _cachedFrame == frame) return _cachedLevel;
        Bounds? b = null;
        foreach (var lod in _lods)
        {
            foreach (var r in lod.Renderers)
            {
                if (r.Mesh is null) continue;
                b = b is null ? r.WorldBounds : b.Value.Encapsulate(r.WorldBounds);
            }
        }
        var level = _lods.Length;
        if (b is { } bounds)
        {
            var dist = MathF.Max(0.01f, MathF.Sqrt(bounds.SqrDistance(camera.Transform.Position)));
            var size = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
            var height = size / (2f * dist * MathF.Tan(camera.FieldOfView * QuaternionEx.Deg2Rad * 0.5f)) * lodBias;
            for (var i = 0; i < _lods.Length; i++)
            {
                if (height >= _lods[i].ScreenRelativeHeight)
                {
                    level = i;
                    break;
                }
            }
        }
        _cachedCamera = camera;
        _cachedFrame = frame;
        _cachedLevel = level;
        return level;
    }
}
