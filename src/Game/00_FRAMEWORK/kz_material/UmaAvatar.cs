using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// Stand-in for the avatar system's character component: it rebuilds a renderer child named <see cref="RENDERER_NAME"/>
/// and raises <see cref="CharacterUpdated"/> after each rebuild and <see cref="CharacterDestroyed"/> before it drops it.
/// </summary>
public class UmaAvatar : Behaviour
{
    /// <summary>Name of the renderer child the avatar system makes.</summary>
    public const string RENDERER_NAME = "UMARenderer";

    /// <summary>Name part of the avatar system's standard diffuse-normal-metallic-occlusion material.</summary>
    public const string STANDARD_MATERIAL = "UMA_Diffuse_Normal_Metallic_Occlusion";

    public GameEvent CharacterUpdated = new();
    public GameEvent CharacterDestroyed = new();
}
