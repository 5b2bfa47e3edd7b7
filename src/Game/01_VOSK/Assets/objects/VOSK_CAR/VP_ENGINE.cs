/*
 * Shows the engine bay meshes that match the fitted parts. LOAD_SLOT turns a part slot into mesh
 * states and SWAP applies them: engine and transmission on this object, everything else on the
 * engine in VAR_engine. load_metadata has to come first, because SWAP looks options up in
 * MESH_option. Fuel system and induction together decide the intake, so both choices are
 * remembered and either change works it out again.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The engine bay meshes: the "ENGINE" and "TRANSMISSION" variants, and on each engine its fuel system,
/// intake, blower, turbo and nitro variants. <c>key_PARENT</c> is the car.</summary>
public class VP_ENGINE : KZ_GO
{
    public KZ_GO? ref_TRANSFER_CASE;
    public KZ_GO? ref_RADIATOR;
    /// <summary>
    /// The last induction part id; kept because a later fuel system change needs it to choose the
    /// intake.
    /// </summary>
    public string VAR_induction = "";
    public string VAR_fuel_system = "";
    public string VAR_nitro = "";
    public KZ_GO? VAR_engine;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        LOAD_METADATA_mesh();
        // Loads each direct child that carries a KZ_GO, not just the visible engine, so an engine
        // swapped in later has its options ready.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var engine = Transform.GetChild(i).GameObject.GetComponent<KZ_GO>();
            if (!engine.IsAlive()) continue;
            engine.LOAD_METADATA_state();
            engine.LOAD_METADATA_mesh();
        }
        // Only fills an empty reference; an engine already set is kept.
        VAR_engine ??= CURRENT_ENGINE();
    }

    /// <summary>
    /// Ignores a slot without a part id, and slot names not listed below. An engine change also
    /// reloads the other slots in the new engine's group.
    /// </summary>
    public void LOAD_SLOT(VOSK_CAR_PART_SLOT slot)
    {
        var p = slot?.VAR_data?.ID_PART;
        if (slot is null || p is null) return;
        switch (slot.ID_SLOT)
        {
            case "ENGINE_TYPE":
                SWAP(this, "ENGINE", p.Replace("ENGINE_", "", StringComparison.Ordinal));
                // Must come before the group's slots are loaded, or their meshes would be set on
                // the previous engine.
                VAR_engine = CURRENT_ENGINE();
                if (key_PARENT is not VOSK_CAR car || !car.ref_DB.IsAlive() || !car.ref_DB.SLOT_GROUP_DICT.TryGetValue(p, out var group)) return;
                // Loops over a copy, so a change to the list during the nested calls can't break
                // the loop. Skipping ENGINE_TYPE keeps LOAD_SLOT from calling itself without end.
                foreach (var s in group.LIST.ToArray())
                {
                    if (s is not null && s.ID_SLOT != "ENGINE_TYPE") LOAD_SLOT(s);
                }
                break;
            case "TRANSMISSION":
                // The mesh depends on the kind, not the gear count: TRANSMISSION_MT_5 shows "MT".
                // An unknown id leaves the mesh as it is.
                var t = p switch
                {
                    "TRANSMISSION_AT_4" or "TRANSMISSION_AT_5" or "TRANSMISSION_AT_6" => "AT",
                    "TRANSMISSION_SEQ_4" or "TRANSMISSION_SEQ_5" or "TRANSMISSION_SEQ_6" => "SEQ",
                    "TRANSMISSION_MT_4" or "TRANSMISSION_MT_5" or "TRANSMISSION_MT_6" => "MT",
                    _ => null,
                };
                if (t is not null) SWAP(this, "TRANSMISSION", t);
                break;
            case "INTAKE_FUEL_SYSTEM":
                // Stored before the update, because INTAKE_RULE reads the field.
                VAR_fuel_system = p;
                UPDATE_FUEL_SYSTEM(p);
                break;
            case "INTAKE_INDUCTION":
                VAR_induction = p;
                UPDATE_INDUCTION(p);
                break;
            case "NITRO":
                VAR_nitro = p;
                UPDATE_NITRO(p);
                break;
        }
    }

    public void UPDATE_FUEL_SYSTEM(string fuel_system)
    {
        SWAP(VAR_engine, "FUEL_SYSTEM", fuel_system);
        // A blower or turbo sets the intake in UPDATE_INDUCTION, so a fuel change leaves it alone.
        if (VAR_induction is "BLOWER" or "TURBO") return;
        INTAKE_RULE(VAR_induction);
    }

    public void UPDATE_INDUCTION(string induction)
    {
        // Clears all three first so parts of the previous induction don't stay visible; an
        // induction that matches no rule leaves them at "NONE".
        SWAP(VAR_engine, "INTAKE", "NONE");
        SWAP(VAR_engine, "BLOWER", "NONE");
        SWAP(VAR_engine, "TURBO", "NONE");
        switch (induction)
        {
            case "BLOWER":
                if (VAR_fuel_system == "CARBURETED") SWAP(VAR_engine, "BLOWER", "CABERATED");
                else if (VAR_fuel_system == "EFI") SWAP(VAR_engine, "BLOWER", "EFI");
                break;
            case "TURBO":
                SWAP(VAR_engine, "INTAKE", "EFI");
                SWAP(VAR_engine, "TURBO", "TURBO");
                break;
            default:
                INTAKE_RULE(induction);
                break;
        }
    }

    public void UPDATE_NITRO(string nitro) => SWAP(VAR_engine, "NITRO", nitro);

    public void EDITOR_UPDATE_CONFIG()
    {
    }

    /// <summary>The engine object of the "ENGINE" variant's current state.</summary>
    public KZ_GO? CURRENT_ENGINE()
    {
        // Without the option, or with no objects in its state, the known engine is kept; if the
        // first object is dead the result is null and later swaps on the engine do nothing.
        if (!MESH_option.TryGetValue("ENGINE", out var option) || option.VAR_state?.ref_CHILDREN is not { Count: > 0 } objects) return VAR_engine;
        return objects[0].IsAlive() ? objects[0].GetComponent<KZ_GO>() : null;
    }

    /// <summary>
    /// CARBURETED with NATURAL gives CABERATOR_SINGLE, while EFI gives "EFI" for the same
    /// induction; an unlisted pair leaves the intake unchanged. Part ids and mesh states are
    /// spelled differently (CARBERATOR_DOUBLE, CABERATOR_DOUBLE), and both are matched as text, so
    /// keep them exactly.
    /// </summary>
    private void INTAKE_RULE(string induction)
    {
        string? intake = VAR_fuel_system switch
        {
            "CARBURETED" => induction switch
            {
                "NATURAL" => "CABERATOR_SINGLE",
                "CARBERATOR_DOUBLE" => "CABERATOR_DOUBLE",
                "DOWNDRAFT_SHORT" => "DOWNDRAFT_SHORT",
                "DOWNDRAFT_TALL" => "DOWNDRAFT_TALL",
                _ => null,
            },
            "EFI" => induction is "NATURAL" or "CARBERATOR_DOUBLE" or "DOWNDRAFT_SHORT" or "DOWNDRAFT_TALL" ? "EFI" : null,
            _ => null,
        };
        if (intake is not null) SWAP(VAR_engine, "INTAKE", intake);
    }

    /// <summary>
    /// A missing owner or option is skipped silently, so engines need not have every variant.
    /// </summary>
    private static void SWAP(KZ_GO? owner, string option, string state)
    {
        if (owner.IsAlive() && owner.MESH_option.TryGetValue(option, out var o)) o.STATE_SWAP(state);
    }
}
