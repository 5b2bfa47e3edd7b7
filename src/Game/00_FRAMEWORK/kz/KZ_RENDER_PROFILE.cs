namespace Torvane.Game.Framework;

/// <summary>
/// The picture settings of a profile: the fields the photo sliders edit and their defaults.
/// </summary>
[Serializable]
public sealed class KZ_RENDER_PROFILE
{
    public int DOF_bloom = 1;
    public int ADJ_hue;
    public float ADJ_saturation;
    public float ADJ_contrast;
    public float ADJ_brightness;
    public float ADJ_sharpness;
    public float ADJ_gamma;
    public float ADJ_exposure;
    public float ADJ_vignette;
    public int LUT_index;
    public float LUT_intensity = 1f;

    /// <summary>Back to the defaults.</summary>
    public void RESET()
    {
        var d = new KZ_RENDER_PROFILE();
        DOF_bloom = d.DOF_bloom;
        ADJ_hue = d.ADJ_hue;
        ADJ_saturation = d.ADJ_saturation;
        ADJ_contrast = d.ADJ_contrast;
        ADJ_brightness = d.ADJ_brightness;
        ADJ_sharpness = d.ADJ_sharpness;
        ADJ_gamma = d.ADJ_gamma;
        ADJ_exposure = d.ADJ_exposure;
        ADJ_vignette = d.ADJ_vignette;
        LUT_index = d.LUT_index;
        LUT_intensity = d.LUT_intensity;
    }
}
