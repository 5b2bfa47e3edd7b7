/*
 * Creates its objects lazily: Build is an iterator, so each stretch of code runs only when the
 * caller asks for the next value.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Content.Scenes;

/// <summary>A sky, a ground plane and a lit box: what the App shows until the real scenes exist.</summary>
public sealed class PlaceholderScene : SceneDefinition
{
    public const string SceneName = "Placeholder";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(4f, 3f, -6f);
        // LookAt follows the position because the direction it computes depends on where the
        // camera stands.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(200f, 200f);
        groundRenderer.SharedMaterial = new Material("Ground") { Color = new Color(0.32f, 0.5f, 0.3f) };
        // The sun, camera and ground exist once this value is handed out; the box is created on
        // the next advance.
        yield return 0.5f;

        var box = new GameObject("Box");
        // Half of the box's 1.5 edge, so its underside rests on the ground at y = 0.
        box.Transform.Position = new Vector3(0f, 0.75f, 0f);
        box.Transform.Rotation = QuaternionEx.Euler(0f, 25f, 0f);
        var boxRenderer = box.AddComponent<MeshRenderer>();
        boxRenderer.Mesh = MeshBuilder.Box(new Vector3(1.5f));
        boxRenderer.SharedMaterial = new Material("Box") { Color = new Color(0.85f, 0.3f, 0.2f) };
        yield return 1f;
    }
}
