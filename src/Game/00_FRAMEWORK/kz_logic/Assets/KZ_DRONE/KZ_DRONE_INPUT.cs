using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;

namespace Torvane.Game.Framework;

/// <summary>
/// Flies the drone from the "Plane" map while the drone is active: "Elevator" and "Ailerons" as the move stick,
/// "Rudder" as yaw, "Throttle" to climb and "Brake" to sink. The "Car" map is off meanwhile, so the same keys never
/// drive the car. Only changes are sent, so the on-screen sticks keep their say while these controls rest.
/// </summary>
public class KZ_DRONE_INPUT : Behaviour
{
    public const string MAP = "Plane";
    public const string CAR_MAP = "Car";

    public KZ_DRONE? ref_DRONE;
    public InputActionAsset? ref_ACTIONS;

    private InputAction? _elevator, _ailerons, _rudder, _throttle, _brake;
    private InputActionMap? _carOff;
    private Vector2 _move;
    private float _yaw, _lift;

    protected override void OnEnable()
    {
        var map = ref_ACTIONS?.FindActionMap(MAP);
        _elevator = map?.FindAction("Elevator");
        _ailerons = map?.FindAction("Ailerons");
        _rudder = map?.FindAction("Rudder");
        _throttle = map?.FindAction("Throttle");
        _brake = map?.FindAction("Brake");
        _move = Vector2.Zero;
        _yaw = _lift = 0f;
        var car = ref_ACTIONS?.FindActionMap(CAR_MAP);
        if (car is { Enabled: true })
        {
            car.Disable();
            _carOff = car;
        }
    }

    protected override void OnDisable()
    {
        _carOff?.Enable();
        _carOff = null;
    }

    protected override void Update()
    {
        var drone = ref_DRONE;
        if (!drone.IsAlive()) return;
        var move = new Vector2(Read(_ailerons), Read(_elevator));
        if (move != _move)
        {
            _move = move;
            drone.UPDATE_XZ(move.X, move.Y);
        }
        var yaw = Read(_rudder);
        if (yaw != _yaw)
        {
            _yaw = yaw;
            drone.UPDATE_YAW(yaw);
        }
        var lift = Math.Clamp(Read(_throttle) - Read(_brake), -1f, 1f);
        if (lift != _lift)
        {
            _lift = lift;
            drone.UPDATE_THROTTLE(lift);
        }
    }

    private static float Read(InputAction? action) => action is { Enabled: true } ? action.ReadFloat() : 0f;
}
