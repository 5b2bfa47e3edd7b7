using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The car's cameras. Stand-in: the calls the car makes, until the car cameras land.</summary>
public class VP_CAMERA : KZ_GO
{
    public virtual void LOAD() { }
}
