using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Yards;

/// <summary>The booted game at 1920×1080 played through its yard screens: drive into an entrance, press on-screen buttons with the mouse.</summary>
internal sealed class YardRig : IDisposable
{
    public YardRig(string? dataFolder = null)
    {
        (Fixture, Game) = BootedGame.Start(Screen, dataFolder, ownDataFolder: dataFolder is not null);
        BootedGame.CloseWelcome(Fixture, Game);
        Fixture.Step(10);
    }

    private YardRig((GameFixture, VOSK) booted)
    {
        (Fixture, Game) = booted;
        BootedGame.CloseWelcome(Fixture, Game);
        Fixture.Step(10);
    }

    public GameFixture Fixture { get; private set; }
    public VOSK Game { get; private set; }
    public VOSK_CONTEXT Context => Game.CONTEXT!;
    public KZ_GUI Gui => Game.GUI!;
    public VOSK_GARAGE Garage => Context.ref_CHILDREN.OfType<VOSK_GARAGE>().Single();
    public VOSK_INVENTORY Storage => Context.ref_CHILDREN.OfType<VOSK_INVENTORY>().Single();
    public VOSK_SHOWROOM Showroom => Context.ref_CHILDREN.OfType<VOSK_SHOWROOM>().Single();
    public VOSK_DEALERSHIP Dealership => Context.ref_CHILDREN.OfType<VOSK_DEALERSHIP>().Single();
    public List<VOSK_CAR_DATA> Owned => Game.DATA_core.ASSET;
    public VOSK_CAR Driven => Context.GAMEPLAY!.VAR_car!;
    public string Screen_ => Gui.VAR_state_ID ?? "";

    private static void Screen(GameFixture f) => f.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);

    /// <summary>Boots the game again on the same data folder.</summary>
    public YardRig Restart() => new(BootedGame.Restart(Fixture, Screen));

    public VOSK_SPAWNPOINT Entrance(string action) =>
        ((VOSK_WORLD)Context.ENVIRONMENT!.VAR_WORLD!).GameObject.GetComponentsInChildren<VOSK_SPAWNPOINT>(true).Single(p => p.ID_action == action);

    /// <summary>Puts the driven car 9 m in front of an entrance, pushes it in, and waits for the place's screen.</summary>
    public void DriveInto(string action)
    {
        var entrance = Entrance(action);
        var sensor = entrance.ref_SENSOR!;
        var car = Driven;
        var toward = entrance.Transform.Forward with { Y = 0f };
        toward = Vector3.Normalize(toward);
        var body = car.GetComponent<Rigidbody>()!;
        var target = sensor.Transform.Position with { Y = entrance.Transform.Position.Y + 0.3f };
        body.Teleport(target - (toward * 9f), QuaternionEx.LookRotation(toward), clearMotion: true);
        Fixture.Step(2);
        Fixture.StepUntil(() =>
        {
            if (sensor.ref_CAR is null && body.IsAlive()) body.Velocity = (toward * 6f) with { Y = body.Velocity.Y };
            return sensor.ref_CAR is not null;
        }, 400, "the car to reach the " + action + " entrance sensor");
        Settle(CityWorld.MessageOf(action));
    }

    /// <summary>Waits for the running transition to end on the screen <paramref name="screen"/>.</summary>
    public void Settle(string screen)
    {
        Fixture.StepUntil(() => Screen_ == screen && !(KZ_TRANSITION.instance?.BUSY ?? false), 600, "the screen \"" + screen + "\" after the transition (now \"" + Screen_ + "\")");
        Fixture.Step(20);
    }

    /// <summary>The on-screen button of that name under the current screen (or the toolbar), which must be visible.</summary>
    public GameObject Button(string name)
    {
        var found = Gui.GameObject.GetComponentsInChildren<KZ_BUTTON>(false).Where(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy).ToList();
        Assert.True(found.Count == 1, found.Count + " visible buttons named " + name + " on \"" + Screen_ + "\"");
        return found[0].GameObject;
    }

    public bool Visible(string name) => Gui.GameObject.GetComponentsInChildren<KZ_BUTTON>(false).Any(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);

    /// <summary>Presses and releases the mouse on the centre of a button.</summary>
    public void Press(string name)
    {
        var rt = Button(name).GetComponent<RectTransform>()!;
        var at = UiHarness.ScreenCentre(rt);
        Fixture.Runtime.Input.MousePosition = at;
        Fixture.Runtime.Input.SetMouseButton(MouseButton.Left, true);
        Fixture.Step();
        Fixture.Runtime.Input.SetMouseButton(MouseButton.Left, false);
        Fixture.Step(2);
    }

    /// <summary>Pages the yard with "RIGHT" until <paramref name="done"/> holds.</summary>
    public void PageUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 12 && !done(); i++) Press("RIGHT");
        Assert.True(done(), "paging did not reach " + what);
    }

    /// <summary>Holds W for <paramref name="seconds"/> and returns how far the driven car moved on the ground.</summary>
    public float HoldThrottle(float seconds)
    {
        var car = Driven;
        var start = car.Transform.Position;
        Fixture.Press(Key.W);
        Fixture.Step(Fixture.Frames(seconds));
        Fixture.Release(Key.W);
        var end = car.Transform.Position;
        return Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z));
    }

    public void Dispose() => Fixture.Dispose();
}
