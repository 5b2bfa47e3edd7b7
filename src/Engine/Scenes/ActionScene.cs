namespace Torvane.Engine.Scenes;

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
