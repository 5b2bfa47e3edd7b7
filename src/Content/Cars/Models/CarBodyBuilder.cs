/*
 * Assembles the body as a list of parts, each pairing a mesh with a slot, a variant, a material
 * kind and a default colour. Build first adds the fixed pieces once under the stock variant, then
 * goes through the eight exchangeable slots twice, for stock and for custom. The slot methods
 * return bare meshes; materials are chosen here. It only appends, so the caller owns the list and
 * calling it twice on one list would double the parts.
 */
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

/// <summary>Builds the body of a car model from its style: shell, greenhouse, the eight slots and the fixed pieces.</summary>
public static partial class CarBodyBuilder
{
    private static readonly Color s_chrome = new(0.86f, 0.87f, 0.9f);
    private static readonly Color s_blackPlastic = new(0.12f, 0.12f, 0.13f);

    /// <summary>Adds every body part of <paramref name="st"/> to <paramref name="parts"/>.</summary>
    public static void Build(CarBodyStyle st, List<CarPart> parts)
    {
        var paint = st.Paint;
        // The mesh name joins style ID, slot and variant, which keeps names distinct within a body
        // as long as no slot is added twice with the same variant.
        void Add(string slot, string variant, ModelMesh m, string kind, Color colour) =>
            parts.Add(new CarPart { SlotOrName = slot, VariantId = variant, Mesh = m.ToMesh(st.Id + "_" + slot + "_" + variant), MaterialKind = kind, DefaultColor = colour });

        Add(BodySlot.Shell, BodySlot.Stock, Shell(st), MaterialKind.Paint, paint);
        Add(BodySlot.Glass, BodySlot.Stock, Glass(st), MaterialKind.Glass, new Color(0.16f, 0.22f, 0.28f, 0.45f));
        Add(BodySlot.LightFront, BodySlot.Stock, HeadLights(st), MaterialKind.LightFront, new Color(1f, 0.97f, 0.85f));
        Add(BodySlot.LightRear, BodySlot.Stock, TailLights(st), MaterialKind.LightRear, new Color(0.85f, 0.08f, 0.06f));
        Add(BodySlot.Trim, BodySlot.Stock, Trim(st), st.Chrome ? MaterialKind.Chrome : MaterialKind.Plastic, st.Chrome ? s_chrome : s_blackPlastic);
        Add(BodySlot.Grille, BodySlot.Stock, Grille(st), st.Chrome ? MaterialKind.Chrome : MaterialKind.Plastic, st.Chrome ? s_chrome : s_blackPlastic);
        Add(BodySlot.Mirrors, BodySlot.Stock, Mirrors(st), MaterialKind.Chrome, st.Chrome ? s_chrome : s_blackPlastic);
        Add(BodySlot.Interior, BodySlot.Stock, Interior(st), MaterialKind.Leather, st.Interior);

        foreach (var custom in new[] { false, true })
        {
            var v = custom ? BodySlot.Custom : BodySlot.Stock;
            Add(BodySlot.Hood, v, Hood(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.Trunk, v, Trunk(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.Roof, v, Roof(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.Cockpit, v, Doors(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.FenderFront, v, Fenders(st, st.FrontAxleZ, custom, false), MaterialKind.Paint, paint);
            // Asks for skirts on the rear axle of plain cars; Fenders still ignores the request in
            // the stock variant.
            Add(BodySlot.FenderRear, v, Fenders(st, st.RearAxleZ, custom, !st.Pickup && !st.Hatch), MaterialKind.Paint, paint);
            var bumperChrome = st.Chrome && !custom;
            // Stock bumpers are chrome or black plastic by style. Custom ones are dark metal on a
            // pickup, whose push bar and step are bare, and body paint elsewhere. The Piko thus
            // goes from plastic to paint, the Ranger from chrome to metal.
            var bumperKind = bumperChrome ? MaterialKind.Chrome : custom ? (st.Pickup ? MaterialKind.Metal : MaterialKind.Paint) : MaterialKind.Plastic;
            var bumperColour = bumperKind switch { MaterialKind.Chrome => s_chrome, MaterialKind.Plastic => s_blackPlastic, MaterialKind.Metal => new Color(0.18f, 0.18f, 0.19f), _ => paint };
            Add(BodySlot.BumperFront, v, Bumper(st, true, custom), bumperKind, bumperColour);
            Add(BodySlot.BumperRear, v, Bumper(st, false, custom), bumperKind, bumperColour);
        }
    }
}
