using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// One world: its spawn points are its <see cref="KZ_GO"/> children (child 0 is free roam's), it applies its time of
/// day on "LOAD" and collects the events under <see cref="ref_EVENTS"/>. Its land rectangle and floor bound where a
/// car may be; free roam brings back a car that leaves them.
/// </summary>
public class VOSK_WORLD : KZ_GO
{
    public KZ_TOD_SETTINGS CONFIG_tod = new();
    public string CONFIG_label = "";
    public string CONFIG_state = "";
    public Transform? ref_PHYSICS_ROOT;
    public VOSK_SPAWNPOINT? ref_SPAWNPOINT;
    public Transform? ref_EVENTS;
    public List<VOSK_EVENT> ref_EVENT_LIST = [];

    /// <summary>Corners of the land on the ground plane (x, z in metres, in this object's frame); equal corners bound nothing.</summary>
    public Vector2 CONFIG_land_min;
    public Vector2 CONFIG_land_max;

    /// <summary>Height below which nothing of the world stands (metres).</summary>
    public float CONFIG_floor = float.NegativeInfinity;

    /// <summary>Whether a world position is above the floor and inside the land rectangle; both are measured in this
    /// object's frame, so they hold after the floating origin moved the world.</summary>
    public bool CONTAINS(Vector3 worldPosition)
    {
        if (!float.IsFinite(worldPosition.X) || !float.IsFinite(worldPosition.Y) || !float.IsFinite(worldPosition.Z)) return false;
        var position = Transform.InverseTransformPoint(worldPosition);
        if (position.Y < CONFIG_floor) return false;
        if (CONFIG_land_max.X <= CONFIG_land_min.X || CONFIG_land_max.Y <= CONFIG_land_min.Y) return true;
        return position.X >= CONFIG_land_min.X && position.X <= CONFIG_land_max.X && position.Z >= CONFIG_land_min.Y && position.Z <= CONFIG_land_max.Y;
    }

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        PROCESS_PHYSICS();
        ref_EVENT_LIST = [];
        if (!ref_EVENTS.IsAlive()) return;
        foreach (var child in ref_EVENTS.Children)
        {
            var e = child.GetComponent<VOSK_EVENT>();
            if (e is null) continue;
            e.load_metadata();
            ref_EVENT_LIST.Add(e);
        }
    }

    /// <summary>A hook for worlds that prepare their static geometry during set-up; nothing here.</summary>
    public virtual void PROCESS_PHYSICS() { }

    public void SET_INTERIOR(int value) { }

    public void SET_EXTERIOR(int value) { }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "LOAD":
                var tod = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.TOD : null;
                if (tod.IsAlive()) tod.LOAD(CONFIG_tod);
                break;
            case "SHOW":
                GameObject.SetActive(true);
                break;
            case "HIDE":
                GameObject.SetActive(false);
                break;
            case "HIDE_EVENTS":
                SET_EVENT_ENTRIES(true);
                break;
            case "SHOW_EVENTS":
                SET_EVENT_ENTRIES(false);
                break;
        }
    }

    // The verbs read the other way round on purpose: "HIDE_EVENTS" shows the entries.
    private void SET_EVENT_ENTRIES(bool active)
    {
        foreach (var e in ref_EVENT_LIST)
        {
            if (e.IsAlive() && e.ref_ENTRY.IsAlive()) e.ref_ENTRY.GameObject.SetActive(active);
        }
    }
}
