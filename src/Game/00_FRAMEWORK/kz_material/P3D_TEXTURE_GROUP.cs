using Torvane.Engine.Painting;

namespace Torvane.Game.Framework;

/// <summary>A titled group of paint textures (decals) in the library.</summary>
[Serializable]
public class P3D_TEXTURE_GROUP
{
    public string ID = "";
    public string TITLE = "";
    public List<PaintTexture> LIST = [];
}
