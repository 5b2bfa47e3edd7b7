using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// A rig camera's render-pipeline data: the anti-aliasing it asks for. The renderer reads it from the camera's object.
/// </summary>
public sealed class KZ_CAMERA_PIPELINE : Component
{
    public KZ_AA_MODE AA_mode = KZ_AA_MODE.None;
    public KZ_AA_QUALITY AA_quality = KZ_AA_QUALITY.High;
}
