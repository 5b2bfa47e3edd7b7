using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// The material library (<c>kz.core.material</c>): paint materials and texture groups by ID, interface sprites by
/// upper-cased name, and the model material tags that choose a paint material.
/// </summary>
public class kz_material : Behaviour
{
    private static readonly (string Tag, string ID)[] s_tags =
    [
        ("MAT_GLASS", "GLASS"),
        ("MAT_PANEL", "LEATHER_PANEL"),
        ("MAT_CHROME", "CHROME"),
        ("MAT_INTERIOR", "LEATHER"),
        ("MAT_METAL", "METAL"),
        ("MAT_PLASTIC", "PLASTIC"),
        ("MAT_MIRROR", "MIRROR"),
    ];

    public Dictionary<string, Sprite> SPRITE = [];
    public Sprite[] ref_SPRITE = [];
    public List<P3D_TEXTURE_GROUP> TEXTURE_LIST = [];
    public Dictionary<string, P3D_TEXTURE_GROUP> TEXTURE = [];
    public List<P3D_MATERIAL> MATERIAL_LIST = [];

    /// <summary>Paint materials by ID; null until <see cref="load_metadata"/>.</summary>
    public Dictionary<string, P3D_MATERIAL>? MATERIAL;

    /// <summary>The decal painter; no code uses it.</summary>
    public Behaviour? ref_DECAL;

    /// <summary>Builds the three tables; a repeated key logs one line and the first entry is kept.</summary>
    public virtual void load_metadata()
    {
        SPRITE = [];
        foreach (var sprite in ref_SPRITE)
        {
            if (sprite is null) continue;
            Add(SPRITE, sprite.Name.ToUpperInvariant(), sprite, "sprite");
        }
        TEXTURE = [];
        foreach (var group in TEXTURE_LIST)
        {
            if (group is not null) Add(TEXTURE, group.ID ?? "", group, "texture group");
        }
        var materials = new Dictionary<string, P3D_MATERIAL>();
        foreach (var material in MATERIAL_LIST)
        {
            if (material is not null) Add(materials, material.ID ?? "", material, "paint material");
        }
        MATERIAL = materials;
    }

    /// <summary>The sprite of that name, any case; null when missing.</summary>
    public Sprite? GET_SPRITE(string? name)
    {
        if (name is null) return null;
        return SPRITE.TryGetValue(name.ToUpperInvariant(), out var sprite) ? sprite : null;
    }

    /// <summary>The paint material of that ID; before the library is loaded (editor tools) the first authored one with it.</summary>
    public P3D_MATERIAL? GET_MATERIAL(string? ID)
    {
        if (ID is null) return null;
        if (MATERIAL is not null) return MATERIAL.TryGetValue(ID, out var material) ? material : null;
        foreach (var entry in MATERIAL_LIST)
        {
            if (entry?.ID == ID) return entry;
        }
        return null;
    }

    /// <summary>The paint material of the first comma-separated part that is a known tag (exact, untrimmed); null when none is.</summary>
    public P3D_MATERIAL? TAG_TO_MATERIAL(string? tags)
    {
        if (string.IsNullOrEmpty(tags)) return null;
        foreach (var part in tags.Split(','))
        {
            foreach (var (tag, id) in s_tags)
            {
                if (part == tag) return GET_MATERIAL(id);
            }
        }
        return null;
    }

    private void Add<T>(Dictionary<string, T> table, string key, T value, string what)
    {
        if (!table.TryAdd(key, value)) Log.Warning("kz_material '" + Name + "': " + what + " '" + key + "' is listed twice; the first is kept.");
    }
}
