using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The settings component. Holds only what the boot calls.</summary>
public class KZ_SETTINGS : Behaviour
{
    /// <summary>Reads "settings.dat" when present and applies every setting.</summary>
    public virtual void LOAD() { }

    public virtual void UPDATE_ALL() { }

    public virtual void UPDATE_reflection() { }
}
