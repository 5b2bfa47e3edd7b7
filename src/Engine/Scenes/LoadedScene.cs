namespace Torvane.Engine.Scenes;

/// <summary>A scene in memory: its root objects and whether they have been activated.</summary>
public sealed class LoadedScene
{
    internal LoadedScene(string name, bool activated)
    {
        Name = name;
        Activated = activated;
    }

    public string Name { get; }

    /// <summary>Roots are inactive in the hierarchy until the scene is activated.</summary>
    public bool Activated { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    internal readonly List<GameObject> Roots = [];

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => $"Scene({Name})";
}
