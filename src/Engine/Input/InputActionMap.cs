namespace Torvane.Engine.Input;

/// <summary>A named group of actions enabled and disabled together.</summary>
public sealed class InputActionMap
{
    internal InputActionMap(InputActionAsset asset, string name)
    {
        Asset = asset;
        Name = name;
    }

    public InputActionAsset Asset { get; }
    public string Name { get; }
    public List<InputAction> Actions { get; } = [];

    public bool Enabled { get; private set; }

    /// <summary>Adds an action (content code builds maps this way).</summary>
    public InputAction AddAction(string name, InputActionType type, string controlType = "", string processors = "", string interactions = "")
    {
        var a = new InputAction(this, name, type, controlType, processors, interactions);
        Actions.Add(a);
        return a;
    }

    /// <summary>The action of that name (case-insensitive), or null.</summary>
    public InputAction? FindAction(string name) => Actions.Find(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase));

    public void Enable()
    {
        Enabled = true;
        Runtime.CurrentOrNull?.GetSystem<InputActionSystem>().Track(Asset);
        foreach (var a in Actions) a.Enable();
    }

    public void Disable()
    {
        Enabled = false;
        foreach (var a in Actions) a.Disable();
    }
}
