using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Vehicle;

namespace Torvane.Game.Framework;

/// <summary>
/// A surface: its hardness, the grip and rolling drag it gives the tires, its marks, skid particles and rumble, and
/// the impacts and sounds it answers with. It is the kit's ground material too, so the kit reads its grip and drag
/// and calls its rumble.
/// </summary>
[Serializable]
public class CHEM_MATERIAL : GroundMaterial
{
    public string ID = "";
    public PhysicsMaterial? PM;
    public CHEM_SURFACE SURFACE_TYPE = CHEM_SURFACE.Hard;
    public List<IMPACT_EVENT> IMPACT_EVENT = [];
    public string ACID_scrape = "";
    public string ACID_body = "";
    public string ACID_footstep = "";
    public string ACID_footstep_wheel = "";
    public KZ_AUDIO_CONFIG? AC_scrape;
    public KZ_AUDIO_CONFIG? AC_body;
    public KZ_AUDIO_CONFIG? AC_footstep;
    public KZ_AUDIO_CONFIG? AC_footstep_wheel;
    public float VP_GRIP = 1f;
    public float VP_DRAG;
    public float VP_minSlip = 2f;
    public float VP_maxSlip = 8f;
    public CHEM_VP_TRAIL? VP_TRAIL;
    public float TRAIL_intensity = 1f;
    public float TRAIL_pressureBoost;
    public CHEM_FX? VP_SKID;
    public CHEM_FX_CONFIG VP_SKID_CONFIG = new();
    public string ACID_skid = "";
    public KZ_AUDIO_CONFIG? AC_skid;
    public CHEM_FX? VP_GRAVEL;
    public CHEM_FX_CONFIG VP_GRAVEL_CONFIG = new();
    public string ACID_gravel = "";
    public KZ_AUDIO_CONFIG? AC_gravel;
    public CHEM_RUMBLE? VP_RUMBLE;

    /// <summary>Takes its key from the physics material's first word, prepares its marks, resolves its sounds and
    /// prepares its impact events; hands its grip and drag to the kit.</summary>
    public void load_metadata()
    {
        ID = kz.FirstWord(PM?.Name);
        Key = ID;
        Grip = VP_GRIP;
        Drag = VP_DRAG;
        VP_TRAIL?.load_metadata();
        AC_scrape = CONFIG(ACID_scrape);
        AC_body = CONFIG(ACID_body);
        AC_footstep = CONFIG(ACID_footstep);
        AC_footstep_wheel = CONFIG(ACID_footstep_wheel);
        AC_skid = CONFIG(ACID_skid);
        AC_gravel = CONFIG(ACID_gravel);
        foreach (var e in IMPACT_EVENT) e?.load_metadata();
    }

    public override void ApplyEffect(WheelCollider wheel) => VP_RUMBLE?.ApplyEffect(wheel);

    /// <summary>The sound service's config of that ID; none for an unknown ID or without the service.</summary>
    public static KZ_AUDIO_CONFIG? CONFIG(string? ID) =>
        string.IsNullOrEmpty(ID) || kz.core is null || !kz.core.IsAlive() || !kz.core.audio.IsAlive() ? null : kz.core.audio.CONFIG(ID);
}
