namespace Torvane.Game.Vosk;

/// <summary>Lift and hop commands of the rig. Stand-in until the hydraulics land: words are accepted and ignored.</summary>
public partial class VP_SUSPENSION
{
    public void COMMAND(string command)
    {
    }
}
