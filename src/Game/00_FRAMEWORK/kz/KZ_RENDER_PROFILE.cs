using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The picture of a settings record: colour grading, bloom and colour lookup. Its updates hand the fields to the
/// renderer features of <c>kz.core.settings</c>.
/// </summary>
[Serializable]
public class KZ_RENDER_PROFILE
{
    public bool ADJ_enabled;
    public Color ADJ_tint = Color.White;
    public int ADJ_hue;
    /// <summary>Percent, −100..100, as are <see cref="ADJ_brightness"/> and <see cref="ADJ_saturation"/>.</summary>
    public float ADJ_contrast;
    public float ADJ_brightness;
    public float ADJ_saturation;
    public float ADJ_exposure;
    public float ADJ_gamma;
    public float ADJ_sharpness;
    public float ADJ_blur;
    public Color ADJ_vignette_color = Color.Black;
    public float ADJ_vignette = 0.01f;

    /// <summary>Bloom level 0..3.</summary>
    public int DOF_bloom;
    public Color DOF_bloom_color = Color.White;
    public float DOF_focus;
    public float DOF_aperture;

    /// <summary>0 no colour lookup; n: lookup texture n − 1.</summary>
    public int LUT_index;
    public float LUT_intensity = 1f;

    /// <summary>Back to the defaults, except <see cref="ADJ_enabled"/>, <see cref="ADJ_contrast"/>, <see cref="DOF_focus"/> and <see cref="DOF_aperture"/>.</summary>
    public virtual void RESET()
    {
        ADJ_tint = Color.White;
        ADJ_hue = 0;
        ADJ_brightness = 0f;
        ADJ_saturation = 0f;
        ADJ_exposure = 0f;
        ADJ_gamma = 0f;
        ADJ_sharpness = 0f;
        ADJ_blur = 0f;
        ADJ_vignette_color = Color.Black;
        ADJ_vignette = 0.01f;
        DOF_bloom = 0;
        DOF_bloom_color = Color.White;
        LUT_index = 0;
        LUT_intensity = 1f;
    }

    /// <summary>Takes the fields <see cref="RESET"/> restores from <paramref name="other"/>.</summary>
    public virtual void COPY(KZ_RENDER_PROFILE? other)
    {
        RESET();
        if (other is null) return;
        ADJ_tint = other.ADJ_tint;
        ADJ_hue = other.ADJ_hue;
        ADJ_brightness = other.ADJ_brightness;
        ADJ_saturation = other.ADJ_saturation;
        ADJ_exposure = other.ADJ_exposure;
        ADJ_gamma = other.ADJ_gamma;
        ADJ_sharpness = other.ADJ_sharpness;
        ADJ_blur = other.ADJ_blur;
        ADJ_vignette_color = other.ADJ_vignette_color;
        ADJ_vignette = other.ADJ_vignette;
        DOF_bloom = other.DOF_bloom;
        DOF_bloom_color = other.DOF_bloom_color;
        LUT_index = other.LUT_index;
        LUT_intensity = other.LUT_intensity;
    }

    public void UPDATE()
    {
        UPDATE_COLOR();
        UPDATE_BLOOM();
        UPDATE_LUT();
    }

    public void UPDATE_COLOR() => SETTINGS()?.APPLY_COLOR(this);

    public void UPDATE_BLOOM() => SETTINGS()?.APPLY_BLOOM(this);

    public void UPDATE_LUT() => SETTINGS()?.APPLY_LUT(this);

    private static KZ_SETTINGS? SETTINGS() => kz.core.IsAlive() && kz.core.settings.IsAlive() ? kz.core.settings : null;
}
