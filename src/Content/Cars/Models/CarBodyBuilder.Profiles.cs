/*
 * Turns a body style into the cross-sections that the shell is lofted from. Stations picks the z
 * positions, HalfWidth, Bottom and Top give the outline at each, and Section makes a ring of ten
 * points from them. The panels, doors and greenhouse read the same profiles, so a change here
 * moves them along with the shell. Nothing is stored between calls.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

// The profiles: a body style's top, half width and bottom along its length, and the sections lofted from them.
public static partial class CarBodyBuilder
{
    /// <summary>Body top height (beltline, hood, deck) at <paramref name="z"/>.</summary>
    public static float Top(CarBodyStyle st, float z)
    {
        // The test is strict: at exactly RearGlassZ - 0.06 the height is still DeckTop, and just
        // behind it the body drops to the bed floor.
        if (st.Pickup && z < st.RearGlassZ - 0.06f) return st.BedFloor;
        Span<Vector2> k = [new(st.RearZ, st.TailTop), new(st.RearGlassZ, st.DeckTop), new(st.WindshieldZ, st.CowlTop), new(st.FrontZ, st.NoseTop)];
        if (st.Pickup) k[0] = new Vector2(st.RearGlassZ - 0.06f, st.DeckTop);
        return Piecewise(k, z);
    }

    /// <summary>Half width of the body at <paramref name="z"/>, rounded in toward both ends.</summary>
    public static float HalfWidth(CarBodyStyle st, float z)
    {
        var toEnd = MathF.Min(st.FrontZ - z, z - st.RearZ);
        // The root gives a rounded plan: 90% of the half width at an end, 95% at 0.1125 m in, all
        // of it from 0.45 m. The clamp keeps z beyond the ends from rooting a negative number.
        var k = MathF.Sqrt(Math.Clamp(toEnd / 0.45f, 0f, 1f));
        return st.Width * 0.5f * (0.9f + (0.1f * k));
    }

    /// <summary>Underside at <paramref name="z"/>: sill, rising in the overhangs and around the wheel arches.</summary>
    public static float Bottom(CarBodyStyle st, float z)
    {
        float b = st.RideHeight;
        if (z > st.FrontAxleZ) b = Mathf.Lerp(st.RideHeight, st.NoseBottom, (z - st.FrontAxleZ) / st.FrontOverhang);
        else if (z < st.RearAxleZ) b = Mathf.Lerp(st.RideHeight, st.TailBottom, (st.RearAxleZ - z) / (st.RearAxleZ - st.RearZ));
        foreach (var zc in new[] { st.FrontAxleZ, st.RearAxleZ })
        {
            var dz = z - zc;
            var r = st.ArchRadius;
            if (MathF.Abs(dz) < r) b = MathF.Max(b, st.WheelRadius + MathF.Sqrt((r * r) - (dz * dz)));
        }
        // Leaves at least 0.1 m of body. Over the Ranger's rear axle the arch would reach 0.815,
        // but the 0.86 bed floor holds it at 0.76.
        return MathF.Min(b, Top(st, z) - 0.1f);
    }

    /// <summary>
    /// Needs at least one key, sorted by rising X; outside the keys the end values hold.
    /// </summary>
    private static float Piecewise(ReadOnlySpan<Vector2> k, float x)
    {
        if (x <= k[0].X) return k[0].Y;
        for (var i = 0; i + 1 < k.Length; i++)
        {
            if (x <= k[i + 1].X) return Mathf.Lerp(k[i].Y, k[i + 1].Y, (x - k[i].X) / MathF.Max(1e-4f, k[i + 1].X - k[i].X));
        }
        return k[^1].Y;
    }

    private static List<float> Stations(CarBodyStyle st)
    {
        var z = new List<float> { st.RearZ, st.RearZ + 0.05f, st.RearZ + 0.18f, st.FrontZ, st.FrontZ - 0.05f, st.FrontZ - 0.18f, st.WindshieldZ, st.RearGlassZ };
        // Two rings 1 cm apart turn the drop behind the cab into a near-vertical step.
        if (st.Pickup) z.AddRange([st.RearGlassZ - 0.06f, st.RearGlassZ - 0.07f]);
        foreach (var zc in new[] { st.FrontAxleZ, st.RearAxleZ })
        {
            var r = st.ArchRadius;
            // Cosine spacing crowds the samples at the arch's ends, where the curve is steepest;
            // the two stations 1 cm outside pin the sill there.
            for (var i = 0; i <= 10; i++) z.Add(zc + (r * MathF.Cos(MathF.PI * i / 10f)));
            z.Add(zc + r + 0.01f);
            z.Add(zc - r - 0.01f);
        }
        for (var x = st.RearZ; x < st.FrontZ; x += 0.35f) z.Add(x);
        z.Sort();
        var result = new List<float>();
        foreach (var v in z)
        {
            if (v < st.RearZ - 1e-4f || v > st.FrontZ + 1e-4f) continue;
            // Relies on the sort: each value is compared just with the last one kept, which drops
            // duplicates and sliver rings.
            if (result.Count == 0 || v - result[^1] > 0.008f) result.Add(v);
        }
        return result;
    }

    private static Vector3[] Section(float hw, float b, float t, float z)
    {
        var h = t - b;
        // The shares of h keep the heights in order on thin sections: with h = 0.1 they lie 0.025,
        // 0.065 and 0.09 above b.
        float lo = b + MathF.Min(0.08f, h * 0.25f), hi = t - MathF.Min(0.12f, h * 0.35f), sh = t - MathF.Min(0.03f, h * 0.1f);
        return
        [
            new(hw * 0.9f, b, z), new(hw, lo, z), new(hw, hi, z), new(hw * 0.96f, sh, z), new(hw * 0.55f, t, z),
            new(-hw * 0.55f, t, z), new(-hw * 0.96f, sh, z), new(-hw, hi, z), new(-hw, lo, z), new(-hw * 0.9f, b, z),
        ];
    }
}
