using Torvane.Content.Events;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.UI;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Events;

/// <summary>The booted game with the city's taxi job at hand: its car, the stand, and places to put the car.</summary>
internal sealed class TaxiHarness : IDisposable
{
    public TaxiHarness(Action<GameFixture>? beforeBoot = null, string? dataFolder = null)
    {
        (Fixture, Game) = BootedGame.Start(beforeBoot, dataFolder);
        BootedGame.CloseWelcome(Fixture, Game);
        var world = Game.CONTEXT!.ENVIRONMENT!.VAR_WORLD as VOSK_WORLD;
        Taxi = world!.ref_EVENT_LIST.OfType<VOSK_EVENT_TAXI>().Single();
        Hud = Game.GUI!.VOSK_EVENT!;
    }

    public GameFixture Fixture { get; }
    public VOSK Game { get; }
    public VOSK_EVENT_TAXI Taxi { get; }
    public VOSK_UI_EVENT Hud { get; }
    public VOSK_CAR Car => VOSK_GAMEPLAY.DRIVEN_CAR()!;

    public int Frames(float seconds) => Fixture.Frames(seconds);

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void StepSeconds(float seconds) => Fixture.Step(Fixture.Frames(seconds));

    /// <summary>Puts the car standing still on a transform's pose (as a respawn does).</summary>
    public void Place(Transform pose) => VOSK_SPAWNPOINT.PLACE(Car.GameObject, pose);

    /// <summary>The first point with a waiting passenger.</summary>
    public VOSK_TAXI_FARE Waiting() => Taxi.ref_FARES.First(f => f.VAR_is_fare);

    public bool Handbrake => Car.ref_CONTROLLER!.VAR_lock_handbrake;

    /// <summary>The brain of the game's camera rig.</summary>
    public CameraBrain Brain => Game.CAMERA!.GET("MAIN")!.ref_BRAIN!;

    /// <summary>Whether page <paramref name="index"/> of the taxi panel is on screen.</summary>
    public bool Page(int index) => Hud.ref_TAXI!.ref_CHILDREN[index].GameObject.ActiveInHierarchy;

    /// <summary>Presses and releases the mouse on the result's CONTINUE button, as a player does.</summary>
    public void ClickContinue()
    {
        var button = Hud.ref_TAXI_RESULT_BUTTON!;
        Assert.True(button.GameObject.ActiveInHierarchy, "CONTINUE is not on screen");
        var rect = button.GetComponent<RectTransform>()!;
        var input = Fixture.Runtime.Input;
        input.MousePosition = rect.LocalPointToScreenPoint(rect.Rect.Center);
        input.SetMouseButton(Torvane.Engine.Input.MouseButton.Left, true);
        Step();
        input.SetMouseButton(Torvane.Engine.Input.MouseButton.Left, false);
        Step();
    }

    /// <summary>Rolls the car into the stand's bay and waits until the job hands it "DRIVE".</summary>
    public void StartJob()
    {
        Place(Taxi.ref_ENTRY!.Transform);
        Fixture.StepUntil(() => Taxi.VAR_running, 30, "the stand's sensor to load the job");
        Fixture.StepUntil(() => Taxi.VAR_timer_active, Frames(8f), "the loaded job to start");
    }

    /// <summary>Puts the car on a fare point (as a respawn there does) and waits for the pick-up or drop-off action to end.</summary>
    public void Visit(VOSK_TAXI_FARE point)
    {
        Place(point.Transform);
        Step(2);
        Fixture.StepUntil(() => !Taxi.VAR_action_running, Frames(2f), "the action at " + point.CONFIG_name + " to end");
    }

    /// <summary>Takes the car off every fare point, onto the road just past the stand.</summary>
    public void Away()
    {
        var pose = new GameObject("away");
        pose.Transform.Position = TaxiStand.Pose.Position;
        pose.Transform.Rotation = TaxiStand.Pose.Rotation;
        Place(pose.Transform);
        Step(2);
    }

    /// <summary>Lets the clock run out and waits for the result with CONTINUE.</summary>
    public void RunOut()
    {
        Fixture.StepUntil(() => Page(VOSK_UI_EVENT.PAGE_RESULT), Frames(Taxi.VAR_timer + 6f), "the clock to run out and the result to show");
    }

    public void Dispose() => Fixture.Dispose();
}
