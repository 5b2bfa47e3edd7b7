using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>The two textures of one baked lightmap (direction, colour); kept as data, this engine bakes none.</summary>
[Serializable]
public class KZ_LB_LD
{
    public Texture? lightmapDir;
    public Texture? lightmapColor;
}
