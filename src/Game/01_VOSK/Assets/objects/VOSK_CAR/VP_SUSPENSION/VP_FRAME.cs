/*
 * Describes one chassis frame as data: its dimensions, its links and the transforms of its front,
 * engine and rear sections. It adds no methods to KZ_GO, so changing a dimension here moves
 * nothing by itself.
 */
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A chassis frame variant; at run time the suspension only switches it on and off.</summary>
public class VP_FRAME : KZ_GO
{
    public VP_SUSPENSION? ref_PARENT;
    /// <summary>
    /// Starts as an empty list, so a frame without links can be looped over without a null check.
    /// </summary>
    public List<VP_LINK> ref_LINK = [];
    public float CONFIG_thickness;
    public float CONFIG_width;
    public float CONFIG_rear_offset;
    public float CONFIG_front_offset;
    public float CONFIG_rear_tire_height;
    public float CONFIG_rear_width;
    public float CONFIG_front_width;
    public float CONFIG_engine_width;
    public float CONFIG_engine_rack_offset;
    public float CONFIG_engine_width_lower;
    public float CONFIG_engine_height;
    public float CONFIG_engine_length;
    public float CONFIG_front_guard_width;
    /// <summary>
    /// These transforms are optional references, and the left and right sides are held separately,
    /// so a change to one side does not carry over to its twin.
    /// </summary>
    public Transform? ref_FRONT;
    public Transform? ref_FRONT_LEFT;
    public Transform? ref_FRONT_RIGHT;
    public Transform? ref_ENGINE_LEFT;
    public Transform? ref_ENGINE_TOP_LEFT;
    public Transform? ref_ENGINE_RACK_LEFT;
    public Transform? ref_ENGINE_LEFT_SUPPORT_1;
    public Transform? ref_ENGINE_LEFT_SUPPORT_2;
    public Transform? ref_ENGINE_TOP_LEFT_END;
    public Transform? ref_ENGINE_RIGHT;
    public Transform? ref_ENGINE_TOP_RIGHT;
    public Transform? ref_ENGINE_RACK_RIGHT;
    public Transform? ref_ENGINE_RIGHT_SUPPORT_1;
    public Transform? ref_ENGINE_RIGHT_SUPPORT_2;
    public Transform? ref_ENGINE_TOP_RIGHT_END;
    public Transform? ref_FRONT_GUARD_LEFT;
    public Transform? ref_FRONT_GUARD_RIGHT;
    public Transform? ref_REAR;
    public Transform? ref_REAR_LEFT;
    public Transform? ref_REAR_RIGHT;
}
