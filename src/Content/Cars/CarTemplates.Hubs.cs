/*
 * Builds one wheel hub as a tree of pivots and hangs the part groups on it. BuildHub lays out the
 * pivots, then calls Group for each kind of part; Group makes a child for each variant of the axle
 * model and returns the group object, which the hub keeps. Where a group is parented decides what
 * it moves with, so the pivots must exist before the groups. The spinner column and the two
 * spinner records come last, since the records point at groups already made.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>Hubs of a template: every hub part group with its variants, spinner roots and the spinner column.</summary>
public static partial class CarTemplates
{
    /// <summary>
    /// Built once and shared by the columns of all hubs, so a change to this mesh would show on
    /// each of them.
    /// </summary>
    private static readonly Mesh s_column = ColumnMesh();

    private static VP_HUB BuildHub(CarAxleModel axle, CarBodyStyle style, Transform parent, Vector3 at, Quaternion rotation, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        var hub = go.AddComponent<VP_HUB>();
        // Centre carries the adapter, which carries the wheel and spinner pivots side by side.
        // Turning the wheel pivot therefore moves the tire, rim parts, rotor and normal root, but
        // not the caliper on the adapter or anything under the spinner pivot.
        var centre = new GameObject("PIVOT_CENTER", go.Transform).Transform;
        var adapter = new GameObject("PIVOT_ADAPTER", centre).Transform;
        var wheel = new GameObject("PIVOT_WHEEL", adapter).Transform;
        var spinnerRoot = new GameObject("PIVOT_SPINNER", adapter).Transform;
        var normalRoot = new GameObject("ROOT_NORMAL", wheel).Transform;
        hub.ref_PIVOT_CENTER = centre;
        hub.ref_PIVOT_ADAPTER = adapter;
        hub.ref_PIVOT_WHEEL = wheel;
        hub.ref_PIVOT_SPINNER = spinnerRoot;

        hub.ref_GO_TIRE = Group(axle, WheelGroup.Tire, wheel, v => v.ModelSize, style.StockTire);
        hub.ref_GO_BARREL = Group(axle, WheelGroup.Barrel, wheel, _ => 0f, null, keepScale: false);
        hub.ref_GO_SPOKE = Group(axle, WheelGroup.Spoke, wheel, v => v.ModelSize, null, anchorX: 0.035f);
        hub.ref_GO_LIP_OUTER = Group(axle, WheelGroup.Lip, wheel, _ => 0f, null);
        hub.ref_GO_ROTOR = Group(axle, WheelGroup.Rotor, wheel, _ => 0f, null, keepScale: false);
        // Group fills key_FLOAT on the variants only, so the rotor group's own value is set here.
        hub.ref_GO_ROTOR.key_FLOAT = WheelBuilder.RotorModelMm;
        hub.ref_GO_CALIPER = Group(axle, WheelGroup.Caliper, adapter, _ => 0f, null, atOrigin: true);
        hub.ref_GO_CAP = Group(axle, WheelGroup.Cap, normalRoot, _ => 0f, null, atOrigin: true);
        hub.ref_GO_SPINNER = Group(axle, WheelGroup.Spinner, normalRoot, _ => 0f, null, atOrigin: true, anchorX: 0.03f);
        var spinnerAnchor = new GameObject("ANCHOR", hub.ref_GO_SPINNER.Transform);
        hub.ref_GO_SPINNER.key_TRANSFORM = spinnerAnchor.Transform;

        var columnGo = new GameObject("COLUMN", wheel);
        var column = columnGo.AddComponent<KZ_GO>();
        column.key_FLOAT = 100f;
        var columnMesh = new GameObject("COLUMN_MESH", columnGo.Transform).AddComponent<MeshRenderer>();
        columnMesh.Mesh = s_column;
        columnMesh.SharedMaterial = new Material(MaterialKind.Chrome) { Color = new Color(0.86f, 0.87f, 0.9f) };
        var top = new GameObject("TOP", columnGo.Transform);
        // Matches the far end of the cylinder in ColumnMesh, at x = 0.1; change both together.
        top.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        column.key_TRANSFORM = top.Transform;
        hub.ref_GO_COLUMN = column;
        columnGo.SetActive(false);

        // Both records share the same two roots and differ only in pivot, the cap group or the
        // spinner group. Both pivots start under the normal root, where Group parented them.
        hub.ref_SPINNER_CAP = new VP_SPINNER { ref_ROOT_NORMAL = normalRoot, ref_ROOT_SPINNER = spinnerRoot, ref_PIVOT = hub.ref_GO_CAP.Transform };
        hub.ref_SPINNER_SPOKE = new VP_SPINNER { ref_ROOT_NORMAL = normalRoot, ref_ROOT_SPINNER = spinnerRoot, ref_PIVOT = hub.ref_GO_SPINNER.Transform };
        return hub;
    }

    /// <summary>A hub part group: one child per variant; tire and caliper groups also get their part variant option.</summary>
    private static KZ_GO Group(CarAxleModel axle, string group, Transform parent, Func<CarPart, float> size, string? first, bool keepScale = true, bool atOrigin = false, float anchorX = 0f)
    {
        var go = new GameObject(group, parent);
        var g = go.AddComponent<KZ_GO>();
        g.ID = group;
        var parts = axle.Group(group).ToList();
        // The sort is stable: with B first, A, B, C becomes B, A, C. An ID that matches no part
        // leaves the order alone.
        if (first is not null) parts = [.. parts.OrderBy(p => p.VariantId == first ? 0 : 1)];
        var option = new KZ_MESH_OPTION { ID = group };
        foreach (var p in parts)
        {
            var vgo = new GameObject(p.VariantId, go.Transform);
            if (!atOrigin) vgo.Transform.LocalPosition = p.LocalPosition;
            if (keepScale) vgo.Transform.LocalScale = p.LocalScale;
            var variant = vgo.AddComponent<KZ_GO>();
            variant.ID = p.VariantId;
            variant.key_FLOAT = size(p);
            var r = vgo.AddComponent<MeshRenderer>();
            r.Mesh = p.Mesh;
            // Each variant gets its own material, so recolouring one leaves the others unchanged.
            r.SharedMaterial = new Material(p.MaterialKind) { Color = p.DefaultColor };
            r.SharedMaterial.SetFloat("_Smoothness", p.MaterialKind == MaterialKind.Chrome ? 0.95f : 0.3f);
            r.SharedMaterial.SetFloat("_Metallic", p.MaterialKind is MaterialKind.Chrome or MaterialKind.Metal ? 0.9f : 0f);
            // Zero means no anchor, and key_TRANSFORM is then not set on the variant.
            if (anchorX != 0f)
            {
                var anchor = new GameObject("CAP", vgo.Transform);
                anchor.Transform.LocalPosition = new Vector3(anchorX, 0f, 0f);
                variant.key_TRANSFORM = anchor.Transform;
            }
            // Children and option states are added in the same pass, so an index means the same
            // variant in both lists.
            g.ref_CHILDREN.Add(variant);
            option.ref_STATE_LIST.Add(new MESH_STATE { ID = p.VariantId, ref_CHILDREN = [vgo] });
        }
        if (group is WheelGroup.Tire or WheelGroup.Caliper) g.MESH_option_list.Add(option);
        // Without keepScale the variants stay unscaled and the group takes the first part's scale,
        // which also stretches the variants' local positions. An empty group keeps its default
        // scale.
        if (!keepScale && parts.Count > 0) go.Transform.LocalScale = parts[0].LocalScale;
        return g;
    }

    /// <summary>
    /// Runs along x from the origin, so the column grows outward from its own object's position.
    /// </summary>
    private static Mesh ColumnMesh()
    {
        var m = new ModelMesh();
        m.AddCylinder(Vector3.Zero, new Vector3(0.1f, 0f, 0f), 0.03f, 10);
        return m.ToMesh("SPINNER_COLUMN");
    }
}
