using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One axle row: its authored variants and the row's wheel record.</summary>
[Serializable]
public class VP_AXLE_LIST
{
    public List<VP_AXLE> list = [];
    public VP_WHEEL_CONFIG CONFIG_wheel = new();

    /// <summary>Deactivates every variant and activates the one at <paramref name="index"/>; none when outside the row.</summary>
    public VP_AXLE? SET_INDEX(int index)
    {
        foreach (var axle in list)
        {
            if (axle.IsAlive()) axle.GameObject.SetActive(false);
        }
        if (index < 0 || index >= list.Count || !list[index].IsAlive()) return null;
        list[index].GameObject.SetActive(true);
        return list[index];
    }

    public VP_AXLE? GET_AXLE(string ID) => list.Find(a => a.IsAlive() && a.ID == ID);

    public int GET_AXLE_INDEX(string ID) => list.FindIndex(a => a.IsAlive() && a.ID == ID);
}
