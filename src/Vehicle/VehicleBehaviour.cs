using Torvane.Engine;

namespace Torvane.Vehicle;

/// <summary>
/// A behaviour of a car (on the car's object or below it) that the kit calls: when the vehicle is enabled and
/// disabled, after each physics step (inside the fixed step, after the world stepped; values written here are used
/// by the kit's next step), every frame (from the controller's Update), and when the car is repositioned.
/// </summary>
public abstract class VehicleBehaviour : Behaviour
{
    /// <summary>The car this behaviour belongs to (set before the first hook).</summary>
    public VehicleController? Vehicle { get; internal set; }

    /// <summary>The vehicle became enabled (also on a rebuild).</summary>
    protected virtual void OnEnableVehicle() { }

    /// <summary>The vehicle became disabled (also on a rebuild).</summary>
    protected virtual void OnDisableVehicle() { }

    /// <summary>After every physics step, inside the fixed step.</summary>
    protected virtual void FixedUpdateVehicle() { }

    /// <summary>Once per rendered frame.</summary>
    protected virtual void UpdateVehicle() { }

    /// <summary>The car was moved by <see cref="VehicleController.Reposition"/>.</summary>
    protected virtual void OnReposition() { }

    internal void CallEnable() => OnEnableVehicle();
    internal void CallDisable() => OnDisableVehicle();
    internal void CallStep() => FixedUpdateVehicle();
    internal void CallFrame() => UpdateVehicle();
    internal void CallReposition() => OnReposition();
}
