namespace Torvane.Game.Framework;

/// <summary>The terrain's system object: a state-and-message object with nothing of its own.</summary>
public class KZ_TERRAIN : KZ_GO
{
}
