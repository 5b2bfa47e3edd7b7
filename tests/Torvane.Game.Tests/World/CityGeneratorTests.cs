/*
 * Checks the generated city as plain data, without opening a window. The layout is generated once
 * and shared by the tests, which therefore must only read it. They compare it with a second run,
 * then test its meshes, the materials of its colliders, the free space at the spawn point and the
 * places, and its overall size.
 */
using System.Numerics;
using Torvane.Content.World;

namespace Torvane.Game.Tests.World;

public sealed class CityGeneratorTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a static field keeps the
    /// city from being generated again every time.
    /// </summary>
    private static readonly CityLayout s_city = CityGenerator.Generate();

    [Fact]
    public void Same_seed_gives_the_same_city_and_another_seed_differs()
    {
        var again = CityGenerator.Generate();
        Assert.Equal(s_city.Batches.Count, again.Batches.Count);
        // Batches are compared by position and their vertices and colours without tolerance, so
        // the generator must repeat its order as well as its numbers.
        for (var i = 0; i < s_city.Batches.Count; i++)
        {
            Assert.Equal(s_city.Batches[i].Material.Name, again.Batches[i].Material.Name);
            Assert.Equal(s_city.Batches[i].Mesh.Vertices, again.Batches[i].Mesh.Vertices);
            Assert.Equal(s_city.Batches[i].Mesh.Colors, again.Batches[i].Mesh.Colors);
        }
        Assert.Equal(s_city.Colliders.Boxes, again.Colliders.Boxes);
        Assert.Equal(s_city.SpawnPoint, again.SpawnPoint);

        var other = CityGenerator.Generate(CityGenerator.DefaultSeed + 1);
        // One moved box or a different number of boxes is enough to pass.
        Assert.NotEqual(s_city.Colliders.Boxes.Select(b => b.Center), other.Colliders.Boxes.Select(b => b.Center));
    }

    [Fact]
    public void Batches_fit_sixteen_bit_indices_and_are_few()
    {
        // Cells of 60 m (glowing ones 120 m) keep each batch small enough to cull, and the city under a thousand batches.
        Assert.InRange(s_city.Batches.Count, 1, 1_000);
        foreach (var b in s_city.Batches)
        {
            var m = b.Mesh;
            // Sixteen bits can address 65,536 vertices; the limit of 65,000 stays a little below
            // that. An empty batch fails too.
            Assert.True(m.VertexCount is > 0 and < 65_000, $"{m.Name} has {m.VertexCount} vertices");
            Assert.Equal(m.VertexCount, m.Normals.Length);
            Assert.Equal(m.VertexCount, m.Colors.Length);
            Assert.True(m.Triangles.Length % 3 == 0 && m.Triangles.All(t => t >= 0 && t < m.VertexCount), $"{m.Name} has a bad index");
        }
    }

    [Fact]
    public void Faces_wind_clockwise_toward_their_normals()
    {
        foreach (var m in s_city.Batches.Select(b => b.Mesh))
        {
            for (var i = 0; i < m.Triangles.Length; i += 3)
            {
                int a = m.Triangles[i], b = m.Triangles[i + 1], c = m.Triangles[i + 2];
                // With a at the origin, b at (0, 0, 1) and c at (1, 0, 0), the cross product is
                // (0, 1, 0): a triangle wound this way faces up.
                var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
                // The length of the cross product is twice the triangle's area, so slivers below
                // about 0.000005 square metres are skipped; their direction would be rounding
                // noise.
                if (face.LengthSquared() < 1e-10f) continue;
                Assert.True(Vector3.Dot(face, m.Normals[a]) > 0f, $"{m.Name} triangle {i / 3} faces away from its normal");
            }
        }
    }

    [Fact]
    public void Every_collider_has_a_surface_keyed_material()
    {
        var names = s_city.Colliders.MaterialNames.ToList();
        Assert.NotEmpty(s_city.Colliders.HeightFields);
        Assert.NotEmpty(s_city.Colliders.Convexes);
        Assert.NotEmpty(s_city.Colliders.Meshes);
        foreach (var name in names.Append(s_city.GarageDoor.PhysicsMaterial))
        {
            Assert.Contains(CitySurfaces.KeyOf(name), CitySurfaces.Keys);
        }
        // The reverse check: each key needs at least one collider that uses it. The garage door
        // does not count here, so a new key without a collider in the city fails.
        foreach (var key in CitySurfaces.Keys)
        {
            Assert.Contains(names, n => CitySurfaces.KeyOf(n) == key);
        }
    }

    [Fact]
    public void Spawn_point_is_on_the_road_near_the_garage_and_in_no_building()
    {
        var spawn = s_city.SpawnPoint;
        Assert.True(s_city.Colliders.TryGround(spawn.Position.X, spawn.Position.Z, out var height, out var material, spawn.Position.Y + 1f));
        Assert.Equal("Asphalt", CitySurfaces.KeyOf(material));
        Assert.InRange(spawn.Position.Y - height, -0.01f, 0.5f);
        // Three heights sample the space above the spawn point, so a box that begins above the
        // ground is found as well.
        foreach (var h in new[] { 0.5f, 1f, 2f })
        {
            var p = spawn.Position + new Vector3(0f, h, 0f);
            Assert.DoesNotContain(s_city.Colliders.Boxes, b => b.Contains(p));
        }
        var garage = s_city.Place("GARAGE")!.Entrance!.Value.Position;
        Assert.InRange(Vector3.Distance(garage, spawn.Position), 5f, 60f);
    }

    /// <summary>
    /// The numbers are minimum pad counts. A place listed here must also have an entrance and a
    /// sensor; STORAGE is tested separately for its pads.
    /// </summary>
    public static TheoryData<string, int> Places => new()
    {
        { "GARAGE", 4 },
        { "MOD_SHOP", 1 },
        { "SHOWROOM", 2 },
        { "DEALERSHIP", 4 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Entrances_have_a_sensor_in_front_and_free_pads(string id, int minPads)
    {
        var place = s_city.Place(id);
        Assert.NotNull(place);
        Assert.Equal(id, place.ActionId);
        Assert.NotNull(place.Entrance);
        Assert.NotNull(place.Sensor);
        var entrance = place.Entrance.Value;
        Assert.True(place.Sensor.Contains(entrance.Position + new Vector3(0f, 0.5f, 0f)), $"{id} entrance is not inside its sensor");
        Assert.True(place.Pads.Count >= minPads, $"{id} has {place.Pads.Count} pads");
        // Indices must run from 0 without gaps and in list order: four pads read 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, place.Pads.Count), place.Pads.Select(p => p.Index));
        foreach (var pose in place.Pads.Select(p => p.Pose).Append(entrance))
        {
            var p = pose.Position + new Vector3(0f, 0.8f, 0f);
            Assert.True(s_city.Colliders.TryGround(p.X, p.Z, out var ground, out _, p.Y), $"{id} spot has no ground");
            Assert.InRange(pose.Position.Y - ground, -0.05f, 0.3f);
            // The points lie at the spot and 2 m ahead of and behind it, so a box standing on that
            // 4 m line is found even when the centre is free.
            Assert.DoesNotContain(s_city.Colliders.Boxes, b => b.Contains(p) || b.Contains(p + (pose.Forward * 2f)) || b.Contains(p - (pose.Forward * 2f)));
        }
    }

    [Fact]
    public void Garage_door_has_two_sensors_two_cameras_and_storage_has_pads()
    {
        var door = s_city.GarageDoor;
        var garage = s_city.Place("GARAGE")!;
        // The door and the place must share one sensor object; an equal copy would fail.
        Assert.Same(garage.Sensor, door.EntrySensor);
        Assert.False(door.EntrySensor.Contains(door.InteriorSensor.Center), "sensors overlap");
        Assert.NotEqual(door.EntryCamera.Position, door.DoorCamera.Position);
        // The respawn pose has to lie within the entry sensor, here tested half a metre above its
        // position.
        Assert.True(door.EntrySensor.Contains(door.RespawnPose.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.True(door.PanelMesh.VertexCount > 0 && door.OpenOffset.Y > 2f);
        var storage = s_city.Place("STORAGE");
        Assert.NotNull(storage);
        Assert.InRange(storage.Pads.Count, 3, 12);
    }

    [Fact]
    public void City_is_about_a_kilometre_with_lamps_that_light()
    {
        Assert.InRange(s_city.Size.X, 900f, 1100f);
        Assert.InRange(s_city.Size.Y, 900f, 1100f);
        Assert.True(s_city.Lamps.Count > 20, $"{s_city.Lamps.Count} lamps");
        Assert.All(s_city.Lamps, l => Assert.True(l.LightPosition.Y > l.Base.Y + 3f && l.Range > 0f && l.Intensity > 0f));
        var all = s_city.Batches.SelectMany(b => b.Mesh.Vertices).ToList();
        // Vertices at or below −1 m are left out of the minimum only. The wide upper bound leaves
        // room for geometry that reaches beyond the city's stated size.
        Assert.InRange(all.Max(v => v.X) - all.Where(v => v.Y > -1f).Min(v => v.X), 900f, 5000f);
        Assert.Contains(s_city.Batches, b => b.Material.Has(CityMaterialFlags.Water));
        Assert.Contains(s_city.Batches, b => b.Material.Has(CityMaterialFlags.EmissiveAtNight));
    }
}
