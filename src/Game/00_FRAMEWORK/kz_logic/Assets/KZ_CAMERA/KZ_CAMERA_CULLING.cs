using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>A rig camera's per-layer cull distances, in authored order; <see cref="APPLY"/> hands them to the camera.</summary>
public sealed class KZ_CAMERA_CULLING : Component
{
    public List<KZ_CULLING_ENTRY> ENTRIES = [];

    /// <summary>The camera that culls by these entries; when not wired, the one on the same object.</summary>
    public Camera? ref_CAMERA;

    private readonly HashSet<string> _unknown = [];

    /// <summary>The first entry for that layer name, or null.</summary>
    public KZ_CULLING_ENTRY? GET(string layer) => ENTRIES.FirstOrDefault(e => e is not null && e.layer == layer);

    /// <summary>Writes every entry's distance to the camera's cull distance of that layer (the first entry of a layer wins).</summary>
    public void APPLY()
    {
        var camera = ref_CAMERA.IsAlive() ? ref_CAMERA : GetComponent<Camera>();
        if (camera is null) return;
        var done = new HashSet<int>();
        foreach (var entry in ENTRIES)
        {
            if (entry is null) continue;
            var layer = Layers.NameToLayer(entry.layer);
            if (layer < 0)
            {
                if (_unknown.Add(entry.layer ?? "")) Log.Warning("Camera culling on '" + Name + "': there is no layer named '" + entry.layer + "'; its entry is ignored.");
                continue;
            }
            if (!done.Add(layer)) continue;
            camera.LayerCullDistances[layer] = float.IsFinite(entry.distance) ? MathF.Max(0f, entry.distance) : 0f;
        }
    }
}
