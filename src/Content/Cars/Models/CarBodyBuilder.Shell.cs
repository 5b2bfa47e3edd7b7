/*
 * Builds the painted shell and the cabin glass as two separate meshes. Shell lofts one Section
 * ring per station, then adds the pillars and the wheel-well liners. Both meshes take their cabin
 * corners from Greenhouse, which computes them from the style and the body profiles, so glass,
 * pillars and the roof panel line up as long as they share it.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

// The shell and the greenhouse: the lofted body, the cabin and its glass.
public static partial class CarBodyBuilder
{
    private static ModelMesh Shell(CarBodyStyle st)
    {
        var m = new ModelMesh { GroundShade = true };
        var rings = Stations(st).Select(z => Section(HalfWidth(st, z), Bottom(st, z), Top(st, z), z)).ToList();
        m.AddLoft(rings);
        // Pillars of the greenhouse, in paint.
        var g = Greenhouse(st, 0.012f);
        // The corners were grown by 0.012, which sets the pillars slightly outside the glass,
        // built with no growth.
        m.AddTubePath([g.BaseFrontL, g.RoofFrontL], 0.035f, 4);
        m.AddTubePath([g.BaseFrontR, g.RoofFrontR], 0.035f, 4);
        m.AddTubePath([g.BaseRearL, g.RoofRearL], 0.05f, 4);
        m.AddTubePath([g.BaseRearR, g.RoofRearR], 0.05f, 4);
        foreach (var f in st.Pillars)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The same share f is used along the base and the roof line, so a pillar leans
                // with the side window between them.
                var baseP = Vector3.Lerp(side < 0 ? g.BaseFrontL : g.BaseFrontR, side < 0 ? g.BaseRearL : g.BaseRearR, f);
                var roofP = Vector3.Lerp(side < 0 ? g.RoofFrontL : g.RoofFrontR, side < 0 ? g.RoofRearL : g.RoofRearR, f);
                m.AddTubePath([baseP, roofP], f > 0.7f ? 0.07f : 0.035f, 4);
            }
        }
        // Dark wheel-well liners so the arches read as openings.
        m.Tint = new Color(0.25f, 0.25f, 0.27f);
        foreach (var zc in new[] { st.FrontAxleZ, st.RearAxleZ })
        {
            var hw = HalfWidth(st, zc) - 0.02f;
            var arc = new List<Vector3>();
            for (var i = 0; i <= 10; i++)
            {
                var a = MathF.PI * i / 10f;
                // Runs from the front of the arch over the top to the rear, ending at axle height.
                // X stays 0 here and is filled in per side below.
                arc.Add(new Vector3(0f, st.WheelRadius + (st.ArchRadius * MathF.Sin(a)), zc + (st.ArchRadius * MathF.Cos(a))));
            }
            foreach (var side in new[] { -1f, 1f })
            {
                for (var i = 0; i + 1 < arc.Count; i++)
                {
                    var p0 = arc[i] with { X = side * hw };
                    var p1 = arc[i + 1] with { X = side * hw };
                    var q0 = arc[i] with { X = side * (hw - 0.45f) };
                    var q1 = arc[i + 1] with { X = side * (hw - 0.45f) };
                    // The last argument points from the quad's outer edge to the arch centre, the
                    // side from which the liner is seen.
                    m.AddQuad(p0, p1, q1, q0, new Vector3(0f, st.WheelRadius, zc) - ((p0 + p1) * 0.5f));
                }
            }
        }
        return m;
    }

    private readonly record struct Cabin(
        Vector3 BaseFrontL, Vector3 BaseFrontR, Vector3 BaseRearL, Vector3 BaseRearR,
        Vector3 RoofFrontL, Vector3 RoofFrontR, Vector3 RoofRearL, Vector3 RoofRearR);

    /// <summary>
    /// The base corners sink 0.03 below the body top so that no gap shows at the beltline. For the
    /// Marlow the half width narrows from about 0.907 at the base to 0.76 at the roof.
    /// </summary>
    private static Cabin Greenhouse(CarBodyStyle st, float grow)
    {
        float hwf = (HalfWidth(st, st.WindshieldZ) * 0.93f) + grow, hwr = (HalfWidth(st, st.RearGlassZ) * 0.93f) + grow;
        var hwRoof = (st.Width * 0.5f * st.RoofWidthShare) + grow;
        float yf = Top(st, st.WindshieldZ) - 0.03f, yr = Top(st, st.RearGlassZ) - 0.03f, yRoof = st.RoofHeight - 0.03f + grow;
        return new Cabin(
            new(-hwf, yf, st.WindshieldZ), new(hwf, yf, st.WindshieldZ), new(-hwr, yr, st.RearGlassZ), new(hwr, yr, st.RearGlassZ),
            new(-hwRoof, yRoof, st.RoofFrontZ), new(hwRoof, yRoof, st.RoofFrontZ), new(-hwRoof, yRoof, st.RoofRearZ), new(hwRoof, yRoof, st.RoofRearZ));
    }

    private static ModelMesh Glass(CarBodyStyle st)
    {
        var g = Greenhouse(st, 0f);
        var m = new ModelMesh();
        // Both rings list left base, left roof, right roof, right base, so the loft joins matching
        // corners.
        m.AddLoft([[g.BaseFrontL, g.RoofFrontL, g.RoofFrontR, g.BaseFrontR], [g.BaseRearL, g.RoofRearL, g.RoofRearR, g.BaseRearR]]);
        return m;
    }
}
