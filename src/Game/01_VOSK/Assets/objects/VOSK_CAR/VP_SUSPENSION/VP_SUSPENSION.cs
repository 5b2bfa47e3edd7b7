using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>The car's suspension rig on the kit's car: two axle rows of variants, four wheels, frames and the
/// centre-of-mass marker. After all per-frame updates it makes the visible rig follow the kit's wheels. Its
/// lift and hop commands live in the hydraulics' part of this class.</summary>
public partial class VP_SUSPENSION : Behaviour
{
    public Rigidbody? ref_RB;
    public List<VP_WHEEL> ref_WHEEL = [];
    public List<VP_AXLE_LIST> ref_AXLE = [];
    public List<VP_FRAME> ref_FRAME = [];
    public Transform? ref_COM;
    public KZ_GO? ref_POWER;
    public VP_DIFFERENTIAL? ref_DIFF;
    public float CONFIG_axle_front_width;
    public float CONFIG_axle_rear_width;
    public int CONFIG_AXLE_front_index;
    public int CONFIG_AXLE_rear_index;
    public int CONFIG_FRAME_index;
    public List<VP_AXLE?> VAR_axle = [];
    public VP_FRAME? VAR_frame;

    /// <summary>The kit's car under this rig, or null.</summary>
    public VehicleController? VEHICLE() => ref_RB.IsAlive() ? ref_RB.GetComponent<VehicleController>() : GameObject.GetComponentInParent<VehicleController>(true);

    /// <summary>The axle loaded in a row, or null.</summary>
    public VP_AXLE? LOADED(int row) => row >= 0 && row < VAR_axle.Count && VAR_axle[row] is { } a && a.IsAlive() ? a : null;

    /// <summary>First-time set-up, once per car.</summary>
    public void load_metadata()
    {
        ref_POWER?.CHILDREN_load_dictionary();
        for (var i = 0; i < ref_WHEEL.Count; i++)
        {
            var wheel = ref_WHEEL[i];
            if (!wheel.IsAlive()) continue;
            wheel.index = i;
            wheel.load_metadata();
        }
        LinkRows(true);
        Assemble();
    }

    /// <summary>Re-assembles after the car record's configs were applied.</summary>
    public void LOAD()
    {
        LinkRows(false);
        Assemble();
    }

    /// <summary>Loads variant <paramref name="index"/> of a row; an index naming no variant leaves the row empty.</summary>
    public void LOAD_AXLE(int row, int index)
    {
        if (row < 0 || row >= ref_AXLE.Count || ref_AXLE[row] is not { } list) return;
        var axle = list.SET_INDEX(index);
        while (VAR_axle.Count <= row) VAR_axle.Add(null);
        VAR_axle[row] = axle;
        if (axle is null) return;
        axle.CONFIG_axle ??= new VP_AXLE_CONFIG();
        axle.CONFIG_axle.ref_AXLE = axle;
        axle.LOAD_SUSPENSION();
        axle.LOAD_TIRES(list.CONFIG_wheel ??= new VP_WHEEL_CONFIG());
        axle.CONFIG_axle.UPDATE_CONFIG();
        axle.CONFIG_axle.LOAD_SPRING();
    }

    /// <summary>Re-applies a row's wheel record to its loaded axle.</summary>
    public void LOAD_TIRES(int row)
    {
        if (row >= ref_AXLE.Count || LOADED(row) is not { } axle) return;
        axle.LOAD_TIRES(ref_AXLE[row].CONFIG_wheel ??= new VP_WHEEL_CONFIG());
    }

    public void LOAD_FRAME(int index)
    {
        VAR_frame = null;
        for (var i = 0; i < ref_FRAME.Count; i++)
        {
            var frame = ref_FRAME[i];
            if (!frame.IsAlive()) continue;
            frame.GameObject.SetActive(i == index);
            if (i == index) VAR_frame = frame;
        }
    }

    public void LOAD_FRAME(string ID)
    {
        VAR_frame = null;
        foreach (var frame in ref_FRAME)
        {
            if (!frame.IsAlive()) continue;
            var on = frame.ID == ID;
            frame.GameObject.SetActive(on);
            if (on) VAR_frame = frame;
        }
    }

    /// <summary>The body's centre of mass goes to the marker.</summary>
    public void LOAD_COM()
    {
        if (!ref_RB.IsAlive() || !ref_COM.IsAlive()) return;
        var p = Transform.InverseTransformPoint(ref_COM.Position);
        if (float.IsFinite(p.X + p.Y + p.Z)) ref_RB.CenterOfMass = p;
    }

    /// <summary>Applies the part installed in an axle or frame slot.</summary>
    public void LOAD_SLOT(VOSK_CAR_PART_SLOT SLOT)
    {
        var part = SLOT?.VAR_data;
        if (SLOT is null || part is null) return;
        var id = part.ID_PART ?? "";
        var category = SLOT.ID_CATEGORY ?? "";
        var row = SLOT.ID_GROUP switch { "AXLE_FRONT" => 0, "AXLE_REAR" => 1, _ => -1 };
        if (category.Contains("AXLE", StringComparison.Ordinal))
        {
            if (row < 0 || row >= ref_AXLE.Count) return;
            var index = ref_AXLE[row].GET_AXLE_INDEX(id.Replace(SLOT.ID_GROUP + "_", "", StringComparison.Ordinal));
            // A part naming no variant keeps the loaded axle: a row must never be left without one.
            if (index < 0) return;
            LOAD_AXLE(row, index);
        }
        else if (category.Contains("SUSPENSION_POWER", StringComparison.Ordinal))
        {
        }
        else if (category.Contains("SUSPENSION_SPRING", StringComparison.Ordinal))
        {
            LOADED(row)?.CONFIG_axle.SET_SPRING(id);
        }
        else if (SLOT.ID_SLOT is "TIRE" or "BRAKE" or "RIM")
        {
            if (row < 0) return;
            for (var w = 2 * row; w <= (2 * row) + 1 && w < ref_WHEEL.Count; w++)
            {
                if (ref_WHEEL[w].IsAlive() && ref_WHEEL[w].ref_HUB.IsAlive()) ref_WHEEL[w].ref_HUB!.LOAD_SLOT(SLOT);
            }
        }
        else if (SLOT.ID_SLOT == "FRAME")
        {
            LOAD_FRAME(id.Replace("FRAME_", "", StringComparison.Ordinal));
        }
    }

    /// <summary>Records an installed part: a tire names the row's tire type.</summary>
    public void INSTALL(int axle_index, VOSK_CAR_PART_DATA DATA)
    {
        if (DATA?.ref_SLOT?.ID_CATEGORY != "TIRE" || axle_index < 0 || axle_index >= ref_AXLE.Count) return;
        ref_AXLE[axle_index].CONFIG_wheel ??= new VP_WHEEL_CONFIG();
        ref_AXLE[axle_index].CONFIG_wheel.TYPE = DATA.ref_PART?.ID;
    }

    /// <summary>Mean combined slip of the loaded axles' wheels; 0 without hubs.</summary>
    public float AGGREGATE_TIRE_TEMP()
    {
        float sum = 0f;
        var n = 0;
        foreach (var axle in VAR_axle)
        {
            if (!axle.IsAlive()) continue;
            foreach (var hub in axle.ref_HUB)
            {
                if (!hub.IsAlive() || !hub.ref_WHEEL.IsAlive()) continue;
                sum += VP_RANGE.Finite(hub.ref_WHEEL.VAR_temp);
                n++;
            }
        }
        return n == 0 ? 0f : sum / n;
    }

    protected override void LateUpdate()
    {
        foreach (var axle in VAR_axle)
        {
            if (axle.IsAlive() && axle.IsActiveAndEnabled) axle.FORCE_UPDATE();
        }
    }

    private void LinkRows(bool setUp)
    {
        for (var r = 0; r < ref_AXLE.Count; r++)
        {
            if (ref_AXLE[r] is not { } row) continue;
            foreach (var axle in row.list)
            {
                if (!axle.IsAlive()) continue;
                axle.ref_SUSPENSION = this;
                axle.key_INDEX = r;
                if (setUp) axle.load_metadata();
            }
        }
    }

    private void Assemble()
    {
        LOAD_AXLE(0, CONFIG_AXLE_front_index);
        LOAD_AXLE(1, CONFIG_AXLE_rear_index);
        LOAD_FRAME(CONFIG_FRAME_index);
        LOAD_COM();
    }

    /// <summary>Checks the kit's wheel for a position (world), for tools and tests.</summary>
    public Vector3 WHEEL_POSITION(int index) => index >= 0 && index < ref_WHEEL.Count && ref_WHEEL[index].IsAlive() ? ref_WHEEL[index].VAR_position : Vector3.Zero;
}
