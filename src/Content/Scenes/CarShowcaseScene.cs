using System.Numerics;
using Torvane.Content.Audio;
using Torvane.Content.Cars;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Scenes;

/// <summary>The dealership's template cars made from their records, standing on the ground in daylight, seen from
/// the front three-quarter view; "CarShowcase:ID" shows one car, its rear lifted with ":LIFT", and the pickup on
/// the four-corner rig with ":FOUR_CORNER", seen low so the rig shows under the body, its corners on the keys.</summary>
public sealed class CarShowcaseScene(string? only = null, bool lift = false, bool fourCorner = false) : SceneDefinition
{
    public const string SceneName = "CarShowcase";

    /// <summary>The one car shown on the four-corner rig.</summary>
    public const string FourCornerCar = CarModels.Pickup;

    public override string Name => only is null ? SceneName : SceneName + ":" + only + (lift ? ":LIFT" : "") + (fourCorner ? ":FOUR_CORNER" : "");

    public override IEnumerable<float> Build()
    {
        if (fourCorner)
        {
            // A framework root with the sound service: the rig's smoothing runs on its frame time and plays its clips.
            var root = new GameObject("kz");
            root.AddComponent<kz>().audio = GameAudio.Build(root.Transform, out _);
        }
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(42f, 140f, 0f);
        sun.AddComponent<Light>().Intensity = 1.15f;
        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(400f, 400f);
        groundRenderer.SharedMaterial = new Material("Ground") { Color = new Color(0.45f, 0.45f, 0.43f) };
        var slab = new GameObject("GroundCollider");
        slab.Transform.Position = new Vector3(0f, -1f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        yield return 0.2f;

        var templates = CarTemplates.Create();
        var dictionary = templates.ToDictionary(c => c.Name);
        var ids = only is null ? CarModels.Ids : [only];
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 40f;
        for (var i = 0; i < ids.Count; i++)
        {
            var record = dictionary.TryGetValue(ids[i], out var t) ? t.ref_DATA.EXPORT() : new VOSK_CAR_DATA { ID_vehicle = ids[i] };
            var car = record.INSTANTIATE(false, dictionary);
            if (car is null) continue;
            car.GameObject.SetActive(true);
            car.Transform.SetParent(null, false);
            car.Transform.Position = new Vector3((i - ((ids.Count - 1) * 0.5f)) * 3.2f, 0.02f, 0f);
            if (lift && car.ref_SUSPENSION is { } s)
            {
                foreach (var w in s.ref_WHEEL.Skip(2)) w.SET_SUSPENSION(0.6f);
            }
            if (fourCorner && CarModels.Build(ids[i]) is { } model && FourCornerRig.Fit(car, model) is { } rig)
            {
                rig.GameObject.AddComponent<FourCornerKeys>().Rig = rig;
            }
            yield return 0.2f + (0.8f * (i + 1) / ids.Count);
        }
        var spread = ids.Count == 1 ? 1f : 2.3f;
        camera.Transform.Position = fourCorner ? new Vector3(3.6f, 0.55f, 5.4f) : new Vector3(5.2f * spread, 2.1f * MathF.Sqrt(spread), 6.4f * spread);
        camera.Transform.LookAt(fourCorner ? new Vector3(0f, 0.55f, 0.4f) : new Vector3(0f, 0.6f, 0f));
    }

    /// <summary>Every showcase scene name with its factory.</summary>
    public static IEnumerable<(string Name, Func<SceneDefinition> Make)> All()
    {
        yield return (SceneName, () => new CarShowcaseScene());
        foreach (var id in CarModels.Ids)
        {
            yield return (SceneName + ":" + id, () => new CarShowcaseScene(id));
            yield return (SceneName + ":" + id + ":LIFT", () => new CarShowcaseScene(id, true));
        }
        yield return (SceneName + ":" + FourCornerCar + ":FOUR_CORNER", () => new CarShowcaseScene(FourCornerCar, fourCorner: true));
    }
}
