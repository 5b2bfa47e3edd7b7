using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A perk entry of an upgrade; it carries no behaviour of its own.</summary>
public class VOSK_UI_UPGRADE_PERK : KZ_UI
{
}
