using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>One axle variant of a row. Stand-in until the suspension rig lands.</summary>
public partial class VP_AXLE : KZ_GO
{
}
