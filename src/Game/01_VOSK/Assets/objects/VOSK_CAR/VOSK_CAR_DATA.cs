using System.Numerics;

namespace Torvane.Game.Vosk;

/// <summary>
/// The persisted record of one owned car, in file order; also the payload a room sends to peers. The field order is
/// the file format. Its behaviour (link, instantiate, metrics) comes with the car.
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
}
