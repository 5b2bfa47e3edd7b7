/*
 * Fills the street grid with city blocks and dresses the ground around it. BuildBlocks walks the
 * cells between neighbouring street lines, lays a sidewalk ring on each, then lets KindOf choose
 * what stands inside; OuterStrips closes the border afterwards. Shapes go into per-material
 * assemblers obtained from For, and the ground slabs also carry a surface name. Lots, lamps and
 * trees draw from the shared _rand, so adding, removing or reordering a draw changes what is
 * generated after it. Spots tested with IsClear must be registered before BuildBlocks runs, since
 * placed objects are not revisited.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

// Blocks: sidewalk rings with kerbs, lamps and trees, then what stands inside (shops, parks, the lot, landmarks).
public sealed partial class CityGenerator
{
    private static readonly Color s_sidewalk = new(0.66f, 0.65f, 0.62f);
    private static readonly Color s_court = new(0.6f, 0.59f, 0.56f);
    private static readonly Color s_lot = new(0.3f, 0.31f, 0.33f);

    private static readonly Color[] s_wallColors =
    [
        new(0.95f, 0.89f, 0.76f),
        new(0.86f, 0.55f, 0.42f),
        new(0.58f, 0.74f, 0.84f),
        new(0.62f, 0.8f, 0.7f),
        new(0.95f, 0.7f, 0.6f),
        new(0.88f, 0.78f, 0.6f),
        new(0.93f, 0.93f, 0.9f),
        new(0.74f, 0.68f, 0.84f),
        new(0.96f, 0.84f, 0.48f),
        new(0.55f, 0.6f, 0.68f),
    ];

    private static readonly Color[] s_accentColors =
    [
        new(0.85f, 0.2f, 0.2f),
        new(0.15f, 0.55f, 0.35f),
        new(0.18f, 0.4f, 0.78f),
        new(0.95f, 0.55f, 0.12f),
        new(0.9f, 0.85f, 0.25f),
        new(0.7f, 0.25f, 0.6f),
        new(0.1f, 0.65f, 0.7f),
    ];

    private enum BlockKind
    {
        Shops,
        Park,
        ParkingLot,
        Tower,
        DomedHall,
        Place,
    }

    /// <summary>
    /// Col counts gaps in s_streetsX and row gaps in s_streetsZ, both from zero: (1, 4) lies
    /// between X streets 1 and 2 and Z streets 4 and 5. Unlisted cells become Shops. ParkingLot
    /// reads s_streetsX[1] directly, so moving the lot to another column means changing it there
    /// too.
    /// </summary>
    private static BlockKind KindOf(int col, int row) => (col, row) switch
    {
        (1, 4) => BlockKind.ParkingLot,
        (1, 2) => BlockKind.Tower,
        (3, 6) => BlockKind.DomedHall,
        (4, 6) or (0, 1) or (4, 1) => BlockKind.Park,
        (2, 3) or (2, 4) or (3, 3) or (3, 4) => BlockKind.Place,
        _ => BlockKind.Shops,
    };

    private void BuildBlocks()
    {
        // A block needs a street on both sides, so n street lines give n − 1 blocks along an axis.
        for (var i = 0; i + 1 < s_streetsX.Length; i++)
        {
            for (var j = 0; j + 1 < s_streetsZ.Length; j++)
            {
                // Street lines are centre lines: half a street is taken off each side to reach the
                // kerb. The half width is constant across X but looked up per street across Z.
                var curb = new Rect(s_streetsX[i] + StreetHalf, s_streetsZ[j] + StreetHalfZ(j), s_streetsX[i + 1] - StreetHalf, s_streetsZ[j + 1] - StreetHalfZ(j + 1));
                var kind = KindOf(i, j);
                SidewalkRing(curb, kind);
                // Inset by the same width as the ring's slabs, so the inner ground starts exactly
                // where the sidewalk ends.
                var inner = curb.Inset(Sidewalk);
                switch (kind)
                {
                    case BlockKind.Park:
                        Park(inner);
                        break;
                    case BlockKind.ParkingLot:
                        ParkingLot(inner);
                        break;
                    case BlockKind.Tower:
                        Slab(inner, Kerb, CityMaterials.Concrete, s_court, CitySurfaces.Sidewalk);
                        TowerLandmark(inner);
                        break;
                    case BlockKind.DomedHall:
                        Slab(inner, Kerb, CityMaterials.Concrete, s_court, CitySurfaces.Sidewalk);
                        DomedHall(inner);
                        break;
                    case BlockKind.Place:
                        PlaceBlock(inner, i, j);
                        break;
                    default:
                        Slab(inner, Kerb, CityMaterials.Grass, Shade(s_grass, 0.92f), CitySurfaces.Park);
                        // Taller buildings go where the block's centre lies within 150 m of x =
                        // −40 (from −190 to 110) and within 260 m of z = 0.
                        var downtown = MathF.Abs(inner.CenterX + 40f) < 150f && MathF.Abs(inner.CenterZ) < 260f;
                        Perimeter(inner, downtown ? 3 : 2, downtown ? 6 : 4, true);
                        // Perimeter buildings reach at most 22 m inwards from the sidewalk, so an
                        // inset of 24 m keeps the trunks at least 2 m behind them.
                        CourtTrees(inner.Inset(24f));
                        break;
                }
            }
        }
        OuterStrips();
    }

    /// <summary>The raised sidewalk around a block, its kerb stones, and the lamps and trees on it.</summary>
    private void SidewalkRing(Rect curb, BlockKind kind)
    {
        var s = Sidewalk;
        Slab(new Rect(curb.MinX, curb.MaxZ - s, curb.MaxX, curb.MaxZ), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        Slab(new Rect(curb.MinX, curb.MinZ, curb.MaxX, curb.MinZ + s), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        // The two slabs along X cover the corners; these two are shortened by the sidewalk width
        // at both ends so that no corner is laid twice.
        Slab(new Rect(curb.MinX, curb.MinZ + s, curb.MinX + s, curb.MaxZ - s), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        Slab(new Rect(curb.MaxX - s, curb.MinZ + s, curb.MaxX, curb.MaxZ - s), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        var k = For(CityMaterials.Concrete, 100);
        // Kerb stones are 0.3 m wide and centred 0.15 m inside the curb line, which puts their
        // outer face flush with the road edge; their height runs from 0 to 0.18 m.
        k.Box(new Vector3(curb.CenterX, 0.09f, curb.MaxZ - 0.15f), new Vector3(curb.Width, 0.18f, 0.3f), 0f, s_kerb);
        k.Box(new Vector3(curb.CenterX, 0.09f, curb.MinZ + 0.15f), new Vector3(curb.Width, 0.18f, 0.3f), 0f, s_kerb);
        k.Box(new Vector3(curb.MinX + 0.15f, 0.09f, curb.CenterZ), new Vector3(0.3f, 0.18f, curb.Depth), 0f, s_kerb);
        k.Box(new Vector3(curb.MaxX - 0.15f, 0.09f, curb.CenterZ), new Vector3(0.3f, 0.18f, curb.Depth), 0f, s_kerb);
        // Park scatters its own trees, so its ring gets lamps only.
        var trees = kind != BlockKind.Park;
        Edge(new Vector3(curb.MinX, Kerb, curb.MaxZ), Vector3.UnitX, curb.Width, Vector3.UnitZ, trees);
        Edge(new Vector3(curb.MinX, Kerb, curb.MinZ), Vector3.UnitX, curb.Width, -Vector3.UnitZ, trees);
        Edge(new Vector3(curb.MinX, Kerb, curb.MinZ), Vector3.UnitZ, curb.Depth, -Vector3.UnitX, trees);
        Edge(new Vector3(curb.MaxX, Kerb, curb.MinZ), Vector3.UnitZ, curb.Depth, Vector3.UnitX, trees);
    }

    /// <summary>Lamps (and street trees between them) along one curb line; spots kept clear for driveways are skipped.</summary>
    private void Edge(Vector3 start, Vector3 along, float length, Vector3 toRoad, bool trees)
    {
        // Spacing is stretched to fit whole steps of about 34 m, with at least one lamp. A 100 m
        // edge gives round(2.94) = 3 steps of 33.3 m: lamps at 16.7, 50 and 83.3 m, trees at 33.3
        // and 66.7 m.
        var count = Math.Max(1, (int)MathF.Round(length / 34f));
        for (var k = 0; k < count; k++)
        {
            var t = (k + 0.5f) * length / count;
            // toRoad points from the sidewalk to the street, so subtracting it moves the lamp 0.7
            // m back from the kerb line.
            var lamp = start + (along * t) - (toRoad * 0.7f);
            if (IsClear(Rect.Around(lamp.X, lamp.Z, 1.5f, 1.5f))) Lamp(lamp, toRoad);
            // Trees stand at the start of a step, and step 0 starts on the block's corner, so it
            // gets none. The tree's spot is tested separately: a skipped lamp does not remove it.
            if (!trees || k == 0) continue;
            var tree = start + (along * (k * length / count)) - (toRoad * 1.6f);
            if (IsClear(Rect.Around(tree.X, tree.Z, 2f, 2f))) Tree(tree, 0.9f, true);
        }
    }

    /// <summary>The sidewalks and grass verges outside the grid: west and north/south edges and the beach promenade.</summary>
    private void OuterStrips()
    {
        var top = s_streetsZ[^1] + StreetHalf;
        var bottom = s_streetsZ[0] - StreetHalf;
        var west = s_streetsX[0] - StreetHalf;
        var east = s_streetsX[^1] + StreetHalf;
        Slab(new Rect(WestEdge, top, EastEdge, top + Sidewalk), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        Slab(new Rect(WestEdge, bottom - Sidewalk, EastEdge, bottom), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        Slab(new Rect(WestEdge, top + Sidewalk, EastEdge, Half), Kerb, CityMaterials.Grass, s_grass, CitySurfaces.Park);
        Slab(new Rect(WestEdge, -Half, EastEdge, bottom - Sidewalk), Kerb, CityMaterials.Grass, s_grass, CitySurfaces.Park);
        // The strips above span the full width from WestEdge to EastEdge; this one and the next
        // fill only the stretch between bottom and top, so the corners do not overlap.
        Slab(new Rect(WestEdge, bottom, west, top), Kerb, CityMaterials.Concrete, s_sidewalk, CitySurfaces.Sidewalk);
        Slab(new Rect(east, bottom, EastEdge, top), Kerb, CityMaterials.Concrete, new Color(0.85f, 0.8f, 0.7f), CitySurfaces.Sidewalk);
        var k = For(CityMaterials.Concrete, 100);
        k.Box(new Vector3((WestEdge + EastEdge) * 0.5f, 0.09f, top + 0.15f), new Vector3(EastEdge - WestEdge, 0.18f, 0.3f), 0f, s_kerb);
        k.Box(new Vector3((WestEdge + EastEdge) * 0.5f, 0.09f, bottom - 0.15f), new Vector3(EastEdge - WestEdge, 0.18f, 0.3f), 0f, s_kerb);
        // Centred on z = 0 with length top − bottom, so its ends meet the other kerbs only while
        // the outer streets lie symmetrically about z = 0.
        k.Box(new Vector3(west - 0.15f, 0.09f, 0f), new Vector3(0.3f, 0.18f, top - bottom), 0f, s_kerb);
        k.Box(new Vector3(east + 0.15f, 0.09f, 0f), new Vector3(0.3f, 0.18f, top - bottom), 0f, s_kerb);
        // Here the road lies on the grid side, so toRoad points inwards, opposite to the edges of
        // a block.
        Edge(new Vector3(WestEdge, Kerb, top), Vector3.UnitX, EastEdge - WestEdge, -Vector3.UnitZ, false);
        Edge(new Vector3(WestEdge, Kerb, bottom), Vector3.UnitX, EastEdge - WestEdge, Vector3.UnitZ, false);
        Edge(new Vector3(west, Kerb, bottom), Vector3.UnitZ, top - bottom, Vector3.UnitX, false);
        Edge(new Vector3(east, Kerb, bottom), Vector3.UnitZ, top - bottom, -Vector3.UnitX, false);
        for (var z = bottom + 17f; z < top; z += 34f)
        {
            Tree(new Vector3(EastEdge - 1.6f, Kerb, z), 1.1f, true);
        }
    }

    /// <summary>Buildings along the inside of a block's sidewalk, fronts to the street; lots overlapping kept-clear spots are skipped.</summary>
    private void Perimeter(Rect inner, int minFloors, int maxFloors, bool shops, List<Rect>? avoid = null)
    {
        // Limits the building depth and also shortens the two side rows below; both uses must stay
        // equal or corner buildings could run into each other.
        const float maxDepth = 22f;
        void Row(Vector3 start, Vector3 along, float length, Vector3 outward)
        {
            // Turns the outward direction into a heading that points a building's local +Z, its
            // front, at the street: +Z gives 0 and +X gives 90 degrees.
            var heading = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
            var t = 0f;
            while (length - t >= 10f)
            {
                var w = Math.Min(_rand.Range(12f, 24f), length - t);
                // A remainder under 10 m is too narrow for a lot, so the current one absorbs it.
                // With 30 m left and a draw of 22 m, the 8 m rest makes this lot 30 m wide; a lot
                // can thus reach almost 34 m.
                if (length - t - w < 10f) w = length - t;
                var depth = _rand.Range(14f, maxDepth);
                var front = start + (along * (t + (w * 0.5f)));
                var foot = front - (outward * (depth * 0.5f));
                // Along and outward are axis unit vectors, so the absolute sum gives the lot's
                // world X and Z extents whichever way the row runs.
                var size = Vector3.Abs(along * w) + Vector3.Abs(outward * depth);
                // Shrunk by 0.1 m per side for the overlap test, so a lot that merely touches a
                // reserved rectangle is not rejected.
                var lot = Rect.Around(foot.X, foot.Z, (size.X * 0.5f) - 0.1f, (size.Z * 0.5f) - 0.1f);
                var blocked = !IsClear(lot) || (avoid?.Exists(a => a.Overlaps(lot)) ?? false);
                if (!blocked)
                {
                    var floors = _rand.Range(minFloors, maxFloors + 1);
                    // Trimming up to 1.5 m leaves a varying gap between neighbours. The shop
                    // chance is drawn only when shops is true, so that flag also shifts the later
                    // random values.
                    Building(foot, heading, w - _rand.Range(0f, 1.5f), depth, floors, shops && _rand.Value < 0.85f);
                }
                // A blocked lot still uses up its width, leaving a gap in the row where the
                // driveway or reserved area is.
                t += w;
            }
        }
        Row(new Vector3(inner.MinX, Kerb, inner.MaxZ), Vector3.UnitX, inner.Width, Vector3.UnitZ);
        Row(new Vector3(inner.MinX, Kerb, inner.MinZ), Vector3.UnitX, inner.Width, -Vector3.UnitZ);
        // The side rows leave 22 m free at both ends for the corner buildings of the first two
        // rows. In a block under 54 m deep less than 10 m remains, and they place nothing.
        Row(new Vector3(inner.MinX, Kerb, inner.MinZ + maxDepth), Vector3.UnitZ, inner.Depth - (2f * maxDepth), -Vector3.UnitX);
        Row(new Vector3(inner.MaxX, Kerb, inner.MinZ + maxDepth), Vector3.UnitZ, inner.Depth - (2f * maxDepth), Vector3.UnitX);
    }

    /// <summary>
    /// A low-rise building standing on <paramref name="foot"/>: windows on every floor, and on the street side a shop
    /// front (glass, door, awning, sign) when <paramref name="shop"/>.
    /// </summary>
    private void Building(Vector3 foot, float heading, float width, float depth, int floors, bool shop, Color? wall = null)
    {
        const float floorHeight = 3.2f;
        // Adds 0.6 m above the top floor: four floors give 12.8 + 0.6 = 13.4 m.
        var height = (floors * floorHeight) + 0.6f;
        var wallColor = wall ?? Vary(Pick(s_wallColors));
        var roofColor = Shade(wallColor, 0.62f);
        Solid(CityMaterials.Wall, foot, new Vector3(width, height, depth), heading, wallColor, CitySurfaces.Building, roofColor);
        var r = QuaternionEx.Euler(0f, heading, 0f);
        Vector3 W(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), r);
        // The 0.4 m roof plate rests on the walls and overhangs them by 0.15 m per side; the box
        // placed below starts from its top, hence height + 0.4.
        For(CityMaterials.Roof, 24).Box(W(0f, height + 0.2f, 0f), new Vector3(width + 0.3f, 0.4f, depth + 0.3f), heading, Shade(wallColor, 0.85f), roofColor);
        if (_rand.Value < 0.6f)
        {
            var ac = new Vector3(_rand.Range(1.5f, 3f), _rand.Range(1f, 1.8f), _rand.Range(1.5f, 3f));
            For(CityMaterials.Roof, 24).Box(W(Jitter(width * 0.25f), height + 0.4f + (ac.Y * 0.5f), Jitter(depth * 0.25f)), ac, heading, new Color(0.7f, 0.7f, 0.72f));
        }
        // A shop starts its windows at floor 1, because ShopFront fills the ground floor of the
        // street side; the other three faces stay blank there as well.
        Windows(foot, heading, width, depth, floors, floorHeight, shop ? 1 : 0, Vary(new Color(0.42f, 0.55f, 0.66f), 0.1f), 3.1f);
        if (shop) ShopFront(W, r, width, depth * 0.5f);
    }

    /// <summary>Window panes on the four faces of a box standing on <paramref name="foot"/>, one row per floor.</summary>
    private void Windows(Vector3 foot, float heading, float width, float depth, int floors, float floorHeight, int firstFloor, Color tint, float spacingGoal, float paneHeight = 1.6f)
    {
        var r = QuaternionEx.Euler(0f, heading, 0f);
        Vector3 W(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), r);
        void Face(Vector3 normal, Vector3 tangent, float faceWidth, float offset)
        {
            // Rounds down after keeping 1.5 m of wall free, then spreads the columns over the full
            // face. A 20 m face with a goal of 3.1 m gives 18.5 / 3.1, so 5 columns 4 m apart.
            var cols = Math.Max(1, (int)((faceWidth - 1.5f) / spacingGoal));
            var spacing = faceWidth / cols;
            var n = Vector3.Transform(normal, r);
            var half = Math.Min(0.7f, spacing * 0.36f);
            // Reserves four vertices per pane up front, because For checks the room in an
            // assembler only when called, not while quads are added. More geometry per pane needs
            // a larger request.
            var win = For(CityMaterials.Window, cols * (floors - firstFloor) * 4);
            for (var f = firstFloor; f < floors; f++)
            {
                // Places 55 % of the spare floor height under the pane: with 3.2 m floors and 1.6
                // m panes the sill is 0.88 m above the floor.
                var y0 = (f * floorHeight) + ((floorHeight - paneHeight) * 0.55f);
                for (var c = 0; c < cols; c++)
                {
                    var x = (-faceWidth * 0.5f) + ((c + 0.5f) * spacing);
                    // Panes stand 0.04 m off the wall, since coplanar surfaces would flicker. Only
                    // X and Z of this point are used; the height comes from y0.
                    var center = (normal * (offset + 0.04f)) + (tangent * x);
                    var h = tangent * half;
                    var col = Shade(tint, _rand.Value < 0.3f ? 1.18f : 1f);
                    win.Quad(W(center.X - h.X, y0, center.Z - h.Z), W(center.X - h.X, y0 + paneHeight, center.Z - h.Z), W(center.X + h.X, y0 + paneHeight, center.Z + h.Z), W(center.X + h.X, y0, center.Z + h.Z), n, col);
                }
            }
        }
        Face(Vector3.UnitZ, Vector3.UnitX, width, depth * 0.5f);
        Face(-Vector3.UnitZ, Vector3.UnitX, width, depth * 0.5f);
        Face(Vector3.UnitX, Vector3.UnitZ, depth, width * 0.5f);
        Face(-Vector3.UnitX, Vector3.UnitZ, depth, width * 0.5f);
    }

    /// <summary>
    /// Takes Building's local-to-world function, so all positions are in the building's frame with
    /// the street at +Z; front is half the depth, the plane of the street wall.
    /// </summary>
    private void ShopFront(Func<float, float, float, Vector3> w, Quaternion r, float width, float front)
    {
        var n = Vector3.Transform(Vector3.UnitZ, r);
        var up = Vector3.UnitY;
        var hw = (width * 0.5f) - 0.8f;
        // Keeps the door centre 1.5 m from either end of the glass, so each pane is at least 0.6 m
        // wide. This needs a width above 4.6 m; the narrowest Perimeter lot leaves 8.5 m.
        var door = _rand.Range(-hw + 1.5f, hw - 1.5f);
        var glass = For(CityMaterials.ShopWindow, 40);
        var glassColor = Vary(new Color(0.55f, 0.68f, 0.74f), 0.08f);
        var z = front + 0.04f;
        glass.Quad(w(-hw, 0.4f, z), w(-hw, 2.9f, z), w(door - 0.9f, 2.9f, z), w(door - 0.9f, 0.4f, z), n, glassColor);
        glass.Quad(w(door + 0.9f, 0.4f, z), w(door + 0.9f, 2.9f, z), w(hw, 2.9f, z), w(hw, 0.4f, z), n, glassColor);
        For(CityMaterials.Wood, 8).Quad(w(door - 0.75f, 0f, z), w(door - 0.75f, 2.5f, z), w(door + 0.75f, 2.5f, z), w(door + 0.75f, 0f, z), n, new Color(0.35f, 0.24f, 0.18f));
        var accent = Pick(s_accentColors);
        var awning = For(CityMaterials.Awning, 16);
        var ah = hw + 0.3f;
        awning.Quad(w(-ah, 3.4f, front), w(-ah, 2.85f, front + 1.6f), w(ah, 2.85f, front + 1.6f), w(ah, 3.4f, front), up + n, accent);
        awning.Quad(w(-ah, 2.85f, front + 1.6f), w(-ah, 2.5f, front + 1.6f), w(ah, 2.5f, front + 1.6f), w(ah, 2.85f, front + 1.6f), n, Shade(accent, 0.85f));
        var signColor = Pick(s_accentColors);
        var signWidth = width * _rand.Range(0.4f, 0.7f);
        // Box wants a heading rather than a quaternion, so it is recovered from the rotated
        // normal. The sign is 0.3 m deep from the wall outwards, and the pale strip below sits
        // 0.01 m before its face.
        For(CityMaterials.Sign, 40).Box(w(0f, 4f, front + 0.15f), new Vector3(signWidth, 0.8f, 0.3f), MathF.Atan2(n.X, n.Z) * 180f / MathF.PI, signColor, Shade(signColor, 0.8f));
        For(CityMaterials.Sign, 8).Quad(w(-signWidth * 0.35f, 3.85f, front + 0.31f), w(-signWidth * 0.35f, 4.15f, front + 0.31f), w(signWidth * 0.35f, 4.15f, front + 0.31f), w(signWidth * 0.35f, 3.85f, front + 0.31f), n, new Color(0.97f, 0.96f, 0.9f));
    }

    private void CourtTrees(Rect area)
    {
        // The caller's inset can use up a small block entirely: an inner area 48 m wide or less
        // has no court left.
        if (area.Width <= 0f || area.Depth <= 0f) return;
        for (var k = 0; k < 4; k++)
        {
            var x = _rand.Range(area.MinX, area.MaxX);
            var z = _rand.Range(area.MinZ, area.MaxZ);
            Tree(new Vector3(x, Kerb, z), _rand.Range(0.8f, 1.2f), true);
        }
    }

    private void Park(Rect inner)
    {
        Slab(inner, Kerb, CityMaterials.Grass, s_grass, CitySurfaces.Park);
        var path = For(CityMaterials.Concrete, 8);
        path.Flat(new Vector3(inner.CenterX, Kerb + 0.02f, inner.CenterZ), new Vector2(inner.Width, 3f), 0f, new Color(0.83f, 0.76f, 0.6f));
        path.Flat(new Vector3(inner.CenterX, Kerb + 0.02f, inner.CenterZ), new Vector2(3f, inner.Depth), 0f, new Color(0.83f, 0.76f, 0.6f));
        var count = 0;
        // The cap on tries ends the loop even when many spots are rejected, so a park may hold
        // fewer than 34 trees.
        for (var tries = 0; tries < 80 && count < 34; tries++)
        {
            var x = _rand.Range(inner.MinX + 3f, inner.MaxX - 3f);
            var z = _rand.Range(inner.MinZ + 3f, inner.MaxZ - 3f);
            // Keeps trunks 4 m from both centre lines; the paths are 3 m wide, so 2.5 m of grass
            // stays free beside them.
            if (MathF.Abs(x - inner.CenterX) < 4f || MathF.Abs(z - inner.CenterZ) < 4f) continue;
            Tree(new Vector3(x, Kerb, z), _rand.Range(0.8f, 1.4f), _rand.Value < 0.7f);
            count++;
        }
    }

    private void ParkingLot(Rect inner)
    {
        Slab(inner, Kerb, CityMaterials.Asphalt, s_lot, CitySurfaces.ParkingLot);
        var m = For(CityMaterials.Marking, 4000);
        for (var row = 0; row < 4; row++)
        {
            // Rows of 5 m lines lie 12, 34, 56 and 78 m from the south edge, so the inner area
            // must be at least 80.5 m deep to hold the last one.
            var z = inner.MinZ + 12f + (row * 22f);
            for (var x = inner.MinX + 6f; x <= inner.MaxX - 6f; x += 3f)
            {
                m.Flat(new Vector3(x, Kerb + MarkY, z), new Vector2(0.15f, 5f), 0f, s_white);
            }
        }
        for (var x = inner.MinX + 15f; x < inner.MaxX - 10f; x += 25f)
        {
            // 23 m is midway between the first two rows of lines, at 12 and 34 m, which keeps the
            // lamps out of the bays.
            Lamp(new Vector3(x, Kerb, inner.MinZ + 23f), Vector3.UnitZ, true);
        }
        var concrete = new Color(0.78f, 0.76f, 0.72f);
        Ramp(new Vector3(inner.CenterX - 18f, Kerb, inner.MaxZ - 8f), 90f, 6f, 4f, 1.1f, CityMaterials.Concrete, concrete, CitySurfaces.Ramp);
        Ramp(new Vector3(inner.CenterX + 18f, Kerb, inner.MaxZ - 8f), 270f, 6f, 4f, 1.1f, CityMaterials.Concrete, concrete, CitySurfaces.Ramp);
        // The west kerb line of grid column 1, where KindOf places the lot. The apron starts there
        // at road height and points towards the street.
        var west = s_streetsX[1] + StreetHalf;
        Apron(new Vector3(west, 0f, inner.CenterZ), -Vector3.UnitX, 8f);
    }
}
