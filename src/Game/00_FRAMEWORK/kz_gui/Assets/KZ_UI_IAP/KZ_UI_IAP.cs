namespace Torvane.Game.Framework;

/// <summary>A purchase widget of the family, without operations.</summary>
public class KZ_UI_IAP : KZ_UI
{
}
