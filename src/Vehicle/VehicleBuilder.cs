using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

/// <summary>Builds reference cars and ground for tests, benchmarks and prototypes (authored cars come from content).</summary>
public static class VehicleBuilder
{
    /// <summary>Mass of the reference car (kg).</summary>
    public const float TestCarMass = 1500f;

    /// <summary>A 1,500 kg rear-driven reference car (4.3 m long, 1.8 m wide) with the kit's default settings,
    /// automatic gearbox in D and the key on, standing with its wheels on the ground below <paramref name="position"/>.</summary>
    public static VehicleController TestCar(Vector3 position, Quaternion? rotation = null, string name = "car")
    {
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.75f, 0f);
        body.Size = new Vector3(1.8f, 0.7f, 4.3f);
        body.Material = new PhysicsMaterial("CARBODY", 0.4f);
        var wheels = new WheelCollider[4];
        var mounts = new[]
        {
            ("wheel FL", new Vector3(-0.8f, 0.45f, 1.35f)),
            ("wheel FR", new Vector3(0.8f, 0.45f, 1.35f)),
            ("wheel RL", new Vector3(-0.8f, 0.45f, -1.3f)),
            ("wheel RR", new Vector3(0.8f, 0.45f, -1.3f)),
        };
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject(mounts[i].Item1, root.Transform);
            go.Transform.LocalPosition = mounts[i].Item2;
            wheels[i] = go.AddComponent<WheelCollider>();
        }
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = TestCarMass;
        rb.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        rb.AngularDrag = 0.1f;
        var car = root.AddComponent<VehicleController>();
        car.Wheels = wheels;
        car.Data[BusChannel.Input][InputEntry.AutomaticGear] = (int)AutomaticSelector.Drive;
        car.Data[BusChannel.Input][InputEntry.Key] = 1;
        return car;
    }

    /// <summary>A flat static ground slab whose top is at y = 0.</summary>
    public static BoxCollider FlatGround(float size = 3000f, PhysicsMaterial? material = null, string name = "ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        box.Material = material ?? new PhysicsMaterial("ASPHALT", 0.9f);
        return box;
    }
}
