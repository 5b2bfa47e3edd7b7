/*
 * Lays the models from CarModels.BuildAll out in a row as plain rendered meshes, without any car
 * behaviour. Build sets up the sun, camera and ground, then makes one root per model and passes it
 * to Show. Show picks the parts that make up the stock car, then assembles each axle with its
 * wheels under hub objects. Every part ends in Place, whose offset differs from zero only for
 * parts mounted on the engine.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Content.Scenes;

/// <summary>The template car models side by side on the ground, seen from a front three-quarter view.</summary>
public sealed class CarPreviewScene : SceneDefinition
{
    public const string SceneName = "CarPreview";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(45f, 150f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(9f, 4.2f, 9.5f);
        camera.Transform.LookAt(new Vector3(0.5f, 0.6f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(200f, 200f);
        groundRenderer.SharedMaterial = new Material("Ground") { Color = new Color(0.42f, 0.42f, 0.4f) };
        yield return 0.2f;

        var models = CarModels.BuildAll();
        for (var i = 0; i < models.Count; i++)
        {
            var root = new GameObject(models[i].Name);
            // The 1.5 centres a row of four, at x = -4.2, -1.4, 1.4 and 4.2. With another count
            // the spacing stays 2.8 but the row is no longer centred on the origin.
            root.Transform.Position = new Vector3((i - 1.5f) * 2.8f, 0f, 0f);
            Show(models[i], root.Transform);
            // Shares the remaining 0.8 of the progress among the models, so four of them report
            // 0.4, 0.6, 0.8 and 1.
            yield return 0.2f + (0.8f * (i + 1) / models.Count);
        }
    }

    private static void Show(CarModel model, Transform root)
    {
        var st = CarModels.Style(model.Name)!;
        foreach (var p in model.Parts)
        {
            // A part without an owner shows if it is the stock variant, or the engine or
            // transmission the model names as its own. A part with an owner shows only if that
            // owner is the stock engine and its variant is one of the two ids listed, so parts of
            // other engines are left out.
            var shown = p.Owner.Length == 0
                ? p.VariantId is BodySlot.Stock || (p.SlotOrName == EngineOption.Engine && p.VariantId == model.StockEngine) || (p.SlotOrName == EngineOption.Transmission && p.VariantId == model.StockTransmission)
                : p.Owner == model.StockEngine && p.VariantId is "CARBURETED" or "CABERATOR_SINGLE";
            if (!shown) continue;
            var parent = root;
            if (p.Owner.Length > 0)
            {
                // An owned part's position is relative to its engine, so the engine's position is
                // added to it; the engine's rotation and scale are not applied. The model must
                // contain its stock engine as a part.
                var engine = model.Part(EngineOption.Engine, model.StockEngine)!;
                Place(root, p, engine.LocalPosition);
                continue;
            }
            Place(parent, p, Vector3.Zero);
        }
        foreach (var axle in model.Axles)
        {
            var variant = axle.Variants[axle.DefaultVariant];
            foreach (var p in variant.Parts) Place(root, p, Vector3.Zero);
            // The couplings come from the variant itself and from its first spring, so a variant
            // needs at least one spring.
            foreach (var c in variant.Couplings.Concat(variant.Springs[0].Couplings))
            {
                foreach (var p in c.Parts) Place(root, p, Vector3.Zero);
            }
            for (var h = 0; h < 2; h++)
            {
                var hub = new GameObject("HUB_" + axle.Row + "_" + h);
                hub.Transform.SetParent(root, false);
                hub.Transform.LocalPosition = axle.HubPositions[h];
                hub.Transform.LocalRotation = axle.HubRotations[h];
                foreach (var group in WheelGroup.All)
                {
                    if (group == WheelGroup.Spinner) continue;
                    // Spokes, caps and tires follow the car's style; the other groups take their
                    // first variant. First throws if the axle has no part for the wanted id.
                    var want = group switch { WheelGroup.Spoke => st.StockSpoke, WheelGroup.Cap => st.StockCap, WheelGroup.Tire => st.StockTire, _ => WheelGroup.Variants(group)[0] };
                    var part = axle.Group(group).First(p => p.VariantId == want);
                    Place(hub.Transform, part, Vector3.Zero);
                }
            }
        }
    }

    private static void Place(Transform parent, CarPart p, Vector3 offset)
    {
        var go = new GameObject(p.SlotOrName + "_" + p.VariantId);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = offset + p.LocalPosition;
        go.Transform.LocalRotation = p.LocalRotation;
        go.Transform.LocalScale = p.LocalScale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = p.Mesh;
        r.Material = new Material(p.SlotOrName) { Color = p.DefaultColor };
    }
}
