/*
 * Assembles complete template cars from models, styles and tunes. Create calls Build for each
 * known ID, then parks the finished car, inactive, under one holder. Build puts the collider and
 * Rigidbody on the root first, then the body, engine and suspension, then the controller and
 * effects that refer to them, and last the record and part slots, which read the finished
 * suspension. Place makes the renderers for the body, engine and suspension, and BuildBody also
 * collects the painted ones in a list that Build turns into the car's paint group.
 */
using System.Numerics;
using Torvane.Content.Catalogue;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Content.Cars;

/// <summary>
/// The dealership's template cars, built from the generated car models: the kit vehicle, the body and engine-bay
/// part variants, the suspension rig with both axle variants per row, hubs, couplings, frames and the car record.
/// </summary>
public static partial class CarTemplates
{
    /// <summary>Name of the object that holds the templates.</summary>
    public const string HolderName = "DEALERSHIP_TEMPLATES";

    /// <summary>Layer of a car's body collider, so other bodies (the drone) can be kept from hitting cars.</summary>
    public const int LAYER_VEHICLE = 14;

    /// <summary>Every template car, inactive, under one new holder object (dealership order); their slots and
    /// starting parts come from <paramref name="catalogue"/>, or from a catalogue made for them.</summary>
    public static List<VOSK_CAR> Create(Transform? parent = null, VOSK_DB? catalogue = null)
    {
        var holder = new GameObject(HolderName, parent);
        // One catalogue serves the whole run when the caller gives none; passing it to Build saves
        // making one per car. It is destroyed at the end, while a catalogue passed in is left to
        // the caller.
        var own = catalogue is null ? PartsCatalogue.Build(holder.Transform, null) : null;
        var cars = new List<VOSK_CAR>();
        for (var i = 0; i < CarModels.Ids.Count; i++)
        {
            // The bay number is the position in the ID list, so a car that could not be built
            // leaves its number unused.
            var car = Build(CarModels.Ids[i], i, catalogue ?? own);
            if (car is null) continue;
            // The car is hung under the holder after it is built, because the suspension is placed
            // by world positions that hold for a car at the origin.
            car.Transform.SetParent(holder.Transform, false);
            car.GameObject.SetActive(false);
            cars.Add(car);
        }
        if (own is not null) EngineObject.Destroy(own.GameObject);
        return cars;
    }

    /// <summary>One template car at the origin, active; null for an unknown vehicle ID. Its slots and starting
    /// parts come from <paramref name="catalogue"/>, or from a catalogue made for it.</summary>
    public static VOSK_CAR? Build(string id, int bay = 0, VOSK_DB? catalogue = null)
    {
        var model = CarModels.Build(id);
        var style = CarModels.Style(id);
        if (model is null || style is null)
        {
            Log.Warning("CarTemplates: unknown vehicle ID '" + id + "'.");
            return null;
        }
        var tune = CarTune.Of(id);
        var d = model.Dimensions;
        Layers.Define(LAYER_VEHICLE, "Vehicle");
        var root = new GameObject(id) { Layer = LAYER_VEHICLE };
        var car = root.AddComponent<VOSK_CAR>();
        car.ID = id;

        var box = root.AddComponent<BoxCollider>();
        // The box starts 5 cm above ride height to keep clear of the ground. With a height of 1.4
        // and a ride height of 0.15 the bottom is 0.2, the box is 1.08 tall and its centre lies at
        // 0.74.
        var bodyBottom = d.RideHeight + 0.05f;
        box.Size = new Vector3(d.Width * 0.96f, (d.Height - bodyBottom) * 0.9f, d.Length * 0.96f);
        // The origin is midway between the axles, so unequal overhangs shift the body's middle:
        // 0.8 in front and 1.0 behind move the box 0.1 backwards.
        box.Center = new Vector3(0f, bodyBottom + (box.Size.Y * 0.5f), (d.FrontOverhang - d.RearOverhang) * 0.5f);
        box.Material = new PhysicsMaterial("CARBODY", 0.4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = d.BodyMass;
        rb.AngularDrag = 0.1f;

        // Filled by BuildBody and read when the paint group is made below, so the body has to come
        // first.
        var paint = new List<MeshRenderer>();
        car.ref_BODY = BuildBody(model, root.Transform, paint);
        car.ref_ENGINE = BuildEngine(model, root.Transform, car);
        var suspension = BuildSuspension(model, style, tune, root.Transform, rb);
        car.ref_SUSPENSION = suspension;

        var kit = root.AddComponent<VehicleController>();
        // Keeps the order front left, front right, rear left, rear right in which the suspension
        // added its wheels.
        kit.Wheels = [.. suspension.ref_WHEEL.Select(w => w.ref_VP_COLLIDER!)];
        tune.Apply(kit);
        kit.Data[BusChannel.Input][InputEntry.Key] = 1;
        var driver = root.AddComponent<VP_CONTROLLER>();
        driver.ref_PARENT = car;
        driver.ref_VP = kit;
        driver.ref_RB = rb;
        car.ref_CONTROLLER = driver;
        driver.ref_AR_SKID = new KZ_AUDIO_RECEIVER { CONFIG_ID = "SKID" };
        driver.ref_AR_CLOUD = new KZ_AUDIO_RECEIVER { CONFIG_ID = "GRAVEL" };
        // Collects nothing until free roam drives the car.
        var contacts = root.AddComponent<CHEM_RB>();
        contacts.ref_RB = rb;
        car.ref_CHEM = contacts;
        // Needs the finished body, because the interior to leave out is looked up among the body's
        // children at this moment.
        contacts.ref_DEFORMER = BuildDeformer(root, contacts, car.ref_BODY.Transform);
        root.AddComponent<VP_VFX>();
        var flex = root.AddComponent<VP_FLEX>();
        flex.RB = rb;
        flex.IgnoreFindInChildsMeshesAndColliders = [car.ref_ENGINE.Transform, suspension.Transform];
        // The car's rigid parts draw as a few merged meshes instead of one draw each.
        root.AddComponent<RendererMerge>();
        BuildCameras(d, root.Transform, car);
        BuildDashboard(model, d, root.Transform, car, car.ref_BODY.Transform);

        var group = new KZ_MESH_GROUP { ID = "PAINT", TITLE = "Body", TAG = "PAINT", CONFIG_material_id = "PAINT", VAR_color = model.Paint };
        // List and data grow together, so an index means the same renderer in both.
        foreach (var r in paint)
        {
            group.ref_LIST.Add(r);
            group.ref_DATA.Add(new KZ_MESH_DATA(r));
        }
        car.MESH_group_list.Add(group);

        car.ref_DATA = Record(id, bay, tune, suspension);
        var own = catalogue is null ? PartsCatalogue.Build(null, null) : null;
        // Comes last, since it reads the suspension's axle variants and the Rigidbody's mass.
        // Exactly one of catalogue and own is set, which is why own can be taken as not null here.
        car.ref_DB = BuildPartSlots(car, catalogue ?? own!, style, tune, suspension);
        if (own is not null) EngineObject.Destroy(own.GameObject);
        return car;
    }

    /// <summary>
    /// Writes the car's starting record from the tune and the rig. The ID must have a style, which
    /// Build has checked before it gets here.
    /// </summary>
    private static VOSK_CAR_DATA Record(string id, int bay, CarTune tune, VP_SUSPENSION suspension)
    {
        var data = new VOSK_CAR_DATA
        {
            ID_vehicle = id,
            CONFIG_price = new VOSK_PRICE_METADATA { TEXT = CarModels.Style(id)!.Title, PRICE_FREEMIUM = tune.Price, LEVEL_REQUIREMENT = 1 },
            CONFIG_gearbox = [.. tune.Gears],
            CONFIG_com = tune.Com,
            CONFIG_rpm_idle = tune.IdleRpm,
            CONFIG_rpm_limit = tune.LimitRpm,
            VAR_state = "GARAGE",
            VAR_state_index = bay,
            VAR_level = 5,
            VAR_gas = 1f,
        };
        for (var r = 0; r < suspension.ref_AXLE.Count; r++)
        {
            data.DATA_WHEEL.Add(KZ.ShallowCopy(suspension.ref_AXLE[r].CONFIG_wheel));
            for (var v = 0; v < suspension.ref_AXLE[r].list.Count; v++)
            {
                // The record gets its own copy, because the index and axle reference are changed
                // below and the rig keeps using its config.
                var c = KZ.ShallowCopy(suspension.ref_AXLE[r].list[v].CONFIG_axle);
                // Row first, then variant: (1, 0) is the first variant of the rear axle.
                c.ID_index = new Vector2(r, v);
                // Cut so that the record does not point back at an object of the template's rig.
                c.ref_AXLE = null;
                data.DATA_AXLE.Add(c);
            }
        }
        return data;
    }

    /// <summary>
    /// Places both variants of each body slot and records them as states of one option per slot.
    /// The root must already carry its VOSK_CAR, which is looked up here as the parent.
    /// </summary>
    private static VP_BODY BuildBody(CarModel model, Transform root, List<MeshRenderer> paint)
    {
        var go = new GameObject("BODY", root);
        var body = go.AddComponent<VP_BODY>();
        body.ID = "BODY";
        body.key_PARENT = root.GameObject.GetComponent<VOSK_CAR>();
        // Made before the slots, because the trunk's variants are hung under the lid so that they
        // swing with it.
        var lid = TrunkLid(model, go.Transform, body);
        foreach (var slot in BodySlot.All)
        {
            var option = new KZ_MESH_OPTION { ID = slot };
            // A loose slot gets a holder of its own that can come off with both variants in it;
            // the other slots sit directly on the body.
            var holder = LooseSlots.Contains(slot) ? new GameObject(slot, go.Transform).Transform : go.Transform;
            foreach (var variant in new[] { BodySlot.Stock, BodySlot.Custom })
            {
                var part = model.Part(slot, variant);
                var state = new MESH_STATE { ID = variant };
                if (part is not null)
                {
                    var r = Place(slot == BodySlot.Trunk && lid is not null ? lid : holder, part, model.Paint);
                    state.ref_CHILDREN.Add(r.GameObject);
                    if (part.MaterialKind == MaterialKind.Paint) paint.Add(r);
                }
                // Added even when the model lacks the variant, so Stock and Custom both exist as
                // states and a missing one shows nothing.
                option.ref_STATE_LIST.Add(state);
            }
            body.MESH_option_list.Add(option);
            // Runs after both variants are in place, since it moves the holder to their common
            // middle and shifts the children back by the same amount.
            if (holder != go.Transform) BuildLoosePart(model, slot, holder);
        }
        // Extra pieces that belong to no slot variant: those with an owner are left out here.
        foreach (var part in model.Parts.Where(p => BodySlot.Pieces.Contains(p.SlotOrName) && p.Owner.Length == 0))
        {
            var r = Place(go.Transform, part, model.Paint);
            if (part.MaterialKind == MaterialKind.Paint) paint.Add(r);
        }
        return body;
    }

    /// <summary>The body's dents: the body's shell and panels, the interior left whole.</summary>
    private static CHEM_DEFORMER BuildDeformer(GameObject root, CHEM_RB contacts, Transform body)
    {
        var deformer = root.AddComponent<CHEM_DEFORMER>();
        deformer.ref_PARENT = contacts;
        deformer.CONFIG_resolver_simple = true;
        deformer.ref_ROOT = [body];
        // Found by name: Place names an object by its slot and variant, so the interior's variants
        // share this prefix. A change to that naming would let the interior dent.
        deformer.ref_IGNORE_ROOT = [.. body.Children.Where(c => c.GameObject.Name.StartsWith(BodySlot.Interior, StringComparison.Ordinal))];
        // Full strength at the start of the curve, falling evenly to nothing at its end.
        deformer.CONFIG_ImpactDropoff = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        return deformer;
    }

    /// <summary>
    /// Builds each engine with its add-ons under an object of its own, so one state of the engine
    /// option shows or hides a whole engine. The transmissions form a second option beside it. The
    /// model must have a block for each listed engine and a part for each transmission.
    /// </summary>
    private static VP_ENGINE BuildEngine(CarModel model, Transform root, VOSK_CAR car)
    {
        var go = new GameObject("ENGINE", root);
        var bay = go.AddComponent<VP_ENGINE>();
        bay.key_PARENT = car;
        bay.VAR_fuel_system = "CARBURETED";
        bay.VAR_induction = "NATURAL";
        var engines = new KZ_MESH_OPTION { ID = EngineOption.Engine };
        // The stock engine comes first and the stable sort leaves the others in their listed
        // order.
        foreach (var e in EngineOption.Engines.OrderBy(e => e == model.StockEngine ? 0 : 1))
        {
            var block = model.Part(EngineOption.Engine, e)!;
            var engineGo = new GameObject(e, go.Transform);
            engineGo.Transform.LocalPosition = block.LocalPosition;
            var engine = engineGo.AddComponent<KZ_GO>();
            engine.ID = e;
            var blockRenderer = Place(engineGo.Transform, block, block.DefaultColor);
            // The engine object already carries the block's position; left on the block as well,
            // it would count twice, and a block at height 0.5 would end up at 1.
            blockRenderer.Transform.LocalPosition = Vector3.Zero;
            foreach (var (optionId, states) in EngineOption.AddOns)
            {
                var option = new KZ_MESH_OPTION { ID = optionId };
                // Other add-ons start with an empty None state. Fuel system and intake start with
                // a real one; the intake gets None at the end instead, and the fuel system has
                // none added.
                var ids = optionId is EngineOption.FuelSystem or EngineOption.Intake ? states : [EngineOption.None, .. states];
                foreach (var s in ids)
                {
                    var state = new MESH_STATE { ID = s };
                    var part = model.Part(optionId, s, e);
                    if (part is not null) state.ref_CHILDREN.Add(Place(engineGo.Transform, part, part.DefaultColor).GameObject);
                    option.ref_STATE_LIST.Add(state);
                }
                if (optionId == EngineOption.Intake) option.ref_STATE_LIST.Add(new MESH_STATE { ID = EngineOption.None });
                engine.MESH_option_list.Add(option);
            }
            engines.ref_STATE_LIST.Add(new MESH_STATE { ID = e, ref_CHILDREN = [engineGo] });
        }
        bay.MESH_option_list.Add(engines);
        var transmissions = new KZ_MESH_OPTION { ID = EngineOption.Transmission };
        foreach (var t in EngineOption.Transmissions.OrderBy(t => t == model.StockTransmission ? 0 : 1))
        {
            var part = model.Part(EngineOption.Transmission, t)!;
            transmissions.ref_STATE_LIST.Add(new MESH_STATE { ID = t, ref_CHILDREN = [Place(go.Transform, part, part.DefaultColor).GameObject] });
        }
        bay.MESH_option_list.Add(transmissions);
        return bay;
    }

    /// <summary>How far the trunk lid swings up on its hinge when opened, in degrees.</summary>
    public const float TrunkOpenAngle = 55f;

    /// <summary>
    /// The trunk lid's hinge at the front top edge of the stock lid, and the body's tween group "TRUNK" that swings
    /// it: "OPEN" lifts the rear edge, "CLOSE" lays it down again. Null for a model without a trunk lid.
    /// </summary>
    private static Transform? TrunkLid(CarModel model, Transform body, VP_BODY owner)
    {
        var stock = model.Part(BodySlot.Trunk, BodySlot.Stock);
        if (stock is null) return null;
        var bounds = stock.Mesh.Bounds;
        // Takes the middle of the lid's top front edge in mesh space and applies scale, rotation
        // and position in that order to bring it into the body's space. The stock lid alone
        // decides the hinge, and the custom lid swings about the same point.
        var hinge = stock.LocalPosition + Vector3.Transform(new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Max.Z) * stock.LocalScale, stock.LocalRotation);
        var go = new GameObject("TRUNK_LID", body);
        go.Transform.LocalPosition = hinge;
        // The lid's pieces keep their poses relative to the body: the hinge moves them by its own offset.
        var lid = new GameObject("LID", go.Transform);
        // The two offsets cancel: with the hinge at (0, 1, -1.5) this object sits at (0, -1, 1.5)
        // from it, back on the body's origin.
        lid.Transform.LocalPosition = -hinge;
        var tweens = body.GameObject.AddComponent<KZ_TWEEN>();
        tweens.LIST =
        [
            new KZ_TWEEN_GROUP
            {
                ID = "TRUNK",
                ref_ROOT = go.Transform,
                LIST =
                [
                    new KZ_TWEEN_STATE { ID = "OPEN", TWEEN_rotation = true, TARGET_rotation = new Vector3(TrunkOpenAngle, 0f, 0f), CONFIG_time = 0.4f },
                    new KZ_TWEEN_STATE { ID = "CLOSE", TWEEN_rotation = true, TARGET_rotation = Vector3.Zero, CONFIG_time = 0.4f },
                ],
            },
        ];
        owner.ref_TWEEN = tweens;
        // Returns the inner object, not the hinge the tween turns; parts hung directly on the
        // hinge would be shifted by its offset.
        return lid.Transform;
    }

    /// <summary>A renderer object for a model part under <paramref name="parent"/>, at the part's local pose.</summary>
    internal static MeshRenderer Place(Transform parent, CarPart p, Color paint, bool localIdentity = false)
    {
        var go = new GameObject(p.SlotOrName + "_" + p.VariantId, parent);
        if (!localIdentity)
        {
            go.Transform.LocalPosition = p.LocalPosition;
            go.Transform.LocalRotation = p.LocalRotation;
        }
        // Scale is applied even with localIdentity, which drops just position and rotation.
        go.Transform.LocalScale = p.LocalScale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = p.Mesh;
        // White on a paint part means it has no colour of its own and takes the car's paint;
        // another default colour is kept, and other materials ignore the paint.
        var colour = p.MaterialKind == MaterialKind.Paint && p.DefaultColor == Color.White ? paint : p.DefaultColor;
        // A new material per renderer, so recolouring one part leaves the others as they are.
        var material = new Material(p.MaterialKind) { Color = colour };
        material.SetFloat("_Smoothness", p.MaterialKind switch { MaterialKind.Chrome => 0.95f, MaterialKind.Glass => 0.95f, MaterialKind.Paint => 0.7f, MaterialKind.Rubber => 0.15f, _ => 0.4f });
        material.SetFloat("_Metallic", p.MaterialKind is MaterialKind.Chrome or MaterialKind.Metal ? 0.9f : 0f);
        r.SharedMaterial = material;
        return r;
    }
}
