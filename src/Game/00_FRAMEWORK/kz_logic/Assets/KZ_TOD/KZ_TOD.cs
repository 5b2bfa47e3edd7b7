namespace Torvane.Game.Framework;

/// <summary>Time of day. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_TOD : KZ_GO
{

}
