using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>A street lamp: pole foot on the ground, light position at the head (world metres), and its night light (spot pointing down).</summary>
public sealed record CityStreetLamp(Vector3 Base, Vector3 LightPosition, Color Color, float Intensity, float Range, float SpotAngle);
