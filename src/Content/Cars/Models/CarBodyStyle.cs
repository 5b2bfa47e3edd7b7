using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

/// <summary>The shape parameters of one car body (metres, car frame); the body builder turns them into parts.</summary>
public sealed class CarBodyStyle
{
    public required string Id { get; init; }
    public required string Title { get; init; }
    public required Color Paint { get; init; }
    public Color Interior { get; init; } = new(0.45f, 0.2f, 0.15f);

    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Wheelbase { get; init; }
    public required float FrontOverhang { get; init; }
    public required float TrackFront { get; init; }
    public required float TrackRear { get; init; }
    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }
    public required float RimDiameter { get; init; }
    public required float RideHeight { get; init; }

    /// <summary>Top of the body at the nose, at the windshield base, at the rear-glass base and at the tail.</summary>
    public required float NoseTop { get; init; }
    public required float CowlTop { get; init; }
    public required float DeckTop { get; init; }
    public required float TailTop { get; init; }
    public required float NoseBottom { get; init; }
    public required float TailBottom { get; init; }

    /// <summary>Greenhouse: windshield base, roof front, roof rear and rear-glass base (z), roof height.</summary>
    public required float WindshieldZ { get; init; }
    public required float RoofFrontZ { get; init; }
    public required float RoofRearZ { get; init; }
    public required float RearGlassZ { get; init; }
    public required float RoofHeight { get; init; }

    /// <summary>Roof half width as a share of the body half width (tumblehome).</summary>
    public float RoofWidthShare { get; init; } = 0.8f;

    /// <summary>Door count per side (1 or 2).</summary>
    public int Doors { get; init; } = 1;

    /// <summary>B/C pillar positions along the side window, 0 = front, 1 = rear.</summary>
    public float[] Pillars { get; init; } = [0.5f];

    public bool Pickup { get; init; }

    /// <summary>Bed floor height of a pickup.</summary>
    public float BedFloor { get; init; }

    public bool Hatch { get; init; }

    /// <summary>"QUAD_ROUND", "TWIN_ROUND" or "RECT".</summary>
    public string Headlights { get; init; } = "TWIN_ROUND";

    /// <summary>"ROUND", "BAR", "BLOCK" or "VERTICAL".</summary>
    public string Taillights { get; init; } = "BAR";

    /// <summary>Chrome bumpers and trim (older cars) rather than black plastic.</summary>
    public bool Chrome { get; init; } = true;

    public required float BodyMass { get; init; }
    public required string StockEngine { get; init; }
    public string StockTransmission { get; init; } = "AT";

    /// <summary>Hub variants the template shows: spoke, cap, tire.</summary>
    public string StockSpoke { get; init; } = "STEEL";
    public string StockCap { get; init; } = "DOME";
    public string StockTire { get; init; } = "STOCK";

    public float FrontAxleZ => Wheelbase * 0.5f;
    public float RearAxleZ => -Wheelbase * 0.5f;
    public float FrontZ => FrontAxleZ + FrontOverhang;
    public float RearZ => FrontZ - Length;
    public float ArchRadius => WheelRadius + 0.045f;
}
