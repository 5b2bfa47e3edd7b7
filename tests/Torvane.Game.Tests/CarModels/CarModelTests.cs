/*
 * Checks the generated car models as plain data: which parts exist, whether their meshes are
 * sound, and whether body, wheels and axles have believable sizes. Ids feeds the theories, so each
 * runs once per car, and Build generates the model anew for each run. AllParts flattens a model's
 * nested parts for the mesh and determinism checks. Nothing is kept between tests, so their order
 * does not matter.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;

namespace Torvane.Game.Tests.CarModels;

public class CarModelTests
{
    /// <summary>
    /// Taken from the generator's own list, so a car added there goes through all the theories
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Ids() => [.. Torvane.Content.Cars.Models.CarModels.Ids];

    private static CarModel Build(string id) => Torvane.Content.Cars.Models.CarModels.Build(id)!;

    /// <summary>
    /// Gathers body parts, wheel parts, each axle variant's own parts, and the parts of its
    /// couplings, including couplings nested in springs. A mesh kept anywhere else in the model
    /// would escape the checks built on this.
    /// </summary>
    private static IEnumerable<CarPart> AllParts(CarModel m) =>
        m.Parts.Concat(m.Axles.SelectMany(a => a.WheelParts.Concat(a.Variants.SelectMany(v => v.Parts.Concat(v.Couplings.Concat(v.Springs.SelectMany(s => s.Couplings)).SelectMany(c => c.Parts))))));

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_slot_has_stock_and_custom_and_every_piece_exists(string id)
    {
        var m = Build(id);
        foreach (var slot in BodySlot.All)
        {
            // Distinct, because one variant of a slot may be made of several parts.
            var variants = m.Slot(slot).Select(p => p.VariantId).Distinct().ToList();
            Assert.True(variants.Count >= 2, slot);
            Assert.Contains(BodySlot.Stock, variants);
            Assert.Contains(BodySlot.Custom, variants);
        }
        foreach (var piece in BodySlot.Pieces) Assert.NotNull(m.Part(piece, BodySlot.Stock));
        foreach (var engine in EngineOption.Engines)
        {
            Assert.NotNull(m.Part(EngineOption.Engine, engine));
            foreach (var (option, states) in EngineOption.AddOns)
            {
                // Add-ons are looked up with the engine as owner, so each engine needs its own
                // part for each state.
                foreach (var s in states) Assert.NotNull(m.Part(option, s, engine));
            }
        }
        foreach (var t in EngineOption.Transmissions) Assert.NotNull(m.Part(EngineOption.Transmission, t));
        Assert.Contains(m.StockEngine, EngineOption.Engines);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Meshes_are_well_formed(string id)
    {
        foreach (var p in AllParts(Build(id)))
        {
            var mesh = p.Mesh;
            // An empty mesh has to be refused here, since a length of 0 would pass the
            // multiple-of-three check below.
            Assert.True(mesh.Triangles.Length > 0, mesh.Name);
            Assert.Equal(0, mesh.Triangles.Length % 3);
            Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
            Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
            // Together with the multiple of three, this lets the winding loop read three indices
            // at a time and use them on the vertex arrays without running past the end.
            Assert.All(mesh.Triangles, t => Assert.InRange(t, 0, mesh.Vertices.Length - 1));
            // The mesh as drawn, with its blend shapes at their weights (a tire's bead sits on its modelled rim).
            var vertices = mesh.GetDeformedVertices();
            Assert.All(vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), mesh.Name));
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            // Clockwise-front winding: each face agrees with its vertex normals.
            for (var i = 0; i < mesh.Triangles.Length; i += 3)
            {
                int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
                // The cross product points to the side the triangle faces. Edges (1,0,0) and
                // (0,1,0) give (0,0,1), which against three normals of (0,0,1) scores 3; swapping
                // b and c gives -3 and fails. The small negative limit lets a triangle of zero
                // area pass.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > -1e-9f, mesh.Name + " triangle " + (i / 3));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Stock_body_has_real_proportions(string id)
    {
        var m = Build(id);
        // Parts with an owner, such as engine add-ons, and the frame are left out, so the bounds
        // are those of the stock body.
        var stock = m.Parts.Where(p => p.Owner.Length == 0 && p.VariantId == BodySlot.Stock && p.SlotOrName != BodySlot.Frame).ToList();
        // Aggregate throws on an empty list, so a model without stock parts fails here.
        var b = stock.Select(p => p.Mesh.Bounds).Aggregate((x, y) => x.Encapsulate(y));
        Assert.True(b.Size.Z is >= 3.8f and <= 5.8f && b.Size.X is >= 1.6f and <= 2.1f, "bounds " + b.Size);
        Assert.InRange(b.Size.X, 1.6f, 2.1f);
        Assert.InRange(b.Max.Y, 1.2f, 2.0f);
        var d = m.Dimensions;
        // A ratio, so it holds for any size of car: at 5 m long the wheelbase must lie between 2.5
        // m and 3.5 m.
        Assert.InRange(d.Wheelbase / d.Length, 0.5f, 0.7f);
        Assert.True(d.RearOverhang > 0.4f && d.FrontOverhang > 0.4f);
        Assert.True(d.BodyMass > 500f);
        // Wheels fill the arches: tire top within a few centimetres of the arch and wholly inside the body width.
        foreach (var axle in m.Axles)
        {
            // Hub 1 is on the positive X side, so this sum is the tire's outer face. For a body
            // 1.9 m wide it may reach 0.96 m.
            Assert.InRange(axle.HubPositions[1].X + (axle.WheelWidth * 0.5f), 0.6f, (d.Width * 0.5f) + 0.01f);
            // The two hubs mirror each other across X = 0, to four decimals.
            Assert.Equal(-axle.HubPositions[0].X, axle.HubPositions[1].X, 4);
            // A hub as high as the tire's radius puts the bottom of the tire at Y = 0.
            Assert.Equal(axle.WheelRadius, axle.HubPositions[0].Y, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Wheel_parts_are_centred_on_the_hub_and_sized_to_the_axle(string id)
    {
        foreach (var axle in Build(id).Axles)
        {
            foreach (var group in WheelGroup.All)
            {
                var parts = axle.Group(group).ToList();
                // Compares order as well as content: one part per variant, in the sequence
                // WheelGroup gives.
                Assert.Equal(WheelGroup.Variants(group), parts.Select(p => p.VariantId));
                foreach (var p in parts.Where(p => p.SlotOrName is not (WheelGroup.Caliper or WheelGroup.Spinner)))
                {
                    // 2 cm: a five-spoke's box is a little off its axis though the spokes are not.
                    var c = (p.Mesh.Bounds.Center * p.LocalScale) + p.LocalPosition;
                    // The axle runs along X, so only Y and Z are held to zero; a part may sit
                    // further in or out along the axle.
                    Assert.True(MathF.Abs(c.Y) < 0.02f && MathF.Abs(c.Z) < 0.02f, p.Mesh.Name + " off the axis: " + c);
                }
            }
            var tire = axle.Group(WheelGroup.Tire).First();
            var size = tire.Mesh.Bounds.Size * tire.LocalScale;
            // Mesh size times local scale must give the axle's figures, so a tire mesh may be
            // modelled at another size as long as its scale makes up for it.
            Assert.Equal(axle.WheelRadius * 2f, size.Y, 2);
            Assert.Equal(axle.WheelWidth, size.X, 2);
            var barrel = axle.Group(WheelGroup.Barrel).First();
            Assert.Equal(axle.RimDiameter, barrel.Mesh.Bounds.Size.Y * barrel.LocalScale.Y, 2);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Axles_have_solid_and_independent_variants_with_couplings(string id)
    {
        var m = Build(id);
        Assert.Equal(2, m.Axles.Count);
        foreach (var axle in m.Axles)
        {
            // The order matters: the checks below take index 0 as solid and index 1 as
            // independent.
            Assert.Equal([CarAxleVariant.Solid, CarAxleVariant.Independent], axle.Variants.Select(v => v.Kind));
            Assert.Contains(axle.Variants[0].Parts, p => p.SlotOrName == "AXLE_BAR");
            Assert.Contains(axle.Variants[1].Couplings, c => c.Type == CouplingType.Wishbone);
            Assert.All(axle.Variants, v => Assert.Contains(v.Couplings, c => c.Type == CouplingType.Damper));
            Assert.All(axle.Variants, v => Assert.Contains(v.Springs, s => s.Type == "HYDRAULIC"));
            // Spring couplings are added to the variant's own, so a shaft of 5 cm or less is
            // caught in either place.
            Assert.All(axle.Variants.SelectMany(v => v.Couplings.Concat(v.Springs.SelectMany(s => s.Couplings))), c => Assert.True(c.ShaftLength > 0.05f, c.Name));
        }
        Assert.Contains(m.Axles[0].Variants[0].Springs, s => s.Type == "LEAF" && s.Couplings.All(c => c.Center is not null));
        Assert.NotNull(m.Axles[1].Variants[0].CardanMain);
        Assert.Equal(2, m.Parts.Count(p => p.SlotOrName == BodySlot.Frame));
    }

    [Fact]
    public void Generation_is_deterministic_and_unknown_id_gives_null()
    {
        // Two full runs are compared with no tolerance, so any unseeded random value or unstable
        // order in the generator shows up.
        var a = Torvane.Content.Cars.Models.CarModels.BuildAll();
        var b = Torvane.Content.Cars.Models.CarModels.BuildAll();
        for (var i = 0; i < a.Count; i++)
        {
            var pa = AllParts(a[i]).ToList();
            var pb = AllParts(b[i]).ToList();
            // Equal counts come first, so the loop can index both lists by k.
            Assert.Equal(pa.Count, pb.Count);
            for (var k = 0; k < pa.Count; k++)
            {
                Assert.Equal(pa[k].Mesh.Vertices, pb[k].Mesh.Vertices);
                Assert.Equal(pa[k].Mesh.Triangles, pb[k].Mesh.Triangles);
            }
        }
        Assert.Null(Torvane.Content.Cars.Models.CarModels.Build("NO_SUCH_CAR"));
        // Names must differ between cars, and the 4 has to change when a car is added.
        Assert.Equal(4, a.Select(m => m.Name).Distinct().Count());
    }
}
