/*
 * Builds a simple car that other context tests use as a template: the vehicle kit supplies the
 * physics and wheels, and plain boxes supply the looks. Build tags the object, hangs the boxes on
 * it through Part, adds the game's car component with its data, and switches the object off last.
 * Whoever uses the template must therefore activate it or a copy of it.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Context;

/// <summary>A small template car for context tests: the kit's reference car with a plain body, tagged for the sensors.</summary>
public static class TestCars
{
    public const string StarterName = "STARTER";

    /// <summary>The hidden template under <paramref name="parent"/>; its object name is its vehicle ID.</summary>
    public static VOSK_CAR Build(Transform parent, string name = StarterName)
    {
        var kit = VehicleBuilder.TestCar(Vector3.Zero, null, name);
        var go = kit.GameObject;
        // Sensors ignore colliders without this tag, so a car lacking it would never trigger one.
        go.Tag = VOSK_SENSOR.PLAYER_TAG;
        go.Transform.SetParent(parent, false);
        var paint = new Torvane.Engine.Rendering.Material("Paint " + name) { Color = new Color(0.78f, 0.12f, 0.1f) };
        var dark = new Torvane.Engine.Rendering.Material("Trim " + name) { Color = new Color(0.08f, 0.08f, 0.09f) };
        var glass = new Torvane.Engine.Rendering.Material("Glass " + name) { Color = new Color(0.2f, 0.28f, 0.34f) };
        // The boxes are stacked by centre and height: the body spans y 0.445 to 0.995, the cabin
        // 0.99 to 1.49 and the roof 1.47 to 1.53. Each overlaps the one below slightly, so no gap
        // shows; move them together.
        Part(go.Transform, "BODY", MeshBuilder.Box(new Vector3(1.8f, 0.55f, 4.3f)), new Vector3(0f, 0.72f, 0f), paint);
        Part(go.Transform, "CABIN", MeshBuilder.Box(new Vector3(1.6f, 0.5f, 2.1f)), new Vector3(0f, 1.24f, -0.25f), glass);
        Part(go.Transform, "ROOF", MeshBuilder.Box(new Vector3(1.62f, 0.06f, 1.9f)), new Vector3(0f, 1.5f, -0.3f), paint);
        foreach (var wheel in kit.Wheels)
        {
            // The tyre hangs on the wheel's own transform with no offset, so it follows whatever
            // moves the wheel.
            Part(wheel.Transform, "TIRE", MeshBuilder.Box(new Vector3(0.26f, 0.68f, 0.68f)), Vector3.Zero, dark);
        }
        var car = go.AddComponent<VOSK_CAR>();
        // The name serves as both object name and vehicle ID, so cars built with different names
        // can be told apart by either.
        car.ref_DATA = new VOSK_CAR_DATA
        {
            ID_vehicle = name,
            VAR_state = "GARAGE",
            CONFIG_price = new VOSK_PRICE_METADATA { TEXT = "Starter", PRICE_FREEMIUM = 8000 },
        };
        go.SetActive(false);
        return car;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 local, Torvane.Engine.Rendering.Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
