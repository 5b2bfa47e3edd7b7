namespace Torvane.Engine.Scenes;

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
