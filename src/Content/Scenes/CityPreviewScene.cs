/*
 * Renders the generated city without the game's world logic. Build generates the layout first,
 * since the batches and the garage door both come from it, then adjusts the backend's fog, places
 * the sun and camera, and makes one mesh object per batch under a common root. The door is added
 * on its own from the layout's door record.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Backend;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Content.Scenes;

/// <summary>The generated city on its own: every render batch, a sun and a camera high above a street corner.</summary>
public sealed class CityPreviewScene : SceneDefinition
{
    public const string SceneName = "CityPreview";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        var city = CityGenerator.Generate();
        yield return 0.3f;

        // A city of a kilometre needs the fog pushed out to read from above.
        if (Runtime.CurrentOrNull?.FindSystem<RaylibBackend>() is { } backend)
        {
            // This block is skipped when there is no current runtime or it has no RaylibBackend;
            // the rest of the scene is built either way.
            backend.Settings.FogStart = 300f;
            backend.Settings.FogEnd = 1600f;
            backend.Settings.FogColor = new Color(0.72f, 0.82f, 0.92f);
            // The same colour as the fog, so that distant buildings fade into the horizon instead
            // of standing out against it.
            backend.Settings.SkyHorizon = new Color(0.72f, 0.82f, 0.92f);
        }

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(42f, 215f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(-10f, 95f, -150f);
        camera.Transform.LookAt(new Vector3(110f, 0f, 60f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.5f;
        // Lies beyond the fog's end at 1600, so geometry is fully fogged before the far plane cuts
        // it off.
        cam.FarClip = 3000f;

        var root = new GameObject("City");
        foreach (var batch in city.Batches)
        {
            var part = new GameObject(batch.Mesh.Name);
            part.Transform.SetParent(root.Transform, false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = batch.Mesh;
            renderer.SharedMaterial = new Material(batch.Material.Name) { Color = batch.Material.Color };
        }
        // Uses the closed pose and a bare renderer with no door component, so here the door stays
        // shut.
        var door = new GameObject("Garage Door");
        door.Transform.Position = city.GarageDoor.ClosedPose.Position;
        door.Transform.Rotation = city.GarageDoor.ClosedPose.Rotation;
        var doorRenderer = door.AddComponent<MeshRenderer>();
        doorRenderer.Mesh = city.GarageDoor.PanelMesh;
        doorRenderer.SharedMaterial = new Material(city.GarageDoor.PanelMaterial.Name) { Color = city.GarageDoor.PanelMaterial.Color };
        yield return 1f;
    }
}
