namespace Torvane.Engine.Input;

/// <summary>A named set of action maps, authored as content; find actions by "Map/Action".</summary>
public sealed class InputActionAsset
{
    public InputActionAsset(string name) => Name = name;

    public string Name { get; }
    public List<InputActionMap> Maps { get; } = [];

    public InputActionMap AddMap(string name)
    {
        var m = new InputActionMap(this, name);
        Maps.Add(m);
        return m;
    }

    public InputActionMap? FindActionMap(string name) => Maps.Find(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>"Map/Action", or an action name searched in every map; null when none matches.</summary>
    public InputAction? FindAction(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        if (slash >= 0) return FindActionMap(path[..slash])?.FindAction(path[(slash + 1)..]);
        foreach (var m in Maps)
        {
            var a = m.FindAction(path);
            if (a is not null) return a;
        }
        return null;
    }

    public IEnumerable<InputAction> AllActions => Maps.SelectMany(m => m.Actions);

    public void Enable()
    {
        foreach (var m in Maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in Maps) m.Disable();
    }
}
