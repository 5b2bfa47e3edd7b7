using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Vosk;

/// <summary>Setup and hydraulic state of one axle variant, persisted in the car record in this field order. The
/// hydraulic operations live in the hydraulics' part of this class.</summary>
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

    /// <summary>Share of the ride distance a soft spring keeps free under its corner's weight.</summary>
    private const float HeldTravel = 0.25f;

    /// <summary>A corner's weight against an even quarter of the car's (a nose-heavy car loads its front more).</summary>
    private const float HeavyCorner = 1.25f;

    /// <summary>Recomputes the lift span.</summary>
    public void load_metadata() => VAR_delta = DIST_max - (DIST_ride + CONFIG_travel_clearance);

    /// <summary>Pushes camber, width, height and the tune values into the rig and the kit.</summary>
    public void UPDATE_CONFIG()
    {
        var axle = ref_AXLE;
        if (!axle.IsAlive()) return;
        var c = VP_RANGE.Finite(CONFIG_chamber);
        var left = axle.HUB(0);
        var right = axle.HUB(1);
        if (axle.key_INDEX == 1)
        {
            SetPivotEuler(left, new Vector3(0f, c, 0f));
            SetPivotEuler(right, new Vector3(0f, -c, 0f));
        }
        else if (axle.key_INDEX == 0)
        {
            SetPivotEuler(left, new Vector3(0f, 0f, -c));
            SetPivotEuler(right, new Vector3(0f, 0f, c));
        }
        axle.SET_WIDTH(axle.key_FLOAT + CONFIG_extension);
        axle.SET_HEIGHT(CONFIG_axle_offset);
        // Zero rates would be refused by the kit; a small floor keeps the write.
        var bump = VP_RANGE.Clamp(CONFIG_bump, 0.001f, 1f, 0.5f);
        var rebound = VP_RANGE.Clamp(CONFIG_rebound, 0.001f, 1f, 0.5f);
        var stiffness = VP_RANGE.Clamp(CONFIG_stiffness, 0.02f, 1f, 0.5f);
        if (axle.ref_DAMPER is { } damper)
        {
            damper.FastBump = bump * 1000f;
            damper.SlowRebound = rebound * 316f;
            damper.FastRebound = rebound * 1000f;
        }
        foreach (var hub in new[] { left, right })
        {
            var wheel = hub.IsAlive() ? hub.ref_WHEEL : null;
            if (!wheel.IsAlive()) continue;
            // The damper keeps its tenth of the spring rate when the floor raises the spring.
            var rate = MathF.Max(stiffness * 50000f, HoldingRate(wheel));
            wheel.SET_SPRING(rate);
            wheel.SET_DAMPER(rate * 0.1f);
        }
        HYDRAULIC_HOP_POWER = VP_RANGE.Clamp(CONFIG_power, 0f, 1f, 0.5f) * 1000f;
    }

    /// <summary>A spring part was installed: picks the type named in its ID and the first spring variant of it.</summary>
    public void SET_SPRING(string ID)
    {
        ID ??= "";
        CONFIG_spring_type = ID.Contains("HYDRAULIC", StringComparison.Ordinal) ? VP_SPRING_TYPE.HYDRAULIC
            : ID.Contains("AIRRIDE", StringComparison.Ordinal) ? VP_SPRING_TYPE.AIRRIDE
            : ID.Contains("COILOVER", StringComparison.Ordinal) ? VP_SPRING_TYPE.COILOVER
            : VP_SPRING_TYPE.LEAF;
        var springs = ref_AXLE.IsAlive() ? ref_AXLE.ref_SPRING : [];
        var index = springs.FindIndex(s => s is not null && s.TYPE == CONFIG_spring_type);
        CONFIG_spring_index = Math.Max(0, index);
        LOAD_SPRING();
    }

    /// <summary>Hides every spring variant and shows the chosen one; an index past the list keeps the previous.</summary>
    public void LOAD_SPRING()
    {
        var axle = ref_AXLE;
        if (!axle.IsAlive()) return;
        foreach (var s in axle.ref_SPRING) s?.HIDE();
        if (CONFIG_spring_index >= 0 && CONFIG_spring_index < axle.ref_SPRING.Count && axle.ref_SPRING[CONFIG_spring_index] is { } shown)
        {
            axle.VAR_spring = shown;
            shown.SHOW();
        }
    }

    public float GET_ADJUSTABLE_LIMIT() => CONFIG_travel_limit;

    /// <summary>Brings a record from outside (a save, a peer) into values the rig and the kit stay stable with.</summary>
    public void CLAMP()
    {
        ID_index = new Vector2(VP_RANGE.Clamp(ID_index.X, -1f, 64f, -1f), VP_RANGE.Clamp(ID_index.Y, -1f, 64f, -1f));
        CONFIG_bar_length = VP_RANGE.Clamp(CONFIG_bar_length, 0f, 5f, 0f);
        CONFIG_bar_offset = VP_RANGE.Clamp(CONFIG_bar_offset, 0f, 3f, 0f);
        CONFIG_axle_offset = VP_RANGE.Clamp(CONFIG_axle_offset, -0.5f, 1.5f, 0.3f);
        if (!Enum.IsDefined(CONFIG_spring_type)) CONFIG_spring_type = VP_SPRING_TYPE.HYDRAULIC;
        CONFIG_spring_index = Math.Clamp(CONFIG_spring_index, 0, 64);
        CONFIG_travel_buffer = VP_RANGE.Clamp(CONFIG_travel_buffer, 0f, 0.5f, 0f);
        CONFIG_travel_clearance = VP_RANGE.Clamp(CONFIG_travel_clearance, 0f, 1f, 0f);
        CONFIG_travel_limit = VP_RANGE.Clamp(CONFIG_travel_limit, 0.1f, 2f, 2f);
        CONFIG_chamber = VP_RANGE.Clamp(CONFIG_chamber, -25f, 25f, 0f);
        CONFIG_extension = VP_RANGE.Clamp(CONFIG_extension, -0.3f, 0.6f, 0f);
        CONFIG_stiffness = VP_RANGE.Clamp(CONFIG_stiffness, 0f, 1f, 0.5f);
        CONFIG_bump = VP_RANGE.Clamp(CONFIG_bump, 0f, 1f, 0.5f);
        CONFIG_rebound = VP_RANGE.Clamp(CONFIG_rebound, 0f, 1f, 0.5f);
        CONFIG_power = VP_RANGE.Clamp(CONFIG_power, 0f, 1f, 0.5f);
        HYDRAULIC_SMOOTHING = VP_RANGE.Clamp(HYDRAULIC_SMOOTHING, 0.01f, 50f, 3.18f);
        HYDRAULIC_SMOOTHING_HOP = VP_RANGE.Clamp(HYDRAULIC_SMOOTHING_HOP, 0.01f, 50f, 1f);
        HYDRAULIC_SMOOTHING_LIFT = VP_RANGE.Clamp(HYDRAULIC_SMOOTHING_LIFT, 0.01f, 50f, 1f);
        HYDRAULIC_HOP_POWER = VP_RANGE.Clamp(HYDRAULIC_HOP_POWER, 0f, 1000f, 500f);
        HYDRAULIC_SUSPENSION_STEP_LIFT = VP_RANGE.Clamp(HYDRAULIC_SUSPENSION_STEP_LIFT, 0.01f, 1f, 0.25f);
        HYDRAULIC_SUSPENSION_STEP_HOP = VP_RANGE.Clamp(HYDRAULIC_SUSPENSION_STEP_HOP, 0.01f, 1f, 0.25f);
        DIST_ride = VP_RANGE.Clamp(DIST_ride, 0f, 1.5f, 0.25f);
        DIST_max = VP_RANGE.Clamp(DIST_max, DIST_ride, 2f, 1f);
        DIST_L = VP_RANGE.Clamp(DIST_L, 0f, 2f, DIST_ride);
        DIST_R = VP_RANGE.Clamp(DIST_R, 0f, 2f, DIST_ride);
        DIST_L_normalized = VP_RANGE.Clamp(DIST_L_normalized, 0f, 1f, 0f);
        DIST_R_normalized = VP_RANGE.Clamp(DIST_R_normalized, 0f, 1f, 0f);
        VAR_vel = VP_RANGE.Clamp(VAR_vel, -100f, 100f, 0f);
        VAR_delta = VP_RANGE.Finite(VAR_delta);
        VAR_DIST_L = VP_RANGE.Clamp(VAR_DIST_L, 0f, 2f, DIST_ride);
        VAR_DIST_R = VP_RANGE.Clamp(VAR_DIST_R, 0f, 2f, DIST_ride);
    }

    /// <summary>The softest spring rate that still carries a heavy corner's weight with <see cref="HeldTravel"/>
    /// of its ride distance left, so a soft tune from a record cannot sit the car on its bump stops.</summary>
    private float HoldingRate(VP_WHEEL wheel)
    {
        var body = wheel.GetComponentInParent<Rigidbody>(true);
        if (!body.IsAlive() || PhysicsWorld.Current is not { } world) return 0f;
        var weight = body.Mass * world.Gravity.Length() / 4f * HeavyCorner;
        return MathF.Min(weight / MathF.Max(DIST_ride * (1f - HeldTravel), 0.01f), 50000f);
    }

    private static void SetPivotEuler(VP_HUB? hub, Vector3 euler)
    {
        if (hub.IsAlive() && hub.ref_PIVOT_WHEEL.IsAlive()) hub.ref_PIVOT_WHEEL.LocalEulerAngles = euler;
    }
}
