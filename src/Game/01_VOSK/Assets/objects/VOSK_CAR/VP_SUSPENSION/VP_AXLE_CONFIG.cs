using System.Numerics;

namespace Torvane.Game.Vosk;

/// <summary>Setup and hydraulic state of one axle variant, persisted in the car record in this field order.</summary>
[Serializable]
public partial class VP_AXLE_CONFIG
{
    public VP_AXLE? ref_AXLE;
    public Vector2 ID_index;
    public float CONFIG_bar_length;
    public float CONFIG_bar_offset;
    public float CONFIG_axle_offset;
    public float CONFIG_axle_center;
    public VP_SPRING_TYPE CONFIG_spring_type = VP_SPRING_TYPE.HYDRAULIC;
    public int CONFIG_spring_index;
    public float CONFIG_travel_buffer;
    public float CONFIG_travel_clearance;
    public float CONFIG_travel_limit = 2f;
    public float CONFIG_chamber;
    public float CONFIG_extension;
    public float CONFIG_stiffness = 0.5f;
    public float CONFIG_bump = 0.5f;
    public float CONFIG_rebound = 0.5f;
    public float CONFIG_power = 0.5f;
    public float HYDRAULIC_SMOOTHING = 3.18f;
    public float HYDRAULIC_SMOOTHING_HOP = 1f;
    public float HYDRAULIC_SMOOTHING_LIFT = 1f;
    public float HYDRAULIC_HOP_POWER = 500f;
    public float HYDRAULIC_SUSPENSION_STEP_LIFT = 0.25f;
    public float HYDRAULIC_SUSPENSION_STEP_HOP = 0.25f;
    public float DIST_ride = 0.25f;
    public float DIST_max = 1f;
    public float DIST_L;
    public float DIST_R;
    public float DIST_L_normalized;
    public float DIST_R_normalized;
    public float VAR_vel;
    public float VAR_delta;
    public float VAR_DIST_L;
    public float VAR_DIST_R;
}
