/*
 * Holds the four template styles and turns a style into a complete car model. Style maps an ID to
 * a new set of shape values, and Build passes it on to the body, suspension, engine bay and wheel
 * builders, which fill the model's lists. The static state is constants and the ID list. A caller
 * with its own CarBodyStyle can skip the IDs and call the second Build overload directly.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

/// <summary>The dealership's template car models, generated on request (deterministic, no shared state).</summary>
public static class CarModels
{
    /// <summary>
    /// A new template needs a constant, an entry in Ids and an arm in Style. BuildAll suppresses
    /// the null check, so an ID listed without a style would put a null in its result. The ID also
    /// becomes the model's name and the prefix of its mesh names.
    /// </summary>
    public const string Coupe = "MARLOW_64";
    public const string Sedan = "CORSAIR_74";
    public const string Hatch = "PIKO_86";
    public const string Pickup = "RANGER_79";

    /// <summary>Vehicle IDs in dealership order.</summary>
    public static readonly IReadOnlyList<string> Ids = [Coupe, Sedan, Hatch, Pickup];

    /// <summary>The body style of a vehicle ID, or null when unknown.</summary>
    public static CarBodyStyle? Style(string id) => id switch
    {
        Coupe => new CarBodyStyle
        {
            Id = Coupe,
            Title = "Marlow Coupe '64",
            Paint = new Color(0.55f, 0.1f, 0.16f),
            Interior = new Color(0.85f, 0.8f, 0.7f),
            Length = 5.25f,
            Width = 1.95f,
            Wheelbase = 3.0f,
            FrontOverhang = 0.98f,
            TrackFront = 1.56f,
            TrackRear = 1.56f,
            WheelRadius = 0.355f,
            WheelWidth = 0.2f,
            RimDiameter = 0.38f,
            RideHeight = 0.2f,
            NoseTop = 0.84f,
            CowlTop = 0.93f,
            DeckTop = 0.92f,
            TailTop = 0.84f,
            NoseBottom = 0.3f,
            TailBottom = 0.32f,
            WindshieldZ = 0.25f,
            RoofFrontZ = -0.3f,
            RoofRearZ = -1.05f,
            RearGlassZ = -1.45f,
            RoofHeight = 1.36f,
            RoofWidthShare = 0.78f,
            Pillars = [0.78f],
            Headlights = "QUAD_ROUND",
            Taillights = "ROUND",
            BodyMass = 1750f,
            StockEngine = "V8",
            StockSpoke = "WIRE",
            StockCap = "KNOCKOFF",
        },
        Sedan => new CarBodyStyle
        {
            Id = Sedan,
            Title = "Corsair Sedan '74",
            Paint = new Color(0.2f, 0.42f, 0.36f),
            Interior = new Color(0.35f, 0.22f, 0.14f),
            Length = 5.05f,
            Width = 1.92f,
            Wheelbase = 2.92f,
            FrontOverhang = 0.95f,
            TrackFront = 1.56f,
            TrackRear = 1.55f,
            WheelRadius = 0.35f,
            WheelWidth = 0.205f,
            RimDiameter = 0.38f,
            RideHeight = 0.21f,
            NoseTop = 0.86f,
            CowlTop = 0.96f,
            DeckTop = 0.96f,
            TailTop = 0.9f,
            NoseBottom = 0.3f,
            TailBottom = 0.32f,
            WindshieldZ = 0.45f,
            RoofFrontZ = -0.05f,
            RoofRearZ = -1.2f,
            RearGlassZ = -1.6f,
            RoofHeight = 1.4f,
            RoofWidthShare = 0.8f,
            Doors = 2,
            Pillars = [0.47f],
            Headlights = "TWIN_ROUND",
            Taillights = "BAR",
            BodyMass = 1700f,
            StockEngine = "V8",
            StockSpoke = "FIVE",
            StockCap = "DOME",
        },
        Hatch => new CarBodyStyle
        {
            Id = Hatch,
            Title = "Piko Hatch '86",
            Paint = new Color(0.9f, 0.88f, 0.82f),
            Interior = new Color(0.2f, 0.2f, 0.22f),
            Length = 3.98f,
            Width = 1.68f,
            Wheelbase = 2.47f,
            FrontOverhang = 0.8f,
            TrackFront = 1.43f,
            TrackRear = 1.41f,
            WheelRadius = 0.29f,
            WheelWidth = 0.175f,
            RimDiameter = 0.35f,
            RideHeight = 0.17f,
            NoseTop = 0.78f,
            CowlTop = 0.9f,
            DeckTop = 0.93f,
            TailTop = 0.92f,
            NoseBottom = 0.26f,
            TailBottom = 0.28f,
            WindshieldZ = 0.72f,
            RoofFrontZ = 0.15f,
            RoofRearZ = -1.15f,
            RearGlassZ = -1.55f,
            RoofHeight = 1.4f,
            RoofWidthShare = 0.83f,
            Hatch = true,
            Pillars = [0.45f, 0.88f],
            Headlights = "RECT",
            Taillights = "BLOCK",
            Chrome = false,
            BodyMass = 920f,
            StockEngine = "I4",
            StockTransmission = "MT",
            StockSpoke = "STAR",
            StockCap = "FLAT",
        },
        Pickup => new CarBodyStyle
        {
            Id = Pickup,
            Title = "Ranger Pickup '79",
            Paint = new Color(0.2f, 0.32f, 0.55f),
            Interior = new Color(0.5f, 0.38f, 0.25f),
            Length = 5.3f,
            Width = 1.92f,
            Wheelbase = 3.3f,
            FrontOverhang = 0.86f,
            TrackFront = 1.64f,
            TrackRear = 1.64f,
            WheelRadius = 0.385f,
            WheelWidth = 0.235f,
            RimDiameter = 0.4f,
            RideHeight = 0.42f,
            NoseTop = 1.1f,
            CowlTop = 1.16f,
            DeckTop = 1.16f,
            TailTop = 1.16f,
            NoseBottom = 0.5f,
            TailBottom = 0.55f,
            WindshieldZ = 0.72f,
            RoofFrontZ = 0.32f,
            RoofRearZ = -0.3f,
            RearGlassZ = -0.36f,
            RoofHeight = 1.82f,
            RoofWidthShare = 0.84f,
            Pickup = true,
            BedFloor = 0.86f,
            Pillars = [],
            Headlights = "TWIN_ROUND",
            Taillights = "VERTICAL",
            BodyMass = 1900f,
            StockEngine = "I6",
            StockTransmission = "MT",
            StockSpoke = "STEEL",
            StockCap = "DOME",
            StockTire = "OFFROAD",
        },
        _ => null,
    };

    /// <summary>Every template model.</summary>
    public static IReadOnlyList<CarModel> BuildAll() => [.. Ids.Select(id => Build(id)!)];

    /// <summary>Generates the model of a vehicle ID; null for an unknown ID.</summary>
    public static CarModel? Build(string id) => Style(id) is { } st ? Build(st) : null;

    /// <summary>Generates a model from a body style.</summary>
    public static CarModel Build(CarBodyStyle st)
    {
        // The roof panel's crown peaks 0.015 above RoofHeight, so the 0.025 added here covers it;
        // the Marlow comes to 1.385.
        var height = st.RoofHeight + 0.025f;
        // The measures are copied from the style, except the height above and the centre of mass.
        // That lies 0.3 above the sill and 6% of the wheelbase ahead of the midpoint, for the
        // Marlow at 0.5 high and 0.18 forward.
        var dims = new CarDimensions
        {
            Length = st.Length,
            Width = st.Width,
            Height = height,
            Wheelbase = st.Wheelbase,
            FrontOverhang = st.FrontOverhang,
            TrackFront = st.TrackFront,
            TrackRear = st.TrackRear,
            WheelRadius = st.WheelRadius,
            WheelWidth = st.WheelWidth,
            RimDiameter = st.RimDiameter,
            RideHeight = st.RideHeight,
            BodyMass = st.BodyMass,
            CenterOfMass = new Vector3(0f, st.RideHeight + 0.3f, st.Wheelbase * 0.06f),
        };
        var model = new CarModel { Name = st.Id, Title = st.Title, Dimensions = dims, StockEngine = st.StockEngine, StockTransmission = st.StockTransmission, Paint = st.Paint };
        // The body, frame and engine bay builders share this one list, so its order follows the
        // order of these calls.
        CarBodyBuilder.Build(st, model.Parts);
        SuspensionBuilder.BuildFrames(model.Parts, st.Id, st);
        // Samples the hood height near the engine, 0.2 behind the front axle, as the limit for the
        // mount below.
        var hoodY = CarBodyBuilder.Top(st, st.FrontAxleZ - 0.2f);
        // The engine sits 0.1 above the sill unless the hood is too low, since 0.64 must stay free
        // between mount and hood. On the Marlow the hood is at about 0.888 there, so the mount
        // drops from 0.3 to about 0.248. The four templates are all limited by the hood.
        var mount = new Vector3(0f, MathF.Min(st.RideHeight + 0.1f, hoodY - 0.64f), st.FrontAxleZ - 0.25f);
        EngineBayBuilder.Build(model.Parts, st.Id, mount, st.StockEngine == "V8" ? new Color(0.2f, 0.3f, 0.6f) : new Color(0.5f, 0.5f, 0.52f));
        var tail = mount + new Vector3(0f, 0.1f, -1.25f);
        // Row 0 is the front axle and row 1 the rear. Adding them in this order keeps an axle's
        // index in Axles equal to its Row.
        for (var row = 0; row < 2; row++)
        {
            var z = row == 0 ? st.FrontAxleZ : st.RearAxleZ;
            var track = row == 0 ? st.TrackFront : st.TrackRear;
            // Hubs are listed left, then right, at wheel-radius height so that the tires touch the
            // ground at y = 0. The left hub is turned half round because both sides use the one
            // set of wheel parts built per axle. The brake is 0.1 smaller than the rim, which
            // leaves 0.05 all round. Variant 1 is the default just for the front axle of cars that
            // aren't pickups.
            var axle = new CarAxleModel
            {
                Row = row,
                Track = track,
                WheelRadius = st.WheelRadius,
                WheelWidth = st.WheelWidth,
                RimDiameter = st.RimDiameter,
                BrakeDiameter = st.RimDiameter - 0.1f,
                HubPositions = [new(-track * 0.5f, st.WheelRadius, z), new(track * 0.5f, st.WheelRadius, z)],
                HubRotations = [QuaternionEx.Euler(0f, 180f, 0f), Quaternion.Identity],
                DefaultVariant = row == 0 && !st.Pickup ? 1 : 0,
            };
            // Takes the tire's full height, hence twice the radius. The row in the prefix tells
            // the front wheel's meshes from the rear ones, as both axles share the style ID.
            WheelBuilder.Build(axle.WheelParts, st.Id + "_R" + row, st.WheelRadius * 2f, st.WheelWidth, st.RimDiameter, axle.BrakeDiameter);
            // Works on the axle object itself, so its track, hubs and radius have to be set before
            // this call. The flag is true for the rear row.
            SuspensionBuilder.BuildAxle(axle, st.Id, z, row == 1, tail);
            model.Axles.Add(axle);
        }
        return model;
    }
}
