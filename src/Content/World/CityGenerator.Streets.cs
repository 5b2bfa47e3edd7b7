/*
 * Draws the drivable ground and everything painted or standing along the streets, and supplies the
 * lamp, tree and ramp helpers that other builders use. BuildGround lays one asphalt sheet with its
 * top at y = 0; BuildStreets then walks the street grid and marks each stretch between two
 * crossings through Segment, adding a Median on the boulevard. Markings are thin flats above the
 * asphalt and have no collision. Lamp adds to _lamps and Ramp to _colliders, so these helpers
 * leave data behind as well as geometry.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

// Roads: the asphalt ground, lane markings, crossings, the boulevard median, lamps and street trees.
public sealed partial class CityGenerator
{
    private static readonly Color s_asphalt = new(0.25f, 0.26f, 0.28f);
    private static readonly Color s_white = new(0.93f, 0.93f, 0.9f);
    private static readonly Color s_yellow = new(0.96f, 0.78f, 0.2f);
    private static readonly Color s_kerb = new(0.8f, 0.79f, 0.76f);
    private static readonly Color s_grass = new(0.42f, 0.64f, 0.3f);
    /// <summary>
    /// Height of street markings above the asphalt at y = 0. They need some lift to avoid
    /// flickering, and since they all share this height they should not overlap each other.
    /// </summary>
    private const float MarkY = 0.025f;

    private void BuildGround()
    {
        var road = new Rect(WestEdge + Sidewalk, -Half + 14f, EastEdge - 8f, Half - 14f);
        var c = new Vector3(road.CenterX, -0.5f, road.CenterZ);
        For(CityMaterials.Asphalt, 4).Flat(c with { Y = 0f }, new Vector2(road.Width, road.Depth), 0f, s_asphalt);
        // The box is 1 thick and centred at -0.5, which puts its top at exactly 0, level with the
        // drawn asphalt.
        Collide(c, new Vector3(road.Width, 1f, road.Depth), 0f, CitySurfaces.Road);
    }

    private void BuildStreets()
    {
        for (var i = 0; i < s_streetsX.Length; i++)
        {
            for (var j = 0; j + 1 < s_streetsZ.Length; j++)
            {
                // Each stretch starts and stops at the edge of the crossing street, so no markings
                // are laid inside the crossing. The half width is looked up per row because the
                // rows are not all equally wide.
                var z0 = s_streetsZ[j] + StreetHalfZ(j);
                var z1 = s_streetsZ[j + 1] - StreetHalfZ(j + 1);
                Segment(new Vector3(s_streetsX[i], 0f, z0), new Vector3(s_streetsX[i], 0f, z1), StreetHalf, false);
            }
        }
        for (var j = 0; j < s_streetsZ.Length; j++)
        {
            for (var i = 0; i + 1 < s_streetsX.Length; i++)
            {
                var x0 = s_streetsX[i] + StreetHalf;
                var x1 = s_streetsX[i + 1] - StreetHalf;
                var a = new Vector3(x0, 0f, s_streetsZ[j]);
                var b = new Vector3(x1, 0f, s_streetsZ[j]);
                Segment(a, b, StreetHalfZ(j), j == BoulevardRow);
                if (j == BoulevardRow) Median(x0 + 2f, x1 - 2f);
            }
        }
    }

    /// <summary>Markings of one street between two crossings: crossings at both ends, stop lines, lane dashes.</summary>
    private void Segment(Vector3 a, Vector3 b, float halfWidth, bool boulevard)
    {
        // The two ends must differ, or the direction cannot be normalised. For a stretch toward
        // +Z, right is +X and the heading is 0; toward +X the heading is 90.
        var d = Vector3.Normalize(b - a);
        var right = new Vector3(d.Z, 0f, -d.X);
        var length = Vector3.Distance(a, b);
        var heading = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var m = For(CityMaterials.Marking, 2000);
        for (var end = 0; end < 2; end++)
        {
            var from = end == 0 ? a : b;
            var inward = end == 0 ? d : -d;
            // Stripes are 0.65 wide at a spacing of 1.3, so gaps equal stripes. They reach from
            // 0.7 to 3.7 into the stretch. On the boulevard the middle is skipped, since the
            // median already begins 2 in.
            for (var s = -halfWidth + 1f; s <= halfWidth - 1f; s += 1.3f)
            {
                if (boulevard && MathF.Abs(s) < MedianHalf + 0.5f) continue;
                var p = from + (inward * 2.2f) + (right * s);
                m.Flat(p with { Y = MarkY }, new Vector2(0.65f, 3f), heading, s_white);
            }
            // Stop line across the lanes that arrive at this end.
            var side = end == 0 ? -1f : 1f;
            // The stop line covers only the arriving half, which is on the right when driving
            // toward the crossing: -right at end a, +right at end b. With a half width of 6 and no
            // median it is 5.8 wide and centred 3.1 off the middle.
            var inner = boulevard ? MedianHalf : 0.2f;
            var stopCenter = from + (inward * 4.5f) + (right * side * (inner + halfWidth) * 0.5f);
            m.Flat(stopCenter with { Y = MarkY }, new Vector2(halfWidth - inner, 0.45f), heading, s_white);
        }
        var offsets = boulevard ? new[] { -(MedianHalf + 5f), MedianHalf + 5f } : [0f];
        foreach (var o in offsets)
        {
            // Dashes are 3 long with gaps of 3, kept clear of the stop lines at both ends. A
            // length of 60 gives eight, starting at 7 and ending with the one at 49; a length of
            // 16 or less gives none.
            for (var t = 7f; t + 3f < length - 6f; t += 6f)
            {
                var p = a + (d * (t + 1.5f)) + (right * o);
                m.Flat(p with { Y = MarkY }, new Vector2(0.18f, 3f), heading, boulevard ? s_white : s_yellow);
            }
        }
        // Parking-lane edge lines on ordinary streets.
        if (!boulevard)
        {
            foreach (var o in new[] { -3.6f, 3.6f })
            {
                var p = a + (d * (length * 0.5f)) + (right * o);
                m.Flat(p with { Y = MarkY }, new Vector2(0.12f, length - 12f), heading, s_white);
            }
        }
    }

    /// <summary>The planted median of the boulevard between two crossings.</summary>
    private void Median(float x0, float x1)
    {
        // The z range is centred on 0 rather than on the street's own z, so the boulevard row has
        // to lie at z = 0.
        var r = new Rect(x0, -MedianHalf, x1, MedianHalf);
        Slab(r, 0.22f, CityMaterials.Concrete, s_kerb, CitySurfaces.Sidewalk, 0.5f);
        For(CityMaterials.Grass, 4).Flat(new Vector3(r.CenterX, 0.225f, 0f), new Vector2(r.Width - 0.6f, r.Depth - 0.6f), 0f, s_grass);
        for (var x = x0 + 6f; x < x1 - 4f; x += 12f)
        {
            Tree(new Vector3(x, 0.22f, 0f), 1.1f, true);
        }
        // Lamps fall midway between trees: trees stand at 6, 18, 30 and 42 from the start, lamps
        // at 12 and 36.
        for (var x = x0 + 12f; x < x1 - 8f; x += 24f)
        {
            Lamp(new Vector3(x, 0.22f, 0f), new Vector3(0f, 0f, 1f), true);
        }
    }

    /// <summary>A street lamp on <paramref name="foot"/> with its arm reaching toward the road along <paramref name="toRoad"/>.</summary>
    private void Lamp(Vector3 foot, Vector3 toRoad, bool twin = false)
    {
        const float height = 7f;
        var pole = new Color(0.3f, 0.32f, 0.35f);
        var metal = For(CityMaterials.Metal, 200);
        metal.Prism(foot, 0.12f, height, 6, pole);
        metal.Prism(foot, 0.22f, 0.6f, 6, pole);
        Collide(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height, 0.3f), 0f, CitySurfaces.Pole);
        var heading = MathF.Atan2(toRoad.X, toRoad.Z) * 180f / MathF.PI;
        foreach (var dir in twin ? new[] { toRoad, -toRoad } : [toRoad])
        {
            // toRoad must be horizontal and of length 1, as it is scaled directly: the arm is 1.6
            // long and centred at 0.8, so it runs from the pole to the head.
            var armCenter = foot + new Vector3(0f, height - 0.1f, 0f) + (dir * 0.8f);
            metal.Box(armCenter, new Vector3(0.12f, 0.12f, 1.6f), heading, pole);
            var head = foot + new Vector3(0f, height - 0.3f, 0f) + (dir * 1.6f);
            For(CityMaterials.LampHead, 30).Box(head, new Vector3(0.45f, 0.25f, 0.8f), heading, new Color(1f, 0.95f, 0.8f), pole);
            // The light sits 0.2 below the head's centre, just under its underside. A twin lamp
            // adds two entries with the same foot.
            _lamps.Add(new CityStreetLamp(foot, head - new Vector3(0f, 0.2f, 0f), new Color(1f, 0.86f, 0.62f), 2f, 24f, 75f));
        }
    }

    /// <summary>A tree: a round crown or, on grass, sometimes a conifer.</summary>
    private void Tree(Vector3 foot, float scale, bool round)
    {
        var trunkColor = Vary(new Color(0.45f, 0.32f, 0.22f));
        var trunkHeight = (round ? 2.4f : 1.6f) * scale;
        // The trunk continues 0.6 * scale past trunkHeight so that its top ends inside the crown.
        For(CityMaterials.Wood, 40).Prism(foot, 0.18f * scale, trunkHeight + (0.6f * scale), 5, trunkColor);
        Collide(foot + new Vector3(0f, 1.5f, 0f), new Vector3(0.4f * scale, 3f, 0.4f * scale), 0f, CitySurfaces.TreeTrunk);
        var leaves = For(CityMaterials.Foliage, 200);
        if (round)
        {
            var green = Vary(Pick(s_leafColors), 0.08f);
            var radius = (1.7f + _rand.Range(0f, 0.6f)) * scale;
            // The crown's centre is only 0.6 of its radius above trunkHeight, so it hangs down
            // over the trunk: at scale 1 and radius 2 it spans 1.6 to 5.6.
            leaves.Ball(foot + new Vector3(0f, trunkHeight + radius * 0.6f, 0f), radius, 1f, 7, green);
        }
        else
        {
            var green = Vary(new Color(0.2f, 0.45f, 0.3f), 0.08f);
            leaves.Cone(foot + new Vector3(0f, trunkHeight, 0f), 1.9f * scale, 3.2f * scale, 7, green);
            // The upper cone starts 2 * scale up, inside the lower one that is 3.2 * scale high,
            // so the tiers overlap.
            leaves.Cone(foot + new Vector3(0f, trunkHeight + (2f * scale), 0f), 1.4f * scale, 2.8f * scale, 7, Shade(green, 1.08f));
        }
    }

    /// <summary>
    /// Base greens for round crowns; conifers use one fixed green instead.
    /// </summary>
    private static readonly Color[] s_leafColors =
    [
        new(0.34f, 0.6f, 0.26f),
        new(0.42f, 0.66f, 0.28f),
        new(0.28f, 0.52f, 0.3f),
        new(0.5f, 0.68f, 0.3f),
    ];

    /// <summary>A sloped apron from the road up to the sidewalk, so cars can drive into a lot without a kerb bump.</summary>
    private void Apron(Vector3 curb, Vector3 toRoad, float width)
    {
        // The ramp must climb away from the road, hence the reversed direction. Its centre is 0.75
        // out from the kerb and it is 1.5 long, so the high end meets the kerb line, 0.03 above
        // Kerb.
        var heading = MathF.Atan2(-toRoad.X, -toRoad.Z) * 180f / MathF.PI;
        Ramp(curb + (toRoad * 0.75f), heading, 1.5f, width, Kerb + 0.03f, CityMaterials.Concrete, s_kerb, CitySurfaces.Sidewalk);
    }

    /// <summary>
    /// A wedge ramp standing on <paramref name="foot"/>: it rises along its heading over <paramref name="length"/>
    /// to <paramref name="height"/> and drops off vertically at the far end.
    /// </summary>
    private void Ramp(Vector3 foot, float heading, float length, float width, float height, CityMaterial material, Color color, string physics)
    {
        var l = length * 0.5f;
        var w = width * 0.5f;
        Vector3 P(float x, float y, float z) => foot + Rotate(new Vector3(x, y, z), heading);
        // Order matters to the faces below: 0 and 1 are the low edge, 2 and 3 the bottom of the
        // far end, 4 and 5 the top above them. Even entries are on the -X side.
        var points = new[] { P(-w, 0f, -l), P(w, 0f, -l), P(-w, 0f, l), P(w, 0f, l), P(-w, height, l), P(w, height, l) };
        var m = For(material, 16);
        // Perpendicular to the slope, which runs along (0, height, length): the products length *
        // height and -height * length cancel out.
        var up = Rotate(new Vector3(0f, length, -height), heading);
        m.Quad(points[0], points[1], points[5], points[4], up, color);
        m.Quad(points[2], points[3], points[5], points[4], Rotate(Vector3.UnitZ, heading), Shade(color, 0.8f));
        m.Triangle(points[0], points[2], points[4], Rotate(-Vector3.UnitX, heading), Shade(color, 0.88f));
        m.Triangle(points[1], points[3], points[5], Rotate(Vector3.UnitX, heading), Shade(color, 0.88f));
        // The collider reuses the same six corners, so the shape driven on matches the one drawn.
        _colliders.Convexes.Add(new CityConvexCollider("Ramp", points, physics));
    }
}
