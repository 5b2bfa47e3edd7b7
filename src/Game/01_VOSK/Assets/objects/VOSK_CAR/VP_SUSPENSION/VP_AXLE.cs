using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>One axle variant of a row. Stand-in until the suspension rig lands: only its record.</summary>
public partial class VP_AXLE : KZ_GO
{
    /// <summary>This variant's setup and hydraulic state.</summary>
    public VP_AXLE_CONFIG CONFIG_axle = new();
}
