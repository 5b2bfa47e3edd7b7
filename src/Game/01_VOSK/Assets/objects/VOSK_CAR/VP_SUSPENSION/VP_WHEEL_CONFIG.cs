namespace Torvane.Game.Vosk;

/// <summary>Wheel and rim setup of one axle row, persisted in the car record in this field order.</summary>
[Serializable]
public class VP_WHEEL_CONFIG
{
    public string? TYPE;
    public float WHEEL_height = 0.6f;
    public float WHEEL_diameter = 0.5f;
    public float WHEEL_width = 0.3f;
    public float BRAKE_diameter = 0.15f;
    public int RIM_spoke;
    public int RIM_spoke_secondary = -1;
    public float RIM_extension = 0.15f;
    public int RIM_barrel;
    public int RIM_cap;
    public int RIM_lip;
    public VP_SPINNER_MODE RIM_cap_spin;
    public VP_SPINNER_MODE RIM_spoke_secondary_spin;
    public float RIM_spin_speed = 0.5f;
    public string SIDEWALL_text = "TORVANE";
    public int SIDEWALL_inner_stripe_index;
    public int SIDEWALL_outer_stripe_index;

    /// <summary>Sets the tire height; the rim shrinks to stay 0.05 below it.</summary>
    public void SET_HEIGHT(float val)
    {
        WHEEL_height = val;
        if (WHEEL_diameter > val - 0.05f) WHEEL_diameter = val - 0.05f;
    }

    /// <summary>Sets the rim diameter, at most 0.05 below the tire height.</summary>
    public void SET_DIAMETER(float val) => WHEEL_diameter = MathF.Min(val, WHEEL_height - 0.05f);

    /// <summary>Brings a record from outside (a save, a peer) into sizes the rig and the kit stay stable with.</summary>
    public void CLAMP()
    {
        WHEEL_height = VP_RANGE.Clamp(WHEEL_height, 0.3f, 1.6f, 0.6f);
        WHEEL_diameter = VP_RANGE.Clamp(WHEEL_diameter, 0.2f, WHEEL_height - 0.05f, WHEEL_height - 0.1f);
        WHEEL_width = VP_RANGE.Clamp(WHEEL_width, 0.08f, 0.7f, 0.3f);
        BRAKE_diameter = VP_RANGE.Clamp(BRAKE_diameter, 0.05f, WHEEL_diameter, 0.15f);
        RIM_extension = VP_RANGE.Clamp(RIM_extension, 0f, 1f, 0.15f);
        RIM_spin_speed = VP_RANGE.Clamp(RIM_spin_speed, -1f, 1f, 0.5f);
        if (!Enum.IsDefined(RIM_cap_spin)) RIM_cap_spin = VP_SPINNER_MODE.normal;
        if (!Enum.IsDefined(RIM_spoke_secondary_spin)) RIM_spoke_secondary_spin = VP_SPINNER_MODE.normal;
        SIDEWALL_text ??= "";
    }
}
