using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// A trigger that notices the local player's car: enter fires when the car's first collider comes in, exit when its
/// last one leaves or the car is destroyed or switched off inside, and the markers turn green and red with it.
/// </summary>
public class VOSK_SENSOR : Behaviour
{
    public const string PLAYER_TAG = "PLAYER";

    public Rigidbody? ref_RB;
    public VOSK_CAR? ref_CAR;
    public MeshRenderer[] ref_MESH = [];
    public GameEvent ref_EVENT_ENTER = new();
    public GameEvent ref_EVENT_EXIT = new();

    // A car touches a trigger with several colliders (body, cabin, wheels); one enter per car, not per collider.
    private readonly Dictionary<VOSK_CAR, int> _inside = [];

    protected override void OnTriggerEnter(Collider other)
    {
        var car = PLAYER_CAR(other);
        if (car is null) return;
        _inside.TryGetValue(car, out var count);
        _inside[car] = count + 1;
        if (count > 0) return;
        ref_CAR = car;
        COLOR(0f, 1f, 0f, 1f);
        ref_EVENT_ENTER.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var car = PLAYER_CAR(other);
        if (car is null || !_inside.TryGetValue(car, out var count)) return;
        if (count > 1)
        {
            _inside[car] = count - 1;
            return;
        }
        _inside.Remove(car);
        ref_CAR = null;
        COLOR(1f, 0f, 0f, 1f);
        ref_EVENT_EXIT.Invoke();
    }

    // A car destroyed or switched off inside the trigger sends no exit of its own: forget it and fire the exit, so
    // what the enter started (an open door) ends and the next entry is heard.
    protected override void Update()
    {
        if (_inside.Count == 0) return;
        List<VOSK_CAR>? gone = null;
        foreach (var car in _inside.Keys)
        {
            if (!car.IsAlive() || !car.GameObject.ActiveInHierarchy) (gone ??= []).Add(car);
        }
        if (gone is null) return;
        foreach (var car in gone) _inside.Remove(car);
        if (_inside.Count > 0)
        {
            ref_CAR = _inside.Keys.First();
            return;
        }
        ref_CAR = null;
        COLOR(1f, 0f, 0f, 1f);
        ref_EVENT_EXIT.Invoke();
    }

    // An inactive trigger hears no exits; start clean when it is armed again.
    protected override void OnDisable()
    {
        _inside.Clear();
        ref_CAR = null;
    }

    public void COLOR(float r, float g, float b, float a)
    {
        foreach (var mesh in ref_MESH)
        {
            if (mesh.IsAlive()) mesh.Material.Color = new Color(r, g, b, a);
        }
    }

    public void MESH(bool on)
    {
        foreach (var mesh in ref_MESH)
        {
            if (mesh.IsAlive()) mesh.GameObject.SetActive(on);
        }
    }

    public void LOGIC_COMMAND(string text)
    {
        if (kz.core.IsAlive() && kz.core.logic.IsAlive()) kz.core.logic.COMMAND(text);
    }

    /// <summary>The local player's car the collider belongs to, or null (untagged, no car above, a remote car).</summary>
    public static VOSK_CAR? PLAYER_CAR(Collider other)
    {
        if (!other.IsAlive() || other.GameObject.Tag != PLAYER_TAG) return null;
        var car = other.GetComponentInParent<VOSK_CAR>(true);
        return car.IsAlive() && !car.VAR_is_remote ? car : null;
    }
}
