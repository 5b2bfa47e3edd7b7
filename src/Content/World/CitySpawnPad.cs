namespace Torvane.Content.World;

/// <summary>A numbered spot where a car is placed (garage bay, yard pad, display spot).</summary>
public sealed record CitySpawnPad(int Index, CityPose Pose);
