namespace Torvane.Content.World;

/// <summary>
/// A place of the city: its ID ("GARAGE", "MOD_SHOP", "SHOWROOM", "DEALERSHIP", "STORAGE"), the entrance spot with
/// its action ID and sensor (null for places reached without driving in), and its numbered pads.
/// </summary>
public sealed record CityPlace(string Id, string Label, string ActionId, CityPose? Entrance, CitySensor? Sensor, IReadOnlyList<CitySpawnPad> Pads);
