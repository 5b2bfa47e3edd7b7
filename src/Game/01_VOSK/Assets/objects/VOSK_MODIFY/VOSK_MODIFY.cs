using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The modify shop: a place under the shop holder.</summary>
public class VOSK_MODIFY : KZ_GO
{
}
