using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The persisted record of one owned car, in file order; also the payload a room sends to peers. The field order is
/// the file format. Stand-in behaviour: making, linking and copying, until the car lands.
/// </summary>
[Serializable]
public class VOSK_CAR_DATA
{
    public VOSK_CAR? ref_PARENT;
    public string ID_vehicle = "";
    public int ID_index;
    public string ID_location = "";
    public VOSK_PRICE_METADATA CONFIG_price = new();
    public List<float> CONFIG_gearbox = [];
    public Vector2 CONFIG_com;
    public float CONFIG_rpm_idle;
    public float CONFIG_rpm_limit;
    public string VAR_state = "";
    public int VAR_state_index;
    public int VAR_level;
    public int VAR_exp;
    public int VAR_likes;
    public float VAR_damage;
    public float VAR_gas;
    public float VAR_temp;
    public List<VP_WHEEL_CONFIG> DATA_WHEEL = [];
    public List<VP_AXLE_CONFIG> DATA_AXLE = [];

    /// <summary>Makes the car that carries this very record from the template named by <see cref="ID_vehicle"/>; null when none.</summary>
    public VOSK_CAR? INSTANTIATE(bool copy)
    {
        var context = kz.core.IsAlive() ? (kz.core.logic as VOSK)?.CONTEXT : null;
        if (!context.IsAlive() || !context.DEALERSHIP.TryGetValue(ID_vehicle, out var template) || !template.IsAlive()) return null;
        var clone = EngineObject.Instantiate(template.GameObject).GetComponent<VOSK_CAR>();
        if (clone is null) return null;
        clone.load_metadata();
        LINK(clone);
        return clone;
    }

    public void LINK(VOSK_CAR car)
    {
        ref_PARENT = car;
        car.ref_DATA = this;
        car.LOAD();
    }

    /// <summary>A member-wise copy; it shares the price and lists with this record.</summary>
    public VOSK_CAR_DATA EXPORT() => (VOSK_CAR_DATA)MemberwiseClone();
}
