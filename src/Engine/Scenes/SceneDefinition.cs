namespace Torvane.Engine;

/// <summary>
/// Authored content: a class that builds a scene's root objects. <see cref="Build"/> may yield between chunks of work,
/// each time with the fraction done (0..1), so an asynchronous load spreads the build over several frames.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects (new game objects become roots of this scene).</summary>
    public abstract IEnumerable<float> Build();
}

/// <summary>A scene built from a plain action, for tests and small placeholder scenes.</summary>
public sealed class ActionScene(string name, Action build) : SceneDefinition
{
    public override string Name { get; } = name;

    public override IEnumerable<float> Build()
    {
        build();
        yield break;
    }
}

/// <summary>The scenes a game knows by name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<SceneDefinition>> _factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneDefinition> factory) => _factories[name] = factory;

    public void Register(SceneDefinition scene) => _factories[scene.Name] = () => scene;

    public bool Contains(string name) => _factories.ContainsKey(name);

    public SceneDefinition? Create(string name) => _factories.TryGetValue(name, out var f) ? f() : null;

    public IEnumerable<string> Names => _factories.Keys;
}
