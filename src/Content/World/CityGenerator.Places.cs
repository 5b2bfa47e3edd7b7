/*
 * Lays out the garage with its storage yard, the modify shop, the showroom and the dealership, and
 * records what the game needs to use them. PlaceBlock picks the builder for a block; the builder
 * lays slabs, raises walls and signs, collects spawn pads, and registers the result in _places,
 * mostly through Entrance. The garage also sets _door and _spawn, which no other builder here
 * touches. Headings are in degrees, with 0 facing +Z and 90 facing +X, and pad numbers start at 0
 * within each place. ReserveDriveways repeats some of the layout numbers, so moving a driveway
 * means editing both.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

// The four blocks by the boulevard and the first N-S street east of centre: garage and storage yard, modify shop,
// showroom and dealership, each with an entrance spot, a sensor in front of it and its pads.
public sealed partial class CityGenerator
{
    private const float SensorHeight = 3f;

    /// <summary>
    /// Takes a point on the ground and lifts it by half the height, so the box stands on the ground
    /// instead of being half buried: a height of 3 puts the centre 1.5 up.
    /// </summary>
    private static CitySensor Sensor(string name, Vector3 groundCenter, Vector3 size, float heading = 0f) =>
        new(name, groundCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, heading);

    private void PlaceBlock(Rect inner, int col, int row)
    {
        switch ((col, row))
        {
            case (3, 4):
                Garage(inner);
                break;
            case (2, 4):
                ModShop(inner);
                break;
            case (2, 3):
                Showroom(inner);
                break;
            // Any pair not listed above ends up here, so callers must pass only the four place
            // blocks. The reserved driveway for the dealership assumes column 3, row 3.
            default:
                Dealership(inner);
                break;
        }
    }

    /// <summary>
    /// Registers a place that can be driven into. The storage yard is added to _places directly
    /// because it has pads but neither an entrance nor a sensor.
    /// </summary>
    private void Entrance(string id, string label, CityPose entrance, CitySensor sensor, List<CitySpawnPad> pads) =>
        _places.Add(new CityPlace(id, label, id, entrance, sensor, pads));

    /// <summary>The big board over a place's front, in the place's colour.</summary>
    private void PlaceSign(Vector3 center, float heading, float width, Color color)
    {
        For(CityMaterials.Sign, 40).Box(center, new Vector3(width, 1.6f, 0.4f), heading, color, Shade(color, 0.8f));
        var n = Rotate(Vector3.UnitZ, heading);
        // Half the length of the light stripe, along the board: 0.36 each way makes it 72% of the
        // width, or 8.64 on a board 12 wide.
        var t = Rotate(Vector3.UnitX, heading) * (width * 0.36f);
        // The board is 0.4 thick, so its face is 0.2 from the centre. The extra 0.01 holds the
        // stripe just in front of it and prevents flickering between the two surfaces.
        var p = center + (n * 0.21f);
        For(CityMaterials.Sign, 8).Quad(p - t - new Vector3(0f, 0.3f, 0f), p - t + new Vector3(0f, 0.3f, 0f), p + t + new Vector3(0f, 0.3f, 0f), p + t - new Vector3(0f, 0.3f, 0f), n, new Color(0.98f, 0.97f, 0.92f));
    }

    private void Garage(Rect inner)
    {
        Slab(inner, Kerb, CityMaterials.Concrete, s_court, CitySurfaces.Sidewalk);
        var wall = new Color(0.62f, 0.66f, 0.72f);
        var roof = new Color(0.36f, 0.38f, 0.42f);
        const float height = 7.5f;
        const float doorWidth = 5f;
        const float doorHeight = 3.6f;
        const float t = 0.4f;
        float x0 = inner.MinX + 8f, x1 = x0 + 16f;
        // Centre line of the door, the sensors, the apron and the cameras. The 38 is repeated in
        // ReserveDriveways.
        var zc = inner.MinZ + 38f;
        float z0 = zc - 15f, z1 = zc + 15f;
        // Builds a wall from two opposite corners and a height range above the kerb. The a corner
        // must be the smaller one on both axes and y0 must be below y1, since the size is taken by
        // plain subtraction.
        void Wall(float ax, float az, float bx, float bz, float y0, float y1)
        {
            var foot = new Vector3((ax + bx) * 0.5f, Kerb + y0, (az + bz) * 0.5f);
            Solid(CityMaterials.Wall, foot, new Vector3(bx - ax, y1 - y0, bz - az), 0f, wall, CitySurfaces.Building, roof);
        }
        Wall(x1 - t, z0, x1, z1, 0f, height);
        Wall(x0, z0, x1, z0 + t, 0f, height);
        Wall(x0, z1 - t, x1, z1, 0f, height);
        // The west wall comes in three pieces around the door: one on each side of the 5 wide
        // opening, and a lintel from 3.6 up to the roof at 7.5.
        Wall(x0, z0 + t, x0 + t, zc - (doorWidth * 0.5f), 0f, height);
        Wall(x0, zc + (doorWidth * 0.5f), x0 + t, z1 - t, 0f, height);
        Wall(x0, zc - (doorWidth * 0.5f), x0 + t, zc + (doorWidth * 0.5f), doorHeight, height);
        Solid(CityMaterials.Roof, new Vector3((x0 + x1) * 0.5f, Kerb + height, zc), new Vector3(x1 - x0 + 0.6f, 0.4f, z1 - z0 + 0.6f), 0f, roof, CitySurfaces.Building);
        Windows(new Vector3((x0 + x1) * 0.5f, Kerb, zc), 0f, x1 - x0, z1 - z0, 1, 5f, 0, new Color(0.45f, 0.58f, 0.68f), 4f, 1.2f);
        PlaceSign(new Vector3(x0 - 0.25f, Kerb + doorHeight + 1.6f, zc), 270f, 12f, new Color(0.95f, 0.55f, 0.12f));
        var lines = For(CityMaterials.Marking, 200);
        var bays = new List<CitySpawnPad>();
        for (var i = 0; i < 6; i++)
        {
            // Six bays 4.5 apart, centred on the door line: i = 0 gives -11.25 and i = 5 gives
            // +11.25. Each bay paints only the line on its lower z side, half a bay away, and
            // faces west toward the door.
            var z = zc + ((i - 2.5f) * 4.5f);
            bays.Add(new CitySpawnPad(i, new CityPose(new Vector3(x1 - 5f, Kerb, z), 270f)));
            lines.Flat(new Vector3(x1 - 5f, Kerb + 0.02f, z - 2.25f), new Vector2(5.5f, 0.12f), 0f, s_yellow);
        }
        // Closes the last bay with a seventh line at +13.5, mirroring the first one at -13.5.
        lines.Flat(new Vector3(x1 - 5f, Kerb + 0.02f, zc + (3.5f * 4.5f) - 2.25f), new Vector2(5.5f, 0.12f), 0f, s_yellow);

        var entrance = new CityPose(new Vector3(x0 - 4.5f, Kerb, zc), 90f);
        var entry = Sensor("Garage Entry Sensor", new Vector3(x0 - 4f, Kerb, zc), new Vector3(7f, SensorHeight, 6f));
        Entrance("GARAGE", "Garage", entrance, entry, bays);
        var panel = new Vector3(0.15f, doorHeight, doorWidth);
        // The door mesh is centred on its own origin, which is why its pose below is raised by
        // half the door height. The five ribs sit 0.6 apart and stick out of the face on the
        // street side (-X).
        var door = new MeshAssembler();
        door.Box(Vector3.Zero, panel, 0f, new Color(0.85f, 0.86f, 0.88f));
        for (var k = 1; k < 6; k++)
        {
            door.Box(new Vector3(-0.09f, (-doorHeight * 0.5f) + (k * doorHeight / 6f), 0f), new Vector3(0.04f, 0.06f, doorWidth - 0.1f), 0f, new Color(0.6f, 0.62f, 0.66f));
        }
        // The 0.15 thick panel hangs 0.025 behind the inner face of the west wall. Shifted by the
        // upward offset of 3.5 it would span 3.5 to 7.1, behind the lintel and still under the
        // roof at 7.5. The door shares the entry sensor with the place itself, and its last pose
        // is the entrance spot turned round to face the street.
        _door = new CityGarageDoor(
            new CityPose(new Vector3(x0 + t + 0.1f, Kerb + (doorHeight * 0.5f), zc), 0f),
            new Vector3(0f, doorHeight - 0.1f, 0f),
            panel,
            door.ToMesh("Garage Door"),
            CityMaterials.GarageDoor,
            "Concrete Garage Door",
            entry,
            Sensor("Garage Interior Sensor", new Vector3(x0 + 3.5f, Kerb, zc), new Vector3(5f, SensorHeight, 5f)),
            new CityCameraPose("Garage Entry Camera", new Vector3(x0 - 14f, Kerb + 6f, zc - 11f), new Vector3(x0, Kerb + 1.8f, zc), 50f),
            new CityCameraPose("Garage Door Camera", new Vector3(x1 - 2f, Kerb + 2.4f, zc), new Vector3(x0 - 8f, Kerb + 0.8f, zc), 55f),
            new CityPose(new Vector3(x0 - 4.5f, Kerb, zc), 270f));
        var curbX = inner.MinX - Sidewalk;
        Apron(new Vector3(curbX, 0f, zc), -Vector3.UnitX, 8f);
        // Start position on the street west of the garage: curbX minus half the street is its
        // centre line, and 1.8 to the east is the right-hand lane for a car heading +Z. It lies 25
        // short of the garage door.
        _spawn = new CityPose(new Vector3(curbX - StreetHalf + 1.8f, 0f, zc - 25f), 0f);

        // Storage yard behind the garage, open to the street on the east.
        var yard = new Rect(x1 + 18f, inner.MinZ + 5f, inner.MaxX - 2f, inner.MaxZ - 4f);
        // Raised 0.02 above the concrete slab beneath it so the two surfaces do not flicker where
        // they overlap.
        Slab(yard, Kerb + 0.02f, CityMaterials.Asphalt, s_lot, CitySurfaces.ParkingLot, 0.1f);
        var fence = new Color(0.5f, 0.52f, 0.55f);
        var gate = yard.CenterZ;
        Solid(CityMaterials.Metal, new Vector3(yard.CenterX, Kerb, yard.MinZ), new Vector3(yard.Width, 1.2f, 0.2f), 0f, fence, CitySurfaces.Barrier);
        Solid(CityMaterials.Metal, new Vector3(yard.CenterX, Kerb, yard.MaxZ), new Vector3(yard.Width, 1.2f, 0.2f), 0f, fence, CitySurfaces.Barrier);
        Solid(CityMaterials.Metal, new Vector3(yard.MinX, Kerb, yard.CenterZ), new Vector3(0.2f, 1.2f, yard.Depth), 0f, fence, CitySurfaces.Barrier);
        // The east fence is split around the gate. Each piece runs from a yard corner to 6 short
        // of the gate centre, leaving a 12 wide opening in line with the apron.
        Solid(CityMaterials.Metal, new Vector3(yard.MaxX, Kerb, (yard.MinZ + gate - 6f) * 0.5f), new Vector3(0.2f, 1.2f, gate - 6f - yard.MinZ), 0f, fence, CitySurfaces.Barrier);
        Solid(CityMaterials.Metal, new Vector3(yard.MaxX, Kerb, (yard.MaxZ + gate + 6f) * 0.5f), new Vector3(0.2f, 1.2f, yard.MaxZ - gate - 6f), 0f, fence, CitySurfaces.Barrier);
        var pads = new List<CitySpawnPad>();
        var n = 0;
        foreach (var x in new[] { yard.MinX + 10f, yard.MinX + 28f })
        {
            foreach (var dz in new[] { -26f, 0f, 26f })
            {
                var p = new Vector3(x, Kerb + 0.02f, gate + dz);
                pads.Add(new CitySpawnPad(n++, new CityPose(p, 90f)));
                // An outline made of two stacked rectangles: a light one, then one in the lot
                // colour 0.01 higher and 0.4 smaller each way, leaving a 0.2 border. The long side
                // follows x because these pads face east. Swapping the heights would hide the
                // outline.
                lines.Flat(p with { Y = p.Y + 0.02f }, new Vector2(5.4f, 2.9f), 0f, new Color(0.85f, 0.85f, 0.8f));
                lines.Flat(p with { Y = p.Y + 0.03f }, new Vector2(5f, 2.5f), 0f, s_lot);
            }
        }
        _places.Add(new CityPlace("STORAGE", "Storage yard", "", null, null, pads));
        Apron(new Vector3(inner.MaxX + Sidewalk, 0f, gate), Vector3.UnitX, 10f);
    }

    private void ModShop(Rect inner)
    {
        Slab(inner, Kerb, CityMaterials.Concrete, s_court, CitySurfaces.Sidewalk);
        var front = inner.MaxX - 16f;
        var zc = inner.MinZ + 55f;
        var wall = new Color(0.2f, 0.22f, 0.26f);
        var accent = new Color(0.9f, 0.2f, 0.25f);
        // Turned by 90 degrees, the 24 wide front faces +X and the 20 depth runs along x, so the
        // front wall lands exactly on front.
        Building(new Vector3(front - 10f, Kerb, zc), 90f, 24f, 20f, 2, false, wall);
        For(CityMaterials.Awning, 24).Box(new Vector3(front + 0.05f, Kerb + 3f, zc), new Vector3(0.1f, 6f, 1.2f), 0f, accent);
        PlaceSign(new Vector3(front + 0.3f, Kerb + 5.4f, zc - 6f), 90f, 9f, accent);
        // Open workshop canopy in front of the shop with the lift pad under it.
        const float depth = 9f;
        Solid(CityMaterials.Roof, new Vector3(front + (depth * 0.5f), Kerb + 4.4f, zc), new Vector3(depth, 0.4f, 20f), 0f, Shade(wall, 1.3f), CitySurfaces.Building, accent);
        foreach (var dz in new[] { -9.5f, 9.5f })
        {
            Solid(CityMaterials.Metal, new Vector3(front + depth - 0.5f, Kerb, zc + dz), new Vector3(0.4f, 4.4f, 0.4f), 0f, new Color(0.7f, 0.7f, 0.72f), CitySurfaces.Pole);
        }
        // Middle of the 9 deep canopy. The shop's single pad uses this same point, so the painted
        // plates and the car placed there move together.
        var lift = new Vector3(front + 4.5f, Kerb, zc);
        var m = For(CityMaterials.Metal, 100);
        m.Box(lift + new Vector3(0f, 0.03f, 0f), new Vector3(5f, 0.06f, 2.8f), 90f, new Color(0.95f, 0.75f, 0.15f));
        m.Box(lift + new Vector3(0f, 0.07f, 0f), new Vector3(4.4f, 0.02f, 2.2f), 90f, new Color(0.35f, 0.36f, 0.38f));
        // Faces west toward the shop. The 6 wide sensor around it spans from 6 inside the block
        // edge to the edge itself, while the canopy ends 7 inside, so a car on the lift is centred
        // well outside the trigger.
        var entrance = new CityPose(new Vector3(inner.MaxX - 3f, Kerb, zc), 270f);
        Entrance("MOD_SHOP", "Modify shop", entrance, Sensor("Mod Shop Sensor", entrance.Position, new Vector3(6f, SensorHeight, 6f)), [new CitySpawnPad(0, new CityPose(lift, 90f))]);
        Apron(new Vector3(inner.MaxX + Sidewalk, 0f, zc), Vector3.UnitX, 8f);
        // This rectangle takes in the shop, the canopy and the drive up to the block edge. Keep it
        // in step with front and zc.
        Perimeter(inner, 2, 4, true, [new Rect(front - 24f, zc - 14f, inner.MaxX, zc + 14f)]);
    }

    private void Showroom(Rect inner)
    {
        Slab(inner, Kerb, CityMaterials.Concrete, new Color(0.86f, 0.84f, 0.8f), CitySurfaces.Sidewalk);
        var front = inner.MaxZ - 25f;
        var xc = inner.CenterX;
        var wall = new Color(0.94f, 0.94f, 0.95f);
        Solid(CityMaterials.Wall, new Vector3(xc, Kerb, front - 10f), new Vector3(80f, 9f, 20f), 0f, wall, CitySurfaces.Building, new Color(0.6f, 0.62f, 0.65f));
        // The glass lies 0.02 in front of the shop window picture drawn next, which is also inset
        // by 1 at the sides. Both stay clear of the wall face so that none of the three surfaces
        // coincide.
        For(CityMaterials.Glass, 8).Quad(new Vector3(xc - 38f, Kerb + 0.3f, front + 0.05f), new Vector3(xc - 38f, Kerb + 7f, front + 0.05f), new Vector3(xc + 38f, Kerb + 7f, front + 0.05f), new Vector3(xc + 38f, Kerb + 0.3f, front + 0.05f), Vector3.UnitZ, new Color(0.55f, 0.75f, 0.85f));
        For(CityMaterials.ShopWindow, 8).Quad(new Vector3(xc - 37f, Kerb + 0.5f, front + 0.03f), new Vector3(xc - 37f, Kerb + 6.8f, front + 0.03f), new Vector3(xc + 37f, Kerb + 6.8f, front + 0.03f), new Vector3(xc + 37f, Kerb + 0.5f, front + 0.03f), Vector3.UnitZ, new Color(0.78f, 0.82f, 0.84f));
        For(CityMaterials.Roof, 24).Box(new Vector3(xc, Kerb + 9.2f, front - 9f), new Vector3(82f, 0.5f, 24f), 0f, new Color(0.2f, 0.22f, 0.26f));
        PlaceSign(new Vector3(xc, Kerb + 8f, front + 0.3f), 0f, 20f, new Color(0.15f, 0.35f, 0.75f));
        var pads = new List<CitySpawnPad>();
        var disc = For(CityMaterials.Metal, 400);
        var n = 0;
        // The missing step between -14 and 14 leaves the middle free for the entrance. With discs
        // of radius 3.4, the nearest edge is 10.6 from the centre line, and the sensor reaches
        // only 3.5.
        foreach (var dx in new[] { -28f, -14f, 14f, 28f })
        {
            var p = new Vector3(xc + dx, Kerb, front + 11f);
            // Cars face the street but turn 20 degrees inward: those on the left toward +X, those
            // on the right toward -X.
            pads.Add(new CitySpawnPad(n++, new CityPose(p, dx < 0 ? 20f : 340f)));
            disc.Prism(p, 3.4f, 0.04f, 16, new Color(0.3f, 0.32f, 0.36f), new Color(0.8f, 0.82f, 0.86f));
        }
        var entrance = new CityPose(new Vector3(xc, Kerb, front + 9f), 180f);
        Entrance("SHOWROOM", "Showroom", entrance, Sensor("Showroom Sensor", entrance.Position, new Vector3(7f, SensorHeight, 7f)), pads);
        Apron(new Vector3(xc, 0f, inner.MaxZ + Sidewalk), Vector3.UnitZ, 8f);
        Perimeter(inner, 2, 4, true, [new Rect(xc - 42f, front - 22f, xc + 42f, inner.MaxZ)]);
    }

    private void Dealership(Rect inner)
    {
        Slab(inner, Kerb, CityMaterials.Concrete, s_court, CitySurfaces.Sidewalk);
        var lot = new Rect(inner.MinX + 2f, inner.MinZ + 30f, inner.MaxX - 2f, inner.MaxZ - 2f);
        Slab(lot, Kerb + 0.02f, CityMaterials.Asphalt, s_lot, CitySurfaces.ParkingLot, 0.1f);
        // The drive runs 5 east of the block centre; office, sign, entrance and apron all line up
        // on it. ReserveDriveways repeats the 5.
        var aisle = inner.CenterX + 5f;
        var office = lot.MinZ - 2f;
        Building(new Vector3(aisle, Kerb, office - 10f), 0f, 48f, 20f, 2, true, new Color(0.96f, 0.92f, 0.82f));
        PlaceSign(new Vector3(aisle, Kerb + 7.6f, office + 0.3f), 0f, 18f, new Color(0.1f, 0.6f, 0.35f));
        var pads = new List<CitySpawnPad>();
        var lines = For(CityMaterials.Marking, 400);
        var n = 0;
        foreach (var z in new[] { lot.MaxZ - 14f, lot.MaxZ - 34f })
        {
            // Five cars per row, with the gap from -17 to 17 kept as the drive. The row nearest
            // the street is numbered 0 to 4 and the one behind it 5 to 9.
            foreach (var dx in new[] { -45f, -31f, -17f, 17f, 31f })
            {
                var p = new Vector3(aisle + dx, Kerb + 0.02f, z);
                pads.Add(new CitySpawnPad(n++, new CityPose(p, 0f)));
                lines.Flat(p with { Y = p.Y + 0.02f }, new Vector2(3.4f, 6f), 0f, new Color(0.9f, 0.9f, 0.86f));
                lines.Flat(p with { Y = p.Y + 0.03f }, new Vector2(3f, 5.6f), 0f, new Color(0.36f, 0.37f, 0.4f));
            }
        }
        var entrance = new CityPose(new Vector3(aisle, Kerb + 0.02f, office + 5f), 180f);
        Entrance("DEALERSHIP", "Dealership", entrance, Sensor("Dealership Sensor", entrance.Position, new Vector3(7f, SensorHeight, 7f)), pads);
        for (var x = lot.MinX + 4f; x < lot.MaxX; x += 12f)
        {
            // Leaves out a pole that would stand in the drive. Poles are 12 apart and the test
            // covers less than 6 on each side, so at most one is dropped.
            if (MathF.Abs(x - aisle) < 6f) continue;
            var pole = new Vector3(x, Kerb, lot.MaxZ - 1f);
            For(CityMaterials.Metal, 40).Prism(pole, 0.08f, 6f, 5, new Color(0.85f, 0.85f, 0.88f));
            var flag = Pick(s_accentColors);
            // Drawn twice with opposite normals so the flag is lit and visible from the street as
            // well as from the lot.
            For(CityMaterials.Awning, 8).Quad(pole + new Vector3(0.1f, 5.9f, 0f), pole + new Vector3(0.1f, 4.2f, 0f), pole + new Vector3(1.3f, 4.6f, 0f), pole + new Vector3(1.3f, 5.9f, 0f), -Vector3.UnitZ, flag);
            For(CityMaterials.Awning, 8).Quad(pole + new Vector3(0.1f, 5.9f, 0f), pole + new Vector3(0.1f, 4.2f, 0f), pole + new Vector3(1.3f, 4.6f, 0f), pole + new Vector3(1.3f, 5.9f, 0f), Vector3.UnitZ, flag);
            Collide(pole + new Vector3(0f, 3f, 0f), new Vector3(0.2f, 6f, 0.2f), 0f, CitySurfaces.Pole);
        }
        Apron(new Vector3(aisle, 0f, inner.MaxZ + Sidewalk), Vector3.UnitZ, 10f);
    }

    /// <summary>Spots on the sidewalks that must stay free of lamps and trees (driveways to the places and the lot).</summary>
    private void ReserveDriveways()
    {
        // Must match the geometry above: garage (west curb of column 3, row 4), yard gate, mod shop, showroom, dealership, parking lot.
        float colW(int i) => s_streetsX[i] + StreetHalf;
        float colE(int i) => s_streetsX[i + 1] - StreetHalf;
        float rowS(int j) => s_streetsZ[j] + StreetHalfZ(j);
        float rowN(int j) => s_streetsZ[j + 1] - StreetHalfZ(j + 1);
        // Block edges plus Sidewalk give the inner rectangle the builders receive, so this equals
        // inner.MinZ + 38 in Garage. The street arrays must reach index 4 in x and 5 in z. These
        // areas only help if they are in _keepClear before anything reads the list to place lamps
        // or trees.
        var garageZ = rowS(4) + Sidewalk + 38f;
        _keepClear.Add(new Rect(colW(3) - 1f, garageZ - 6f, colW(3) + 14f, garageZ + 6f));
        // Midpoint of the yard's two z edges, inset by 5 and 4 as in Garage. The reserved strip is
        // 14 wide for a gate of 12.
        var yardZ = (rowS(4) + Sidewalk + 5f + rowN(4) - Sidewalk - 4f) * 0.5f;
        _keepClear.Add(new Rect(colE(3) - 8f, yardZ - 7f, colE(3) + 1f, yardZ + 7f));
        var shopZ = rowS(4) + Sidewalk + 55f;
        _keepClear.Add(new Rect(colE(2) - 10f, shopZ - 6f, colE(2) + 1f, shopZ + 6f));
        var showX = (colW(2) + colE(2)) * 0.5f;
        _keepClear.Add(new Rect(showX - 6f, rowN(3) - 26f, showX + 6f, rowN(3) + 1f));
        var aisle = ((colW(3) + colE(3)) * 0.5f) + 5f;
        _keepClear.Add(new Rect(aisle - 7f, rowN(3) - 10f, aisle + 7f, rowN(3) + 1f));
        var lotZ = (rowS(4) + rowN(4)) * 0.5f;
        _keepClear.Add(new Rect(colW(1) - 1f, lotZ - 6f, colW(1) + 6f, lotZ + 6f));
    }
}
