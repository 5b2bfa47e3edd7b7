using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The camera lens a settings record applies to every virtual camera: field of view and roll, in degrees.</summary>
[Serializable]
public class KZ_CAMERA_PROFILE
{
    public float VAR_fov = 50f;
    public float VAR_dutch;

    public virtual void RESET()
    {
        VAR_fov = 50f;
        VAR_dutch = 0f;
    }

    public virtual void COPY(KZ_CAMERA_PROFILE? other)
    {
        RESET();
        if (other is null) return;
        VAR_fov = other.VAR_fov;
        VAR_dutch = other.VAR_dutch;
    }

    /// <summary>Every rig's virtual cameras take this lens.</summary>
    public void UPDATE()
    {
        if (kz.core.IsAlive() && kz.core.logic.IsAlive() && kz.core.logic.CAMERA.IsAlive()) kz.core.logic.CAMERA.UPDATE_PROFILE(this);
    }
}
