using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A marker component with no fields and no behaviour.</summary>
public class CHEM_PROBE : Behaviour
{
}
