using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>An additively loaded scene of the scene table; its root object is named after <see cref="ID"/>.</summary>
[Serializable]
public class KZ_SCENE_DATA
{
    public string ID = "";
    public string SCENE_NAME = "";
    public string SCENE_TITLE = "";
    public string SCENE_DESCRIPTION = "";

    /// <summary>The city card's picture of the scene.</summary>
    public Torvane.Engine.UI.Sprite? PREVIEW;
    public KZ_GO? VAR_root;

    /// <summary>Finds the loaded scene's root: the <see cref="KZ_GO"/> of the object named <see cref="ID"/>.</summary>
    public void load_metadata() => VAR_root = GameObject.Find(ID)?.GetComponent<KZ_GO>();
}
