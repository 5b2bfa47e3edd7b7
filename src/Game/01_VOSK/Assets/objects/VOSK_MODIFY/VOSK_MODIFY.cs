using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The modify shop. Placeholder: a place under the shop holder, until the shop lands.</summary>
public class VOSK_MODIFY : KZ_GO
{
}
