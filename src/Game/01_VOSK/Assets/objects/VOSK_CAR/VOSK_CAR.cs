/*
 * Connects the components of a car, checking each component reference with IsAlive before use, so
 * a car without one skips that step. Set-up runs load_metadata first; linking a record through
 * VOSK_CAR_DATA.LINK then calls back into LOAD, so LOAD can run again whenever a record is linked.
 * In play, Update lets the record push its tuning to the vehicle, SEND_MESSAGE switches the car
 * between driven, parked and hidden, and COMMAND does single actions. Copies of a car go through
 * the record's EXPORT and LINK, which keeps two cars from sharing one record.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The root of one drivable car: carries its record, answers the car words and routes installed parts to
/// the component that shows them.</summary>
public class VOSK_CAR : KZ_GO
{
    /// <summary>
    /// Upper bound on the body's speed after SUPER_PARK, in the units of Rigidbody.Velocity; slower
    /// cars keep their velocity.
    /// </summary>
    public const float SUPER_PARK_SPEED = 15f;

    public VOSK_CAR_DB? ref_DB;
    public Behaviour? ref_AUDIO;
    /// <summary>
    /// Replaced by VOSK_CAR_DATA.LINK, so a reference held elsewhere can go stale once another
    /// record is linked.
    /// </summary>
    public VOSK_CAR_DATA ref_DATA = new();
    public CHEM_RB? ref_CHEM;
    public VP_CAMERA? ref_CAMERA;
    public VP_DASHBOARD? ref_DASHBOARD;
    public VP_CONTROLLER? ref_CONTROLLER;
    public VP_SUSPENSION? ref_SUSPENSION;
    public VP_BODY? ref_BODY;
    public VP_ENGINE? ref_ENGINE;
    public Behaviour? ref_AERO;
    public Behaviour? ref_FRICTION;
    // Declared for listeners of the kit's collisions and resets; nothing raises them.
    public Action<VOSK_CAR, Collision>? CollisionAction;
    public Action<VOSK_CAR, Collision>? CollisionStayAction;
    public Action? BeforeResetVehicleAction;
    public Action? AfterResetVehicleAction;
    /// <summary>
    /// Read by LOAD, so it must be set before a record is linked; VOSK_CAR_DATA.INSTANTIATE sets it
    /// right after cloning.
    /// </summary>
    public bool VAR_is_remote;

    /// <summary>One-time set-up of a created car.</summary>
    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        LOAD_METADATA_mesh();
        ref_DATA ??= new VOSK_CAR_DATA();
        // The record reaches the car only through this back reference; without it UPDATE_METRICS,
        // SAVE and LOAD return early.
        ref_DATA.ref_PARENT = this;
        if (ref_SUSPENSION.IsAlive()) ref_SUSPENSION.load_metadata();
        if (ref_CAMERA.IsAlive()) ref_CAMERA.load_metadata();
        if (ref_DB.IsAlive()) ref_DB.load_metadata();
        if (ref_BODY.IsAlive()) ref_BODY.load_metadata();
        if (ref_ENGINE.IsAlive()) ref_ENGINE.load_metadata();
    }

    /// <summary>Readies the car for play: engine sound, cameras, contact body, suspension.</summary>
    public void LOAD()
    {
        if (ref_CONTROLLER.IsAlive()) ref_CONTROLLER.AUDIO_LOAD();
        if (VAR_is_remote)
        {
            // A remote car's camera object is switched off instead of loaded, so it can't take
            // over the local view.
            if (ref_CAMERA.IsAlive()) ref_CAMERA.GameObject.SetActive(false);
        }
        else if (ref_CAMERA.IsAlive())
        {
            ref_CAMERA.LOAD();
        }
        if (ref_CHEM.IsAlive()) ref_CHEM.load_metadata();
        if (ref_SUSPENSION.IsAlive()) ref_SUSPENSION.LOAD();
    }

    protected override void Update() => ref_DATA?.UPDATE_METRICS();

    /// <summary>
    /// Words outside these three do nothing here, and the base class is not called.
    /// </summary>
    public override void SEND_MESSAGE(string message)
    {
        switch (message)
        {
            case "DRIVE":
                GameObject.SetActive(true);
                if (ref_CONTROLLER.IsAlive())
                {
                    ref_CONTROLLER.UNLOCK_HANDBRAKE();
                    ref_CONTROLLER.COMMAND("KEY_ON");
                }
                break;
            case "PARKED":
                COMMAND("SUSPENSION_RESET");
                if (ref_CONTROLLER.IsAlive()) ref_CONTROLLER.LOCK_HANDBRAKE();
                if (ref_CHEM.IsAlive()) ref_CHEM.CONFIG_enabled = false;
                break;
            case "HIDDEN":
                // Parking comes first, so the suspension reset and handbrake lock run while the
                // object is still active; the key goes off before deactivation too.
                SEND_MESSAGE("PARKED");
                if (ref_CONTROLLER.IsAlive()) ref_CONTROLLER.COMMAND("KEY_OFF");
                GameObject.SetActive(false);
                if (ref_DASHBOARD.IsAlive()) ref_DASHBOARD.DISABLE_SHADOW_PROJECTOR();
                break;
        }
    }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "SUSPENSION_RESET":
                if (ref_SUSPENSION.IsAlive()) ref_SUSPENSION.COMMAND(command);
                break;
            case "SUPER_PARK":
                var rb = BODY();
                if (rb.IsAlive())
                {
                    var v = rb.Velocity;
                    var speed = v.Length();
                    // Caps the speed but keeps the direction: a velocity of (12, 0, 16) has speed
                    // 20 and direction (0.6, 0, 0.8), so it becomes (9, 0, 12). At exactly 15
                    // nothing changes.
                    if (speed > SUPER_PARK_SPEED)
                    {
                        var dir = speed > 0.00001f ? v / speed : Vector3.Zero;
                        rb.Velocity = dir * SUPER_PARK_SPEED;
                    }
                }
                if (ref_CONTROLLER.IsAlive()) ref_CONTROLLER.LOCK_HANDBRAKE();
                break;
            case "REPAIR":
                if (ref_CHEM.IsAlive()) ref_CHEM.REPAIR();
                if (GetComponent<VP_FLEX>() is { } flex) flex.RestoreCar();
                break;
        }
    }

    /// <summary>Hands an installed part of axle group 1 or 2 to the suspension.</summary>
    public void INSTALL(int group_index, VOSK_CAR_PART_DATA part)
    {
        // Groups count from 1 and suspension rows from 0, so group 1 goes to row 0 and group 2 to
        // row 1; other groups are ignored.
        if (group_index is 1 or 2 && ref_SUSPENSION.IsAlive()) ref_SUSPENSION.INSTALL(group_index - 1, part);
    }

    /// <summary>Shows the installed part of a slot on the component that owns it.</summary>
    public void LOAD_SLOT(VOSK_CAR_PART_SLOT slot)
    {
        // A slot without data returns before routing, so whatever its component shows now stays as
        // it is.
        if (slot?.VAR_data is null) return;
        switch (ROUTE(slot.ID_GROUP, slot.ID_SLOT))
        {
            case "SUSPENSION":
                if (ref_SUSPENSION.IsAlive()) ref_SUSPENSION.LOAD_SLOT(slot);
                break;
            case "ENGINE":
                if (ref_ENGINE.IsAlive()) ref_ENGINE.LOAD_SLOT(slot);
                break;
            case "BODY":
                if (ref_BODY.IsAlive()) ref_BODY.LOAD_SLOT(slot);
                break;
        }
    }

    /// <summary>Which component shows a slot: "SUSPENSION", "ENGINE", "BODY", or "" for none.</summary>
    public static string ROUTE(string group, string slot)
    {
        // The group is tested before the slot name, so everything in an axle group goes to the
        // suspension, even a slot whose name is listed below.
        if (group is "AXLE_FRONT" or "AXLE_REAR") return "SUSPENSION";
        if (group == "MAIN")
        {
            return slot switch
            {
                "ENGINE_TYPE" => "ENGINE",
                "FRAME" => "SUSPENSION",
                "COCKPIT" or "ROOF" or "BUMPER_FRONT" or "BUMPER_REAR" or "TRUNK" or "FENDER_FRONT" or "FENDER_REAR" or "HOOD" => "BODY",
                _ => "",
            };
        }
        // Outside the axle and MAIN groups the slot name alone decides; the group is not looked
        // at.
        return slot is "NITRO" or "ENGINE_VALVE" or "INTAKE_FUEL_SYSTEM" or "FUEL_TYPE" or "TRANSMISSION" or "ENGINE_CAMSHAFT" or "ENGINE_DISTRIBUTOR" or "ENGINE_PISTON" or "INTAKE_INDUCTION" or "ENGINE_HEAD" or "ENGINE_SPARKPLUG" ? "ENGINE" : "";
    }

    /// <summary>A new car made from this one, carrying an exported copy of its record.</summary>
    public VOSK_CAR? INSTANTIATE(bool copy)
    {
        var clone = Instantiate(GameObject, Transform.Parent).GetComponent<VOSK_CAR>();
        if (clone is null) return null;
        clone.load_metadata();
        // The clone needs load_metadata first, as LINK replaces its record and loads the car.
        // EXPORT saves this car's live wheel, axle and part state before copying, so the clone
        // gets the current tuning and this car's record stays linked here.
        ref_DATA.EXPORT().LINK(clone);
        clone.GROUP_MESSAGE("ACTIVATE");
        return clone;
    }

    /// <summary>Takes an exported copy of the record and is linked to it.</summary>
    public void OVERWRITE(VOSK_CAR_DATA record)
    {
        if (record is null) return;
        // Linking a copy leaves the caller's record with its own parent. EXPORT first saves from
        // the car that record is linked to, if alive, so the copy holds that car's live state.
        record.EXPORT().LINK(this);
    }

    public void EDITOR_UPDATE_CONFIG()
    {
        if (ref_SUSPENSION.IsAlive()) ref_SUSPENSION.LOAD();
        MESH_OPTION_LOAD_DEFAULT();
    }

    /// <summary>The car's rigid body.</summary>
    public Rigidbody? BODY() => ref_SUSPENSION.IsAlive() && ref_SUSPENSION.ref_RB.IsAlive() ? ref_SUSPENSION.ref_RB : GetComponent<Rigidbody>();
}
