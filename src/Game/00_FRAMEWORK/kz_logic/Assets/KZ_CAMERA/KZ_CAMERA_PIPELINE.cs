using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// A rig camera's render-pipeline data: the anti-aliasing it asks for. <see cref="APPLY"/> hands it to the camera on the
/// same object as the engine's edge smoothing level (none 0, low 1, medium 2, high 3).
/// </summary>
public sealed class KZ_CAMERA_PIPELINE : Component
{
    public KZ_AA_MODE AA_mode = KZ_AA_MODE.None;
    public KZ_AA_QUALITY AA_quality = KZ_AA_QUALITY.High;

    /// <summary>The engine level these settings stand for.</summary>
    public int LEVEL => AA_mode == KZ_AA_MODE.None ? 0 : Math.Clamp((int)AA_quality + 1, 1, 3);

    public void APPLY()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.AntiAliasing = LEVEL;
    }
}
