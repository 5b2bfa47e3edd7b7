/*
 * Maps scene names, compared case-sensitively, to factories that run on each Create. Registering a
 * name again replaces its entry; a definition registered directly is handed out as the same
 * instance each time.
 */
namespace Torvane.Engine.Scenes;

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
