namespace Torvane.Game.Vosk;

/// <summary>One spring variant of an axle: its type and the couplings that show it.</summary>
[Serializable]
public class VP_SPRING
{
    public VP_SPRING_TYPE TYPE;
    public List<VP_COUPLING> ref_COUPLING = [];
    public float CONFIG_stiffness;
    public float CONFIG_bump;
    public float CONFIG_rebound;

    public void SHOW()
    {
        foreach (var c in ref_COUPLING) c?.SHOW();
    }

    public void HIDE()
    {
        foreach (var c in ref_COUPLING) c?.HIDE();
    }

    public void FORCE_UPDATE()
    {
        foreach (var c in ref_COUPLING) c?.FORCE_UPDATE();
    }
}
