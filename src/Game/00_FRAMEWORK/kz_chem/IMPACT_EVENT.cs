namespace Torvane.Game.Framework;

/// <summary>One impact effect of a surface: the contact phase it answers, its sound and burst, and the contact
/// strength window (lower bound inclusive, upper bound exclusive).</summary>
[Serializable]
public class IMPACT_EVENT
{
    public CHEM_IMPACT TYPE = CHEM_IMPACT.OnEnter;
    public string ACID_SFX = "";
    public CHEM_FX? FX;
    public float CONFIG_MinImpactForce;
    public float CONFIG_MaxImpactForce;
    public KZ_AUDIO_CONFIG? AC_sfx;

    /// <summary>Resolves the sound's config; none for an unknown ID.</summary>
    public void load_metadata() => AC_sfx = CHEM_MATERIAL.CONFIG(ACID_SFX);
}
