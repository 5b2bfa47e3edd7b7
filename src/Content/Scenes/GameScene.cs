using Torvane.Content.Audio;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Scenes;

/// <summary>
/// The game scene: the framework root "kz" and, under it, the game root "VOSK" it boots, and the camera
/// root "CAMERA" with its rig "MAIN". Services, places and
/// screens hang here as their parts land; until then the boot skips what is missing.
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public const string SceneName = "Game";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        var root = new GameObject("kz");
        var framework = root.AddComponent<kz>();

        var library = new GameObject("material", root.Transform).AddComponent<kz_material>();
        library.MATERIAL_LIST = PaintMaterials.Create();
        library.ref_SPRITE = InterfaceSprites.Create();
        framework.material = library;
        framework.audio = GameAudio.Build(root.Transform, out var soundtrack);

        var logicObject = new GameObject("VOSK", root.Transform);
        var game = logicObject.AddComponent<VOSK>();
        game.ID = "VOSK";
        game.SOUNDTRACK = soundtrack;
        game.STATE_list =
        [
            new GO_STATE { ID = "GAMEPLAY" },
            new GO_STATE { ID = "PHONE" },
            new GO_STATE { ID = "PHONE_MAP" },
            new GO_STATE { ID = "PHONE_WORLD" },
        ];
        game.CONFIG_STATE_always_on = true;
        framework.logic = game;
        game.CAMERA = Cameras.CameraRootContent.Build(root.Transform);
        yield return 0.5f;

        game.GUI = Gui.GameGui.Build();
        game.TOD = new GameObject("TOD", root.Transform).AddComponent<KZ_TOD>();
        var debug = Gui.TransitionBuilder.Build("DEBUG_TRANSITION", covered: false);
        debug.GameObject.SetActive(false);
        framework.DEBUG_transition = debug;
        Gui.ControlPanels.BuildVehicle(game.GUI);
        Gui.ControlPanels.BuildDrone(game.GUI);
        Input.KzControlInput.Build(root.Transform, framework, game.CAMERA, game.GUI);
        yield return 1f;
    }
}
