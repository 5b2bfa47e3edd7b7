using Torvane.Engine;

namespace Torvane.Content;

/// <summary>Registers every authored scene of the game with a runtime.</summary>
public static class GameContent
{
    /// <summary>The scene the App opens first.</summary>
    public const string StartupScene = "Startup";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Catalog.Register(StartupScene, () => new Scenes.PlaceholderScene());
        runtime.Scenes.Catalog.Register(Scenes.RenderTestScene.SceneName, () => new Scenes.RenderTestScene());
    }
}
