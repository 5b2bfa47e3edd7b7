using System.Numerics;

namespace Torvane.Content.World;

/// <summary>
/// A static height grid: <see cref="Origin"/> is the world position of sample (0, 0); samples run +X then +Z,
/// <see cref="CellSize"/> metres apart; <see cref="Heights"/> holds world heights, row by row (index = z * SamplesX + x).
/// </summary>
public sealed record CityHeightField(string Name, Vector3 Origin, float CellSize, int SamplesX, int SamplesZ, float[] Heights, string Material)
{
    public float Height(int ix, int iz) => Heights[(iz * SamplesX) + ix];

    /// <summary>Interpolated height at a world point, or null outside the grid.</summary>
    public float? HeightAt(float x, float z)
    {
        var fx = (x - Origin.X) / CellSize;
        var fz = (z - Origin.Z) / CellSize;
        if (fx < 0f || fz < 0f || fx > SamplesX - 1 || fz > SamplesZ - 1) return null;
        var ix = Math.Min((int)fx, SamplesX - 2);
        var iz = Math.Min((int)fz, SamplesZ - 2);
        var tx = fx - ix;
        var tz = fz - iz;
        var a = Height(ix, iz) + ((Height(ix + 1, iz) - Height(ix, iz)) * tx);
        var b = Height(ix, iz + 1) + ((Height(ix + 1, iz + 1) - Height(ix, iz + 1)) * tx);
        return a + ((b - a) * tz);
    }
}
