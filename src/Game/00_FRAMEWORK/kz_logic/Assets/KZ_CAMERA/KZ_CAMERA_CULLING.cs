using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A rig camera's per-layer cull distances, in authored order.</summary>
public sealed class KZ_CAMERA_CULLING : Component
{
    public List<KZ_CULLING_ENTRY> ENTRIES = [];

    /// <summary>The first entry for that layer name, or null.</summary>
    public KZ_CULLING_ENTRY? GET(string layer) => ENTRIES.FirstOrDefault(e => e is not null && e.layer == layer);
}
