using Torvane.Engine;
using Torvane.Engine.Scenes;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes;

/// <summary>
/// The game's camera root and "MAIN" rig over a test ground, booted by the framework root, with a car-sized stand-in
/// driving a circle that "VCAM_FOLLOW" chases, so the rig is seen without the car physics.
/// </summary>
public sealed class CameraRigTestScene : SceneDefinition
{
    public const string SceneName = "CameraRigTest";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        CameraTestStandIns.BuildGround();
        yield return 0.4f;

        var car = CameraTestStandIns.BuildCar("CAR").Transform;

        var root = new GameObject("kz");
        var framework = root.AddComponent<kz>();
        var logic = new GameObject("LOGIC", root.Transform).AddComponent<kz_logic>();
        logic.CAMERA = Cameras.CameraRootContent.Build(root.Transform);
        framework.logic = logic;
        root.AddComponent<CameraRigTestDirector>().Car = car;
        yield return 1f;
    }
}
