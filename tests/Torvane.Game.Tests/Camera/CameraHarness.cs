using System.Numerics;
using Torvane.Content.Cameras;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Camera;

/// <summary>The framework root with a shared input and a logic root holding the game's real camera root content.</summary>
public sealed class CameraHarness : IDisposable
{
    public CameraHarness()
    {
        Fixture = new GameFixture();
        Fixture.Boot("CameraHarness", Build);
        // The framework root loads the camera root on its first frame.
        Fixture.Step(2);
    }

    public GameFixture Fixture { get; }
    public KZ_CAMERA Root { get; private set; } = null!;
    public kz_input Input { get; private set; } = null!;
    public Transform Car { get; private set; } = null!;

    public KZ_CAMERA_RIG Main => Root.GET("MAIN")!;

    public T Vcam<T>(string name) where T : KZ_VCAM => (T)Main.GET(name)!;

    /// <summary>Switches "MAIN" on with that camera chosen, aimed at the car.</summary>
    public T Show<T>(string name) where T : KZ_VCAM
    {
        Root.ON("MAIN");
        Main.LOAD(name);
        var vcam = Vcam<T>(name);
        vcam.SET_target(Car);
        return vcam;
    }

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(float seconds) => Fixture.Step(Fixture.Frames(seconds));

    private void Build()
    {
        var go = new GameObject("kz");
        var framework = go.AddComponent<kz>();
        Input = new GameObject("input", go.Transform).AddComponent<kz_input>();
        framework.input = Input;
        var logic = new GameObject("LOGIC", go.Transform).AddComponent<kz_logic>();
        Root = CameraRootContent.Build(go.Transform);
        logic.CAMERA = Root;
        framework.logic = logic;
        Car = new GameObject("CAR").Transform;
        Car.Position = new Vector3(0f, 0.75f, 0f);
    }

    public void Dispose() => Fixture.Dispose();
}
