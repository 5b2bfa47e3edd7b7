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
}
