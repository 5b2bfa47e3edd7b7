/*
 * Assembles the whole game in one object tree and wires its systems together. Build works in
 * dependency order: framework services first, then the game root with its catalogue, camera and
 * sounds, then the interface and input, then the generated city and time of day, and last the
 * context with its places. Context creates the places and the state list that turns a place
 * message into on and off settings for them. The final bindings connect screens to those places,
 * so they can run only after Context has returned.
 */
using Torvane.Content.Audio;
using Torvane.Content.Cars;
using Torvane.Content.Catalogue;
using Torvane.Content.Materials;
using Torvane.Content.Network;
using Torvane.Content.Settings;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Scenes;

/// <summary>
/// The game scene: the framework root "kz" and, under it, the game root "VOSK" with the parts catalogue "DB" and its
/// context: free roam, the places with their pads, the environment with the city world, and the dealership's template
/// cars; and the camera root "CAMERA" with its rig "MAIN".
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public const string SceneName = "Game";

    /// <summary>The place messages the context root has a state for, with the place object that answers each.</summary>
    public static readonly string[] PlaceMessages = ["GAMEPLAY", "GARAGE", "STORAGE", "INVENTORY", "SHOWROOM", "DEALERSHIP", "MODIFY"];

    /// <summary>A new player's wallet: enough for the cheapest dealership car and some parts.</summary>
    public const int StartingFreemium = 10000;

    public const int StartingPremium = 10;

    public override string Name => SceneName;

    /// <summary>
    /// An iterator, so each stage runs only when the caller asks for the next value, and between
    /// yields the scene exists half built. CONTEXT, for one, is still unset at 0.2, 0.3 and 0.6.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        var root = new GameObject("kz");
        var framework = root.AddComponent<kz>();

        var library = new GameObject("material", root.Transform).AddComponent<kz_material>();
        library.MATERIAL_LIST = PaintMaterials.Create();
        library.ref_SPRITE = InterfaceSprites.Create();
        framework.material = library;
        // The soundtrack comes out of the same call and is kept for the game root, which does not
        // exist yet at this point.
        framework.audio = GameAudio.Build(root.Transform, out var soundtrack);
        framework.chem = SurfaceMaterials.Build(root.Transform);
        framework.network = NetworkContent.Build(root.Transform);
        framework.settings = SettingsContent.Build(root.Transform);

        var logicObject = new GameObject("VOSK", root.Transform);
        var game = logicObject.AddComponent<VOSK>();
        game.ID = "VOSK";
        game.TEXT_intro = "Thanks for taking Torvane for a ride. We built it for everyone who loves low and slow: hop it, lift it, cruise it, and tell us what you would like to see next.";
        game.SOUNDTRACK = soundtrack;
        game.STATE_list =
        [
            new GO_STATE { ID = "GAMEPLAY" },
            new GO_STATE { ID = "PHONE" },
            new GO_STATE { ID = "PHONE_MAP" },
            new GO_STATE { ID = "PHONE_WORLD" },
        ];
        game.CONFIG_STATE_always_on = true;
        // A stored wallet replaces this one at boot.
        game.DATA_user = new KZ_USER_DATA { VAR_freemium = StartingFreemium, VAR_premium = StartingPremium };
        framework.logic = game;
        // Reads the sprite list filled above, so the library must be ready first. If no sprite has
        // the icon's name, the catalogue is built with a null icon.
        game.DB = PartsCatalogue.Build(logicObject.Transform, library.ref_SPRITE.FirstOrDefault(s => s.Name == InterfaceSprites.PartIconName));
        game.CAMERA = Cameras.CameraRootContent.Build(root.Transform);
        game.VP_AUDIO = Audio.EngineSounds.Build(logicObject.Transform);
        yield return 0.2f;

        // The panels, phone, event display and service screens below all attach to or bind against
        // this GUI, so it has to be built before them.
        game.GUI = Gui.GameGui.Build(framework.audio);
        // Stands in for the start-up scene's transition when the game scene runs alone; the framework switches it on.
        var debug = Gui.TransitionBuilder.Build("DEBUG_TRANSITION", covered: false);
        debug.GameObject.SetActive(false);
        framework.DEBUG_transition = debug;
        Gui.ControlPanels.BuildVehicle(game.GUI);
        Gui.ControlPanels.BuildDrone(game.GUI);
        Gui.PhoneGui.Build(game.GUI);
        Gui.EventHud.Build(game.GUI);
        Gui.AccountGui.Bind(game.GUI, framework.network.PLAYFAB);
        Gui.SettingsGui.Bind(game.GUI.SETTINGS!, framework.network.PLAYFAB);
        Gui.StoreGui.Bind(game.GUI, framework.network);
        Gui.StoreGui.BuildSheet();
        // Ties purchase results to this game root and makes the store page's rewarded ad pay its
        // 250 soft currency there. It needs the network hub built earlier.
        NetworkContent.BindServices(framework.network, game);
        var input = Input.KzControlInput.Build(root.Transform, framework, game.CAMERA, game.GUI);
        // The drone shares the action set of the control input just built, found by its asset name
        // among the PlayerInput components on that object. Without a match it is handed null.
        game.DRONE = Drone.DroneContent.Build(logicObject.Transform, input.GameObject.GetComponents<PlayerInput>().Find(static p => p.Actions?.Name == Input.KzControl.AssetName)?.Actions);
        var link = root.AddComponent<TransitionLink>();
        yield return 0.3f;

        var city = CityGenerator.Generate();
        // Needs the city's ocean level, so generation comes first; in turn its ocean object is
        // passed to Context as the world's sea, so this must precede that call.
        game.TOD = TimeOfDayContent.Build(root.Transform, TimeOfDayContent.CityRecord(city.Ocean.Level));
        yield return 0.6f;

        game.CONTEXT = Context(logicObject.Transform, city, link, game.DB, game.TOD.ref_OCEAN!.Transform);
        game.CONTEXT.GAMEPLAY!.ref_DRONE = game.DRONE;
        // The online panel is optional: if the panel or the rooms client is missing, the binding
        // is skipped and the scene still completes. It waits until here because it needs the
        // MULTIPLAYER place made by Context.
        var online = game.GUI.Transform.FindDeep(Gui.OnlineGui.PanelName)?.GameObject.GetComponent<Gui.OnlinePanel>();
        if (online is not null && framework.network.PHOTON is not null) Gui.OnlineGui.Bind(online, game.CONTEXT.MULTIPLAYER!, framework.network.PHOTON);
        // Single throws unless the context's children hold exactly one place of each type, so
        // adding a second garage or showroom there would stop the build here.
        Gui.YardScreens.Bind(game.GUI, new Dictionary<string, KZ_GO>
        {
            [VOSK_MESSAGE.GARAGE] = game.CONTEXT.ref_CHILDREN.OfType<VOSK_GARAGE>().Single(),
            [VOSK_MESSAGE.STORAGE] = game.CONTEXT.ref_CHILDREN.OfType<VOSK_INVENTORY>().Single(),
            [VOSK_MESSAGE.SHOWROOM] = game.CONTEXT.ref_CHILDREN.OfType<VOSK_SHOWROOM>().Single(),
            [VOSK_MESSAGE.DEALERSHIP] = game.CONTEXT.ref_CHILDREN.OfType<VOSK_DEALERSHIP>().Single(),
        });
        Gui.ModifyScreen.Bind(game.GUI, game.CONTEXT.LOADOUT!.MODIFY!, game.DB);
        yield return 1f;
    }

    /// <summary>A yard's states: "ON" runs its commands, "OFF" switches it off (a state swap switches it on first).</summary>
    private static List<GO_STATE> YardStates(params string[] commands) =>
        [new GO_STATE { ID = "ON", ref_COMMAND = [.. commands] }, new GO_STATE { ID = "OFF", ref_COMMAND = ["OFF"] }];

    /// <summary>The yard's one pad, on the city place's first pad.</summary>
    private static VOSK_SPAWNPOINT Pad(KZ_GO yard, CityPlace? source)
    {
        // Without a city place, or with one that has no pads, the pad falls back to the yard's own
        // position at angle 0. The pad's id derives from the yard's, for example "STORAGE_PAD".
        var pose = source is { Pads.Count: > 0 } ? source.Pads[0].Pose : new CityPose(yard.Transform.Position, 0f);
        return CityWorld.SpawnPoint(yard.ID + "_PAD", yard.Transform, pose, "");
    }

    /// <summary>
    /// Creates every place under one context object, then the states that switch between them. The
    /// link and the sea are only passed on to the city world, and the catalogue to the dealership's
    /// cars.
    /// </summary>
    private static VOSK_CONTEXT Context(Transform parent, CityLayout layout, TransitionLink link, VOSK_DB catalogue, Transform sea)
    {
        var go = new GameObject("CONTEXT", parent);
        var context = go.AddComponent<VOSK_CONTEXT>();
        context.ID = "CONTEXT";
        // Its state swaps must never switch the whole game off.
        context.CONFIG_STATE_always_on = true;

        var gameplay = CityWorld.Place<VOSK_GAMEPLAY>("GAMEPLAY", go.Transform, null);
        // Free roam has three states rather than a yard's two: "OFF" parks it when another place
        // takes over, "ON" refreshes it, and "DRIVE" returns from a yard. The place states at the
        // end of this method refer to these ids by name.
        gameplay.STATE_list =
        [
            new GO_STATE { ID = "ON", ref_COMMAND = ["REFRESH"] },
            new GO_STATE { ID = "OFF", ref_COMMAND = ["PARK"] },
            new GO_STATE { ID = "DRIVE", ref_COMMAND = ["RETURN"] },
        ];
        gameplay.CONFIG_STATE_always_on = true;
        gameplay.GameObject.AddComponent<VOSK_CLOCK>();
        context.GAMEPLAY = gameplay;

        // The holder stays on; the shop under it is the place "MODIFY".
        var loadout = new GameObject("LOADOUT", go.Transform).AddComponent<VOSK_LOADOUT>();
        loadout.ID = "LOADOUT";
        var modify = CityWorld.Place<VOSK_MODIFY>("MODIFY", loadout.Transform, layout.Place("MOD_SHOP"));
        modify.STATE_list = YardStates("LOAD");
        // The shop's first child serves as its spawn point; with no children, or a first child of
        // another type, it is null. The loadout holder then shares the same reference.
        modify.ref_SPAWNPOINT = modify.ref_CHILDREN.Count > 0 ? modify.ref_CHILDREN[0] as VOSK_SPAWNPOINT : null;
        loadout.MODIFY = modify;
        loadout.ref_SPAWNPOINT = modify.ref_SPAWNPOINT;
        context.LOADOUT = loadout;

        var environmentObject = new GameObject("ENVIRONMENT", go.Transform);
        var environment = environmentObject.AddComponent<VOSK_ENVIRONMENT>();
        environment.ID = "ENVIRONMENT";
        environment.CONFIG_STATE_always_on = true;
        var world = CityWorld.Build(layout, environmentObject.Transform, link, sea);
        environment.VAR_WORLD = world;
        environment.ref_CHILDREN.Add(world);
        // Entering "WORLD" sends "LOAD" to the world and "TURN_ON" to each garage door among its
        // children. The doors are collected once, here, so the world must already be fully built.
        var worldState = new GO_STATE { ID = "WORLD", ref_CHILDREN = [world] };
        worldState.ref_EVENT.Bind(world, nameof(VOSK_WORLD.COMMAND), "LOAD");
        foreach (var door in world.ref_CHILDREN.OfType<VOSK_GARAGE_DOOR>()) worldState.ref_EVENT.Bind(door, nameof(VOSK_GARAGE_DOOR.COMMAND), "TURN_ON");
        environment.STATE_list = [worldState];
        context.ENVIRONMENT = environment;

        context.MULTIPLAYER = CityWorld.Place<VOSK_MULTIPLAYER>("MULTIPLAYER", go.Transform, null);
        context.MULTIPLAYER.STATE_list = NetworkContent.SessionStates();
        context.MULTIPLAYER.CONFIG_STATE_always_on = true;

        var garage = CityWorld.Place<VOSK_GARAGE>("GARAGE", go.Transform, layout.Place("GARAGE"));
        garage.STATE_list = YardStates("LOAD", "REFRESH");

        var storage = CityWorld.Place<VOSK_INVENTORY>("STORAGE", go.Transform, null);
        storage.STATE_list = YardStates("LOAD", "REFRESH");
        // Storage is placed without a city place and gets its single pad from the layout here, so
        // the pad is also added to its children by hand.
        storage.ref_SPAWNPOINT = Pad(storage, layout.Place("STORAGE"));
        storage.ref_CHILDREN.Add(storage.ref_SPAWNPOINT);

        var showroom = CityWorld.Place<VOSK_SHOWROOM>("SHOWROOM", go.Transform, layout.Place("SHOWROOM"));
        showroom.STATE_list = YardStates("LOAD", "REFRESH");

        // The dealership's "LOAD" would put the template itself on the pad beside the display car.
        var dealership = CityWorld.Place<VOSK_DEALERSHIP>("DEALERSHIP", go.Transform, null);
        dealership.STATE_list = YardStates("REFRESH");
        dealership.ref_SPAWNPOINT = Pad(dealership, layout.Place("DEALERSHIP"));
        // The templates are created under the dealership's own transform and listed twice: for the
        // context, and in a separate list as the dealership's children.
        context.ref_DEALERSHIP = CarTemplates.Create(dealership.Transform, catalogue);
        dealership.ref_CHILDREN = [.. context.ref_DEALERSHIP];
        // The sensors know the player's car by the tag on its colliders.
        foreach (var car in context.ref_DEALERSHIP)
        {
            foreach (var collider in car.GameObject.GetComponentsInChildren<Torvane.Engine.Physics.Collider>(true)) collider.GameObject.Tag = VOSK_SENSOR.PLAYER_TAG;
        }

        // Maps each message to the place that answers it; "STORAGE" and "INVENTORY" share one
        // yard. A message added to PlaceMessages needs an entry here, or the lookup in the loop
        // below throws.
        var places = new Dictionary<string, KZ_GO>
        {
            ["GAMEPLAY"] = gameplay,
            ["MODIFY"] = modify,
            ["GARAGE"] = garage,
            ["STORAGE"] = storage,
            ["INVENTORY"] = storage,
            ["SHOWROOM"] = showroom,
            ["DEALERSHIP"] = dealership,
        };
        KZ_GO[] yards = [modify, garage, storage, showroom, dealership];
        context.ref_CHILDREN = [gameplay, modify, environment, context.MULTIPLAYER, garage, storage, showroom, dealership];
        foreach (var message in PlaceMessages)
        {
            var state = new GO_STATE { ID = message };
            // "GARAGE", for example, sets the garage to "ON" and free roam to "OFF", which parks
            // it. "GAMEPLAY" skips the lookup and only sets free roam to "ON", so it is not given
            // two conflicting entries.
            if (message != "GAMEPLAY") state.ref_CONFIG.Add(new GO_CONFIG { SYSTEM = places[message], STATE = "ON" });
            state.ref_CONFIG.Add(new GO_CONFIG { SYSTEM = gameplay, STATE = message == "GAMEPLAY" ? "ON" : "OFF" });
            context.STATE_list.Add(state);
        }
        // Back to driving: every yard and the shop off, free roam drives again from outside the entrance.
        var drive = new GO_STATE { ID = VOSK_MESSAGE.GP_VEHICLE };
        // Turns off all five yards, since this state does not depend on which one the player is
        // leaving. A new yard must join the array above to be closed here.
        foreach (var yard in yards) drive.ref_CONFIG.Add(new GO_CONFIG { SYSTEM = yard, STATE = "OFF" });
        drive.ref_CONFIG.Add(new GO_CONFIG { SYSTEM = gameplay, STATE = "DRIVE" });
        context.STATE_list.Add(drive);
        return context;
    }
}
