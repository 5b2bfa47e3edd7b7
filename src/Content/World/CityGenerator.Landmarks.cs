/*
 * Builds the stepped tower, the domed hall and the water tower from boxes, prisms, cones and
 * domes. Each method works out its positions from one anchor, a block's inner rectangle or a foot
 * point, so moving the anchor moves the whole structure. Drawing and collision are separate steps:
 * shapes added through For are only drawn, and they stop a car only where Solid, Collide or a mesh
 * collider covers the same space. The three methods do not call one another.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

// Landmarks that give the skyline its shape: the stepped tower, the domed hall and the water tower on the hill.
public sealed partial class CityGenerator
{
    private void TowerLandmark(Rect inner)
    {
        var foot = new Vector3(inner.CenterX, Kerb, inner.CenterZ);
        var wall = new Color(0.78f, 0.82f, 0.86f);
        var tint = new Color(0.32f, 0.48f, 0.62f);
        (float Size, float Height)[] stages = [(28f, 36f), (22f, 28f), (15f, 18f)];
        // Running height of the next stage's foot. Each stage adds its height plus the 0.6 roof
        // slab, so the next one stands on that slab: feet at 0, 36.6 and 65.2, and the mast base
        // at 83.8.
        var y = 0f;
        foreach (var (size, height) in stages)
        {
            var stageFoot = foot + new Vector3(0f, y, 0f);
            Solid(CityMaterials.Wall, stageFoot, new Vector3(size, height, size), 0f, wall, CitySurfaces.Building, Shade(wall, 0.7f));
            // The cast drops a partial storey: 28 / 3.6 gives 7 rows of windows, not 8.
            Windows(stageFoot, 0f, size, size, (int)(height / 3.6f), 3.6f, 0, tint, 2.2f, 2.4f);
            For(CityMaterials.Roof, 24).Box(stageFoot + new Vector3(0f, height + 0.3f, 0f), new Vector3(size + 0.6f, 0.6f, size + 0.6f), 0f, Shade(wall, 0.9f), Shade(wall, 0.7f));
            y += height + 0.6f;
        }
        var top = foot + new Vector3(0f, y, 0f);
        For(CityMaterials.Metal, 60).Box(top + new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 8f), 0f, new Color(0.6f, 0.62f, 0.66f));
        For(CityMaterials.Metal, 60).Cone(top + new Vector3(0f, 4f, 0f), 1.2f, 16f, 6, new Color(0.85f, 0.85f, 0.88f));
        For(CityMaterials.LampHead, 30).Box(top + new Vector3(0f, 20.2f, 0f), new Vector3(0.6f, 0.6f, 0.6f), 0f, new Color(1f, 0.3f, 0.25f));
        for (var k = 0; k < 4; k++)
        {
            // Starting at 45 degrees sets the trees off the tower's corners and leaves the four
            // axes open, including the one toward -Z where the fountain stands.
            var a = (k * 90f) + 45f;
            var p = foot + Rotate(new Vector3(0f, 0f, 30f), a);
            Tree(p, 1.2f, true);
            Tree(foot + Rotate(new Vector3(0f, 0f, 40f), a + 15f), 1f, true);
            Tree(foot + Rotate(new Vector3(0f, 0f, 40f), a - 15f), 1f, true);
        }
        var basin = For(CityMaterials.Concrete, 200);
        var fountain = foot + new Vector3(0f, 0f, -26f);
        basin.Prism(fountain, 5f, 0.6f, 12, new Color(0.82f, 0.8f, 0.76f), new Color(0.3f, 0.55f, 0.7f));
        basin.Prism(fountain, 0.8f, 2.2f, 6, new Color(0.82f, 0.8f, 0.76f));
        Collide(fountain + new Vector3(0f, 0.3f, 0f), new Vector3(9f, 0.6f, 9f), 0f, CitySurfaces.Sidewalk);
    }

    private void DomedHall(Rect inner)
    {
        var center = new Vector3(inner.CenterX, Kerb, inner.CenterZ + 6f);
        var stone = new Color(0.93f, 0.9f, 0.82f);
        var copper = new Color(0.38f, 0.64f, 0.56f);
        const float radius = 22f;
        const float drum = 12f;
        // The collider gets a mesh of its own holding just the drum and the dome. The same two
        // shapes are drawn again below, so a change to their arguments must be made in both places
        // or cars will hit something other than what is seen.
        var shell = new MeshAssembler();
        shell.Prism(center, radius, drum, 16, stone);
        shell.Dome(center + new Vector3(0f, drum, 0f), radius, 5, 16, copper, 0.75f);
        var mesh = shell.ToMesh("Domed Hall");
        _colliders.Meshes.Add(new CityMeshCollider("Domed Hall", mesh.Vertices, mesh.Triangles, CitySurfaces.Building));
        var wall = For(CityMaterials.Wall, 200);
        wall.Prism(center, radius, drum, 16, stone);
        var dome = For(CityMaterials.Roof, 400);
        dome.Dome(center + new Vector3(0f, drum, 0f), radius, 5, 16, copper, 0.75f);
        // The dome rises 22 * 0.75 = 16.5 above the 12 high drum. Setting the lantern 0.5 lower,
        // at 28, sinks its flat base into the curved crown so no gap shows.
        var lantern = center + new Vector3(0f, drum + (radius * 0.75f) - 0.5f, 0f);
        wall.Prism(lantern, 3f, 3.5f, 8, stone);
        dome.Cone(lantern + new Vector3(0f, 3.5f, 0f), 3.6f, 4f, 8, copper);
        // Portico on the south side, facing the approach from the boulevard.
        var front = center + new Vector3(0f, 0f, -radius - 5f);
        Solid(CityMaterials.Concrete, front + new Vector3(0f, 0f, 1f), new Vector3(34f, 0.6f, 12f), 0f, stone, CitySurfaces.Sidewalk);
        for (var k = 0; k < 6; k++)
        {
            // Columns stand on the 0.6 plinth and are 10 high, so they end at 10.6, exactly where
            // the portico roof starts.
            var p = front + new Vector3(-15f + (k * 6f), 0.6f, -2.5f);
            For(CityMaterials.Wall, 40).Prism(p, 0.8f, 10f, 8, stone);
            Collide(p + new Vector3(0f, 5f, 0f), new Vector3(1.6f, 10f, 1.6f), 0f, CitySurfaces.Building);
        }
        Solid(CityMaterials.Roof, front + new Vector3(0f, 10.6f, 1f), new Vector3(34f, 1.5f, 12f), 0f, stone, CitySurfaces.Building, Shade(copper, 0.9f));
        for (var k = 0; k < 8; k++)
        {
            var a = k * 45f;
            Tree(center + Rotate(new Vector3(0f, 0f, radius + 14f), a + 22.5f), 1.1f, k % 2 == 0);
        }
    }

    private void WaterTower(Vector3 foot)
    {
        var leg = new Color(0.55f, 0.3f, 0.25f);
        var tank = new Color(0.92f, 0.92f, 0.9f);
        const float legHeight = 15f;
        foreach (var (x, z) in new[] { (-4f, -4f), (4f, -4f), (-4f, 4f), (4f, 4f) })
        {
            var p = foot + new Vector3(x, 0f, z);
            // Legs start 1 below the foot and are 1 longer to match, so they still end at
            // legHeight under the tank while slightly lower ground leaves no gap.
            Solid(CityMaterials.Metal, p + new Vector3(0f, -1f, 0f), new Vector3(0.6f, legHeight + 1f, 0.6f), 0f, leg, CitySurfaces.Pole);
        }
        var m = For(CityMaterials.Metal, 400);
        m.Box(foot + new Vector3(0f, 6f, 0f), new Vector3(8.4f, 0.3f, 0.3f), 0f, leg);
        m.Box(foot + new Vector3(0f, 6f, 0f), new Vector3(0.3f, 0.3f, 8.4f), 0f, leg);
        var tankFoot = foot + new Vector3(0f, legHeight, 0f);
        m.Prism(tankFoot, 6.5f, 7f, 12, tank);
        // The bar runs right through the tank: its ends lie 6.6 from the axis, just past the 6.5
        // radius, and show on two opposite sides.
        m.Box(tankFoot + new Vector3(0f, 3.5f, 0f), new Vector3(13.2f, 1.2f, 0.4f), 45f, new Color(0.2f, 0.45f, 0.75f));
        For(CityMaterials.Roof, 40).Cone(tankFoot + new Vector3(0f, 7f, 0f), 7f, 3.5f, 12, new Color(0.75f, 0.35f, 0.28f));
        Collide(tankFoot + new Vector3(0f, 3.5f, 0f), new Vector3(12f, 7f, 12f), 0f, CitySurfaces.Building);
    }
}
