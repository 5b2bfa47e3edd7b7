/*
 * Fills the runtime's scene catalog with pairs of a scene name and a factory. The scenes listed
 * one by one are passed as lambdas, so registering them constructs none of them; a scene object
 * comes into being when its factory is invoked. The two constants repeat the names held by the
 * startup and game scene classes, which keeps a name and its registration from drifting apart.
 */
using Torvane.Engine;

namespace Torvane.Content;

/// <summary>Registers every authored scene of the game with a runtime.</summary>
public static class GameContent
{
    /// <summary>The scene the App opens first.</summary>
    public const string StartupScene = Scenes.StartupScene.SceneName;

    /// <summary>The game scene: the framework root and the game root.</summary>
    public const string GameScene = Scenes.GameScene.SceneName;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Catalog.Register(StartupScene, () => new Scenes.StartupScene());
        runtime.Scenes.Catalog.Register(Scenes.PlaceholderScene.SceneName, () => new Scenes.PlaceholderScene());
        runtime.Scenes.Catalog.Register(GameScene, () => new Scenes.GameScene());
        runtime.Scenes.Catalog.Register(Scenes.CityPreviewScene.SceneName, () => new Scenes.CityPreviewScene());
        runtime.Scenes.Catalog.Register(Scenes.UiSampleScene.SceneName, () => new Scenes.UiSampleScene());
        runtime.Scenes.Catalog.Register(Scenes.WidgetSampleScene.SceneName, () => new Scenes.WidgetSampleScene());
        runtime.Scenes.Catalog.Register(Scenes.CameraTestScene.SceneName, () => new Scenes.CameraTestScene());
        runtime.Scenes.Catalog.Register(Scenes.CarPreviewScene.SceneName, () => new Scenes.CarPreviewScene());
        // All() supplies names together with their factories, so a showcase entry added there
        // reaches the catalog without a change here.
        foreach (var (name, make) in Scenes.CarShowcaseScene.All()) runtime.Scenes.Catalog.Register(name, make);
        runtime.Scenes.Catalog.Register(Scenes.CameraRigTestScene.SceneName, () => new Scenes.CameraRigTestScene());
        runtime.Scenes.Catalog.Register(Scenes.RenderTestScene.SceneName, () => new Scenes.RenderTestScene());
    }
}
