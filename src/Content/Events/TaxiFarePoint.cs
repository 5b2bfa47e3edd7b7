using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Events;

/// <summary>
/// A fare point of the taxi job: its place name, the spot in the kerb lane (world metres, on the road) and the
/// heading of the traffic there in degrees; the passenger waits on the pavement to the right of it.
/// </summary>
public sealed record TaxiFarePoint(string Name, Vector3 Position, float Heading)
{
    public Quaternion Rotation => QuaternionEx.Euler(0f, Heading, 0f);
}
