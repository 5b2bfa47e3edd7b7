/*
 * Runs the game's rooms client inside a booted scene so that tests can enter rooms and see what
 * arrives. The constructor points the online services at the rig's server before booting, builds
 * the client with one relay template, then collects three of its events in lists. Tests advance
 * time through Pump and Idle, which hand the game fixture to the rig so that both sides can move
 * on together.
 */
using Torvane.Content.Network;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Services;
using Torvane.Testing;

namespace Torvane.Game.Tests.Network;

/// <summary>The game's rooms client in a small scene, against a real rooms server on loopback with raw clients beside it.</summary>
public sealed class PhotonStage : IDisposable
{
    public const string Template = "VOSK_TEST_RELAY";

    public PhotonStage()
    {
        Game.Runtime.GetSystem<OnlineServices>().RoomsEndpoint = Rig.Server.Endpoint;
        Game.Boot("photon-stage", () =>
        {
            var root = new GameObject("kz");
            var hub = NetworkContent.Build(root.Transform);
            Photon = hub.PHOTON!;
            // The template stays inactive and is registered before load_metadata runs.
            var template = new GameObject(Template, Photon.Transform);
            template.AddComponent<TestRelay>();
            template.SetActive(false);
            Photon.ref_REGISTRY!.TEMPLATE_list.Add(template);
            hub.load_metadata();
        });
        // These listeners are added after the boot, so the lists hold nothing that was raised
        // during it.
        Photon.EVENT_status_update.AddListener(Statuses.Add);
        Photon.EVENT_send_message.AddListener(Messages.Add);
        Photon.EVENT_room_data.AddListener(RoomTables.Add);
    }

    public GameFixture Game { get; } = new();
    public RoomsRig Rig { get; } = new();
    public KZ_PHOTON Photon { get; private set; } = null!;
    public List<string> Statuses { get; } = [];
    public List<string> Messages { get; } = [];
    public List<Dictionary<string, object?>> RoomTables { get; } = [];

    public void Pump(Func<bool> condition, string because) => Rig.Pump(condition, because, Game);

    public void Idle(int rounds = 30) => Rig.Idle(rounds, Game);

    public void Connect()
    {
        Photon.MASTER_connect();
        Pump(() => Photon.IS_CONNECTED, "the game's client connects");
    }

    /// <summary>Connects and creates (or joins) the room "test".</summary>
    public void InRoom(bool create = true)
    {
        // Connect waits until the client reports its connection, so the room request goes out on a
        // live one.
        Connect();
        if (create) Photon.ROOM_create("test");
        else Photon.ROOM_join("test");
        Pump(() => Photon.CLIENT!.RoomName == "test", "the game's client enters 'test'");
    }

    /// <summary>
    /// The check for active objects keeps the inactive template out of the result.
    /// </summary>
    public List<TestRelay> Relays() => Game.Runtime.Scenes.Loaded.SelectMany(s => s.RootObjects).SelectMany(r => r.GetComponentsInChildren<TestRelay>())
        .Where(r => r.GameObject.ActiveInHierarchy && r.IsAlive()).ToList();

    public void Dispose()
    {
        Game.Dispose();
        Rig.Dispose();
    }
}
