namespace Torvane.Game.Framework;

/// <summary>The camera lens settings a settings profile applies to every virtual camera.</summary>
[Serializable]
public sealed class KZ_CAMERA_PROFILE
{
    public float VAR_fov = 60f;
    public float VAR_dutch;
}
