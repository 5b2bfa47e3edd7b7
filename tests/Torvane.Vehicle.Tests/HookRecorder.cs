/*
 * Attached to a car as a component, it tallies each hook the kit calls so that a test can compare
 * the counts with the steps and toggles it made.
 */
namespace Torvane.Vehicle.Tests;

/// <summary>Counts the kit's hook calls on its car.</summary>
internal sealed class HookRecorder : VehicleBehaviour
{
    public int EnableCalls;
    public int DisableCalls;
    public int Steps;
    public int Frames;
    public int Repositions;
    public readonly List<float> SpeedsAfterStep = [];

    protected override void OnEnableVehicle() => EnableCalls++;
    protected override void OnDisableVehicle() => DisableCalls++;
    protected override void FixedUpdateVehicle()
    {
        // Both grow together, so SpeedsAfterStep holds one entry per counted step.
        Steps++;
        SpeedsAfterStep.Add(Vehicle!.Speed);
    }

    protected override void UpdateVehicle() => Frames++;
    protected override void OnReposition() => Repositions++;
}
