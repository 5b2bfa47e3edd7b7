using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>One state of an imported part variant: the objects shown together.</summary>
[Serializable]
public class KZ_MESH_IMPORTER_OPTION_STATE
{
    public string ID = "";
    public List<GameObject> GO = [];

    public void TURN_ON() => Set(true);

    public void TURN_OFF() => Set(false);

    private void Set(bool on)
    {
        foreach (var go in GO)
        {
            if (go.IsAlive()) go.SetActive(on);
        }
    }
}
