using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The templates networked objects are made from, by object name; a name not listed makes nothing.</summary>
public class KZ_PHOTON_REGISTRY : Behaviour
{
    public List<GameObject> TEMPLATE_list = [];

    public GameObject? GET(string name)
    {
        foreach (var template in TEMPLATE_list)
        {
            if (template.IsAlive() && template.Name == name) return template;
        }
        return null;
    }
}
