/*
 * Makes the exchangeable body parts, each in a stock and a custom form chosen by a flag. Every
 * method starts a new mesh, places its geometry from the style and the body profiles, and returns
 * it, so parts can be built in any order. Hood and the plain trunk share TopPanel, while pickups
 * and hatches take branches of their own. Positions are in the car frame and box sizes are full
 * extents, so a box reaches half its size to each side of its centre.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

// The slot parts, stock and custom: hood, trunk, roof, doors, fenders and bumpers.
public static partial class CarBodyBuilder
{
    /// <summary>A thin panel lying on the body top between two stations, following the top profile.</summary>
    private static void TopPanel(ModelMesh m, CarBodyStyle st, float z0, float z1, float share, float lift)
    {
        // Both callers pass the front station as z0 and the rear one as z1, which keeps the rings
        // running the same way.
        var rings = new List<Vector3[]>();
        const int n = 6;
        for (var i = 0; i <= n; i++)
        {
            var z = Mathf.Lerp(z0, z1, i / (float)n);
            float t = Top(st, z) + lift, hw = HalfWidth(st, z) * share;
            // With a lift of 0.004 the side edges lie 0.031 below the body top and the crown 0.016
            // above it, so the rim is tucked in and the middle shows. The seventh point closes the
            // underside.
            rings.Add([new(-hw, t - 0.035f, z), new(-hw * 0.97f, t - 0.004f, z), new(-hw * 0.5f, t + 0.012f, z), new(hw * 0.5f, t + 0.012f, z), new(hw * 0.97f, t - 0.004f, z), new(hw, t - 0.035f, z), new(0f, t - 0.03f, z)]);
        }
        m.AddLoft(rings);
    }

    private static ModelMesh Hood(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        float z0 = st.FrontZ - 0.14f, z1 = st.WindshieldZ + 0.03f;
        TopPanel(m, st, z0, z1, 0.9f, 0.004f);
        if (custom)
        {
            // A raised scoop on the hood's centre line; a low pair of vents on a hatch.
            var zm = (z0 + z1) * 0.5f;
            // This is half the hood's length: on the Marlow the hood runs from 2.34 to 0.28, len
            // is 1.03 and the scoop is about 1.13 long.
            var len = (z0 - z1) * 0.5f;
            if (st.Hatch)
            {
                foreach (var x in new[] { -0.28f, 0.28f }) m.AddBox(new Vector3(x, Top(st, zm) + 0.03f, zm), new Vector3(0.22f, 0.04f, len * 0.6f), 0.012f);
            }
            else
            {
                // The scoop's underside is 0.005 above the body top, below the panel's 0.016
                // crown, so at its centre it rises out of the hood without a gap.
                m.AddBox(new Vector3(0f, Top(st, zm) + 0.055f, zm - (len * 0.15f)), new Vector3(0.5f, 0.1f, len * 1.1f), 0.03f);
            }
        }
        return m;
    }

    private static ModelMesh Trunk(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        var hwTail = HalfWidth(st, st.RearZ + 0.1f);
        if (st.Pickup)
        {
            // Bed walls on the low rear shell, tailgate and a floor plate.
            float y0 = st.BedFloor, y1 = st.DeckTop, zf = st.RearGlassZ - 0.07f, zr = st.RearZ;
            var hw = st.Width * 0.5f;
            foreach (var s in new[] { -1f, 1f }) m.AddBox(new Vector3(s * (hw - 0.03f), (y0 + y1) * 0.5f, (zf + zr) * 0.5f), new Vector3(0.06f, y1 - y0, zf - zr), 0.01f);
            // The tailgate is 0.1 narrower than the body and the walls are 0.06 thick, so it
            // overlaps each wall by 0.01. The floor plate uses the same width.
            m.AddBox(new Vector3(0f, (y0 + y1) * 0.5f, zr + 0.03f), new Vector3((hw * 2f) - 0.1f, y1 - y0, 0.05f), 0.01f);
            m.AddBox(new Vector3(0f, y0 + 0.01f, (zf + zr) * 0.5f), new Vector3((hw * 2f) - 0.1f, 0.02f, zf - zr), 0f);
            if (custom)
            {
                // A cover lying on top of the bed walls, then a roll bar that stands 0.42 above
                // them, 0.25 behind the bed's front.
                m.AddBox(new Vector3(0f, y1 + 0.015f, (zf + zr) * 0.5f), new Vector3(hw * 2f, 0.03f, zf - zr + 0.02f), 0.012f);
                var zb = zf - 0.25f;
                m.AddTubePath([new(-hw + 0.05f, y1, zb), new(-hw + 0.15f, y1 + 0.42f, zb), new(hw - 0.15f, y1 + 0.42f, zb), new(hw - 0.05f, y1, zb)], 0.035f, 6);
            }
        }
        else if (st.Hatch)
        {
            // The tailgate below the rear glass, on the tail face.
            m.AddBox(new Vector3(0f, (st.TailTop + st.TailBottom + 0.15f) * 0.5f, st.RearZ - 0.008f), new Vector3(hwTail * 1.6f, st.TailTop - st.TailBottom - 0.19f, 0.03f), 0.01f);
            // The hatch's custom trunk part is a spoiler at the rear of the roof, starting 0.03
            // ahead of RoofRearZ and reaching 0.27 behind it.
            if (custom) m.AddBox(new Vector3(0f, st.RoofHeight - 0.02f, st.RoofRearZ - 0.12f), new Vector3(st.Width * st.RoofWidthShare, 0.04f, 0.3f), 0.015f);
        }
        else
        {
            TopPanel(m, st, st.RearGlassZ - 0.03f, st.RearZ + 0.1f, 0.9f, 0.004f);
            if (custom)
            {
                // Ducktail lip at the deck's end.
                var z = st.RearZ + 0.12f;
                var t = Top(st, z);
                // The lip is 0.01 high at its front ring and 0.08 at the rear one, 0.24 further
                // back.
                m.AddLoft([
                    [new(-hwTail * 0.92f, t, z + 0.2f), new(-hwTail * 0.92f, t + 0.01f, z + 0.2f), new(hwTail * 0.92f, t + 0.01f, z + 0.2f), new(hwTail * 0.92f, t, z + 0.2f)],
                    [new(-hwTail * 0.92f, t, z - 0.04f), new(-hwTail * 0.92f, t + 0.08f, z - 0.04f), new(hwTail * 0.92f, t + 0.08f, z - 0.04f), new(hwTail * 0.92f, t, z - 0.04f)],
                ]);
            }
        }
        return m;
    }

    private static ModelMesh Roof(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        var g = Greenhouse(st, 0.012f);
        // RoofFrontR.X already holds the 0.012 growth, so the panel covers the pillar tops with
        // 0.01 to spare.
        var hw = g.RoofFrontR.X + 0.01f;
        var y = st.RoofHeight - 0.02f;
        Vector3[] Ring(float z, float w, float yy) => [new(-w, yy - 0.03f, z), new(-w, yy, z), new(-w * 0.5f, yy + 0.025f, z), new(w * 0.5f, yy + 0.025f, z), new(w, yy, z), new(w, yy - 0.03f, z)];
        // The middle ring is wider and 0.02 higher than the end rings, which bows the roof both
        // ways. Its crown peaks 0.015 above RoofHeight.
        m.AddLoft([Ring(st.RoofRearZ - 0.02f, hw * 0.97f, y - 0.01f), Ring((st.RoofFrontZ + st.RoofRearZ) * 0.5f, hw, y + 0.01f), Ring(st.RoofFrontZ + 0.02f, hw * 0.97f, y - 0.01f)]);
        if (custom)
        {
            if (st.Hatch)
            {
                // Sunroof frame.
                m.AddBox(new Vector3(0f, y + 0.035f, (st.RoofFrontZ * 0.7f) + (st.RoofRearZ * 0.3f)), new Vector3(hw * 1.1f, 0.02f, 0.5f), 0.008f);
            }
            else
            {
                // Sun visor over the windshield.
                var z = st.RoofFrontZ + 0.02f;
                m.AddLoft([
                    [new(-hw, y, z), new(-hw, y + 0.02f, z), new(hw, y + 0.02f, z), new(hw, y, z)],
                    [new(-hw * 0.98f, y - 0.07f, z + 0.26f), new(-hw * 0.98f, y - 0.055f, z + 0.26f), new(hw * 0.98f, y - 0.055f, z + 0.26f), new(hw * 0.98f, y - 0.07f, z + 0.26f)],
                ]);
            }
        }
        return m;
    }

    private static ModelMesh Doors(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        var zFront = st.FrontAxleZ - st.ArchRadius - 0.1f;
        // The door's rear edge has three cases. A pickup ends it 0.02 behind the rear glass, still
        // ahead of the drop to the bed, so Top gives the cab height below. Two doors fill the
        // space up to the rear arch. One door is at most 1.3 long: on the Marlow it runs from 1.0
        // to -0.3, where the arch limit would be -1.0.
        var zRear = st.Pickup ? st.RearGlassZ - 0.02f : st.Doors == 2 ? st.RearAxleZ + st.ArchRadius + 0.08f : MathF.Max(st.RearAxleZ + st.ArchRadius + 0.1f, zFront - 1.3f);
        var yTop = MathF.Min(Top(st, zFront), Top(st, zRear)) - 0.06f;
        var yBot = st.RideHeight + 0.05f;
        // Cuts run from front to rear. On the Corsair they are 0.965, about -0.05 and -0.985, so
        // the front door is slightly longer than the rear one.
        var cuts = st.Doors == 2 ? new[] { zFront, (zFront * 0.48f) + (zRear * 0.52f), zRear } : [zFront, zRear];
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i + 1 < cuts.Length; i++)
            {
                // Trimming 0.006 at each end leaves a 0.012 gap between neighbouring doors; a is
                // the front edge, so a - b is positive.
                float a = cuts[i] - 0.006f, b = cuts[i + 1] + 0.006f;
                var hw = HalfWidth(st, (a + b) * 0.5f);
                m.AddBox(new Vector3(s * (hw + 0.006f), (yTop + yBot) * 0.5f, (a + b) * 0.5f), new Vector3(0.016f, yTop - yBot, a - b), 0.005f);
                if (custom)
                {
                    // A raised swage line along the door.
                    m.AddBox(new Vector3(s * (hw + 0.02f), Mathf.Lerp(yBot, yTop, 0.62f), (a + b) * 0.5f), new Vector3(0.03f, 0.05f, a - b - 0.02f), 0.012f);
                }
            }
        }
        return m;
    }

    private static ModelMesh Fenders(CarBodyStyle st, float zc, bool custom, bool skirts)
    {
        var m = new ModelMesh { GroundShade = true };
        var hw = HalfWidth(st, zc);
        var r = st.ArchRadius;
        var yc = st.WheelRadius;
        // Sampled 0.02 outside the arch, where Bottom gives the sill and not the opening; the
        // higher side wins, so the trim stops at the sill on both sides.
        var floor = MathF.Max(Bottom(st, zc + r + 0.02f), Bottom(st, zc - r - 0.02f));
        // How far the arc runs on below axle height to meet the sill. At the Marlow's front axle
        // (0.355 - 0.243) / 0.4 gives about 16 degrees. The Ranger's sill is above its axle, so
        // alpha is about -10 degrees there and the arc ends early. The clamp keeps Asin in its
        // domain.
        var alpha = MathF.Asin(Math.Clamp((yc - floor) / r, -0.9f, 0.9f));
        float band = custom ? 0.09f : 0.05f, outset = custom ? 0.06f : 0.016f;
        if (skirts && custom)
        {
            // Fender skirt: a panel over the upper wheel, closed by a straight lower edge.
            var lineY = yc - 0.03f;
            foreach (var s in new[] { -1f, 1f })
            {
                var poly = new List<Vector3>();
                var a0 = MathF.Asin(Math.Clamp((lineY - yc) / r, -0.99f, 0.99f));
                for (var i = 0; i <= 12; i++)
                {
                    // Sweeps from the front lower corner over the top to the rear one. Both ends
                    // are at the same height, so closing the outline gives the straight lower
                    // edge.
                    var a = Mathf.Lerp(a0, MathF.PI - a0, i / 12f);
                    poly.Add(new Vector3(0f, yc + (r * MathF.Sin(a)) + 0.01f, zc + (r * MathF.Cos(a))));
                }
                var outer = poly.Select(p => p with { X = s * (hw + 0.012f) }).ToArray();
                var inner = poly.Select(p => p with { X = s * (hw - 0.005f) }).ToArray();
                m.AddLoft([inner, outer]);
            }
            // With a skirt fitted the arch trim shrinks to a slim lip around it, replacing the
            // wide custom flare set above.
            band = 0.035f;
            outset = 0.02f;
        }
        foreach (var s in new[] { -1f, 1f })
        {
            var rings = new List<Vector3[]>();
            const int n = 14;
            for (var i = 0; i <= n; i++)
            {
                var a = Mathf.Lerp(-alpha, MathF.PI + alpha, i / (float)n);
                // Angle 0 points forward and a quarter turn points up, so the rings run from the
                // front of the wheel to the rear.
                var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
                var c = new Vector3(0f, yc, zc);
                Vector3 ri = c + (dir * (r - 0.005f)), ro = c + (dir * (r + band));
                float xi = s * (hw - 0.03f), xo = s * (hw + outset);
                // A four-point ring: the inner edge cuts 0.005 into the opening, the outer face
                // stands proud by outset, and its rim is drawn in by 0.01 as a bevel.
                rings.Add([ri with { X = xi }, ri with { X = xo }, ro with { X = xo + (s * -0.01f) }, ro with { X = xi }]);
            }
            m.AddLoft(rings);
        }
        return m;
    }

    private static ModelMesh Bumper(CarBodyStyle st, bool front, bool custom)
    {
        var m = new ModelMesh();
        var zEnd = front ? st.FrontZ : st.RearZ;
        var dirZ = front ? 1f : -1f;
        var hw = (st.Width * 0.5f) - 0.02f;
        var y = (front ? st.NoseBottom : st.TailBottom) + 0.1f;
        if (custom && st.Pickup)
        {
            // Tube push bar (front) or a step bumper (rear).
            if (front)
            {
                var z = zEnd + 0.1f;
                m.AddTubePath([new(-hw * 0.8f, y, z - 0.08f), new(-hw * 0.8f, y, z), new(hw * 0.8f, y, z), new(hw * 0.8f, y, z - 0.08f)], 0.04f, 6);
                m.AddTubePath([new(-0.35f, y, z), new(-0.35f, y + 0.45f, z), new(0.35f, y + 0.45f, z), new(0.35f, y, z)], 0.035f, 6);
            }
            else
            {
                m.AddBox(new Vector3(0f, y, zEnd - 0.09f), new Vector3(hw * 2f, 0.16f, 0.2f), 0.02f);
            }
            return m;
        }
        var path = new List<Vector3>();
        for (var i = 0; i <= 12; i++)
        {
            var u = (i / 6f) - 1f;
            // The fourth power keeps the bumper nearly straight and bends it at the corners: the
            // middle is 0.05 beyond the body end, halfway out 0.04, and the tips 0.11 inside it.
            var wrap = MathF.Pow(MathF.Abs(u), 4f);
            path.Add(new Vector3(u * hw, y, zEnd + (dirZ * (0.05f - (0.16f * wrap)))));
        }
        // The reversed rear path is the front one turned half round, so the same section faces
        // outward at both ends.
        if (!front) path.Reverse();
        Vector2[] section = custom
            ? [new(-0.04f, -0.12f), new(0.06f, -0.1f), new(0.09f, 0f), new(0.06f, 0.09f), new(-0.04f, 0.1f)]
            : st.Chrome
                ? [new(-0.03f, -0.06f), new(0.05f, -0.055f), new(0.075f, 0f), new(0.05f, 0.055f), new(-0.03f, 0.06f)]
                : [new(-0.03f, -0.1f), new(0.08f, -0.09f), new(0.1f, 0f), new(0.08f, 0.08f), new(-0.03f, 0.09f)];
        m.AddSweep(path, section);
        if (custom && st.Hatch && front)
        {
            // Lip spoiler under the body-colour bumper.
            m.AddBox(new Vector3(0f, y - 0.13f, zEnd + 0.02f), new Vector3(hw * 1.7f, 0.03f, 0.14f), 0.01f);
        }
        return m;
    }
}
