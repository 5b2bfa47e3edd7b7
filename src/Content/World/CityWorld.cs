/*
 * Builds the scene objects for a finished CityLayout without changing the layout's shapes. Build
 * makes the world and its spawn spots, then lets Draw, Collide and Lamps fill in the surroundings,
 * and last wires the entrances and the garage door to their events. One CityNightLights is shared
 * by Draw, which adds the glowing materials, and Lamps, which adds the lights. Place is separate
 * from Build and makes one place with its pads. Much of the geometry is already in world
 * coordinates, so the parent given to Build should sit unrotated and unscaled at the origin.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.World;

/// <summary>
/// Turns the generated city into the game's world: the <see cref="VOSK_WORLD"/> with its spawn point, drawn batches,
/// static colliders, lamps, the place entrances with their sensors and the garage door; and the places' pads.
/// </summary>
public static class CityWorld
{
    /// <summary>ID of the city world (written into every car bought there).</summary>
    public const string WorldId = "CITY";

    /// <summary>Spawn spots beside spot 0 for the online players (actors 1-4).</summary>
    public const int SessionSpots = 4;

    /// <summary>Metres between neighbouring online spawn spots.</summary>
    public const float SessionSpacing = 2.8f;

    /// <summary>
    /// Friction by surface key, the same five words as CitySurfaces.Keys. A key missing here falls
    /// back to 0.7 in Collide, so a new surface needs an entry in both.
    /// </summary>
    private static readonly Dictionary<string, float> s_friction = new(StringComparer.Ordinal)
    {
        ["Asphalt"] = 0.95f,
        ["Concrete"] = 0.85f,
        ["Grass"] = 0.6f,
        ["Sand"] = 0.5f,
        ["Dirt"] = 0.65f,
    };

    /// <summary>The message each place's entrance sends through the transition.</summary>
    public static string MessageOf(string actionId) => actionId == VOSK_SPAWNPONT_ACTION.MOD_SHOP ? "MODIFY" : actionId;

    /// <summary>
    /// Builds the world under <paramref name="parent"/>; <paramref name="transition"/> starts the entrances' transitions;
    /// the ocean mesh goes under <paramref name="sea"/> (the time of day's sea) when given.
    /// </summary>
    public static VOSK_WORLD Build(CityLayout city, Transform parent, TransitionLink transition, Transform? sea = null)
    {
        var worldObject = new GameObject("WORLD_CITY", parent);
        var world = worldObject.AddComponent<VOSK_WORLD>();
        world.ID = WorldId;
        world.key_STRING = "Torvane";
        world.CONFIG_label = "Torvane";
        world.CONFIG_tod = TimeOfDayContent.CityRecord(city.Ocean.Level);
        // The land is centred on the origin, so a size of 1000 gives -500 to 500 on each axis.
        world.CONFIG_land_min = -city.Size * 0.5f;
        world.CONFIG_land_max = city.Size * 0.5f;
        // The edge walls start at this same height, so the world's floor and the walls' feet move
        // together.
        world.CONFIG_floor = CityGenerator.Floor;

        var spawn = SpawnPoint("SPAWN_0", worldObject.Transform, city.SpawnPoint, "");
        var cam = new GameObject("VCAM_SPAWN", spawn.Transform);
        // Looks from 8.5 m behind the car and 3.4 m up. The 2.2 m sideways is along world X and
        // does not turn with the heading: a spawn at the origin facing +Z puts the camera at (2.2,
        // 3.4, -8.5).
        var back = city.SpawnPoint.Position - (city.SpawnPoint.Forward * 8.5f) + new Vector3(2.2f, 3.4f, 0f);
        cam.Transform.Position = back;
        cam.Transform.LookAt(city.SpawnPoint.Position + (city.SpawnPoint.Forward * 3f) + new Vector3(0f, 0.6f, 0f));
        var vcam = cam.AddComponent<VirtualCamera>();
        // Far below the 30 that Camera gives the garage door's views.
        vcam.Priority = 1;
        vcam.FieldOfView = 55f;
        spawn.ref_VCAM = vcam;
        world.ref_SPAWNPOINT = spawn;
        // Spot 0 goes in first, so the children start with SPAWN_0 to SPAWN_4 in order.
        world.ref_CHILDREN.Add(spawn);
        // Online players 1-4 start on the spots beside spot 0, in a row across the street.
        var right = Vector3.Cross(Vector3.UnitY, city.SpawnPoint.Forward);
        for (var i = 1; i <= SessionSpots; i++)
        {
            // Odd numbers go right and even ones left, each pair one step further out: 1 to 4 give
            // +2.8, -2.8, +5.6 and -5.6 m. Spot 0 keeps the middle.
            var side = (i % 2 == 1 ? 1f : -1f) * ((i + 1) / 2) * SessionSpacing;
            var pose = new CityPose(city.SpawnPoint.Position + (right * side), city.SpawnPoint.Heading);
            world.ref_CHILDREN.Add(SpawnPoint("SPAWN_" + i, worldObject.Transform, pose, ""));
        }

        var physics = new GameObject("PHYSICS", worldObject.Transform);
        physics.AddComponent<KZ_TERRAIN>().ID = "TERRAIN";
        world.ref_PHYSICS_ROOT = physics.Transform;
        // Draw and Lamps must fill its lists before it starts. It only touches lights and glows
        // when day turns to night or back, so a later addition would keep its old state until the
        // next change.
        var lights = worldObject.AddComponent<CityNightLights>();
        Draw(city, physics.Transform, lights, sea);
        Collide(city.Colliders, physics.Transform);
        Lamps(city, worldObject.Transform, lights);

        var events = new GameObject("EVENTS", worldObject.Transform);
        world.ref_EVENTS = events.Transform;
        Events.TaxiStand.Build(events.Transform);

        var entrances = new GameObject("ENTRANCES", worldObject.Transform);
        foreach (var place in city.Places)
        {
            // A place lacking either an entrance pose or a sensor gets no entrance here; its pads
            // are built by Place.
            if (place.Entrance is not { } pose || place.Sensor is null) continue;
            var point = SpawnPoint("ENTRANCE_" + place.Id, entrances.Transform, pose, place.ActionId);
            point.ref_SENSOR = Sensor(place.Sensor, point.Transform);
            // The entry parks the car on the entrance spot; the spot's action then starts the transition.
            point.ref_SENSOR.ref_EVENT_ENTER.Bind(point, nameof(VOSK_SPAWNPOINT.ACTION));
            // The action ID travels as the transition's message, except that the mod shop's is
            // sent as MODIFY.
            point.ref_EVENT.Bind(transition, nameof(TransitionLink.TRANSITION_FULL), MessageOf(place.ActionId));
            // The door reacts to the garage's own entrance sensor, so it can only be built once
            // that exists. Without a GARAGE place that has an entrance, the world has no door.
            if (place.Id == "GARAGE") world.ref_CHILDREN.Add(Door(city.GarageDoor, worldObject.Transform, point.ref_SENSOR));
        }
        return world;
    }

    /// <summary>A place of the context root with a spawn point on each of the city place's pads.</summary>
    public static T Place<T>(string id, Transform parent, CityPlace? source) where T : KZ_GO, new()
    {
        var go = new GameObject(id, parent);
        var place = go.AddComponent<T>();
        place.ID = id;
        place.STATE_list = [new GO_STATE { ID = "ON", ref_COMMAND = ["LOAD"] }, new GO_STATE { ID = "OFF" }];
        // Without a source the place still exists, with its ID and states but no spawn points.
        if (source is null) return place;
        foreach (var pad in source.Pads)
        {
            var point = SpawnPoint(id + "_" + pad.Index, go.Transform, pad.Pose, "");
            // Carries the pad's own number, which need not match its position in the list.
            point.key_INDEX = pad.Index;
            place.ref_CHILDREN.Add(point);
        }
        return place;
    }

    /// <summary>
    /// Sets the pose in world space after parenting, so the parent's position does not shift it.
    /// The point refers to its own transform as the spot; callers pass an empty action for spots
    /// that only hold a position.
    /// </summary>
    public static VOSK_SPAWNPOINT SpawnPoint(string name, Transform parent, CityPose pose, string action)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = pose.Rotation;
        var point = go.AddComponent<VOSK_SPAWNPOINT>();
        point.ID_action = action;
        point.ref_SPAWNPOINT = go.Transform;
        return point;
    }

    private static void Draw(CityLayout city, Transform root, CityNightLights lights, Transform? sea)
    {
        // A single component on the physics root holds the boxes that hide what lies behind them;
        // they are separate from the colliders even where both come from the same wall.
        var occluder = root.GameObject.AddComponent<Occluder>();
        foreach (var box in city.Occluders) occluder.AddBox(box.Center, box.Size, box.Rotation);
        // One engine material per city material, shared by its batches. Creating it only on first
        // sight also registers each glow once, so a night change reaches the batches through that
        // one material.
        var materials = new Dictionary<CityMaterial, Material>();
        foreach (var batch in city.Batches)
        {
            if (!materials.TryGetValue(batch.Material, out var material))
            {
                material = MaterialOf(batch.Material);
                materials.Add(batch.Material, material);
                if (batch.Material.Has(CityMaterialFlags.EmissiveAtNight)) lights.Glows.Add((material, batch.Material.Emission));
            }
            // Detail culls at the camera's "Props" distance; the coarse shapes of a cell reach the quality's distance.
            var water = sea is not null && batch.Material.Has(CityMaterialFlags.Water);
            // Water goes under the sea object only when the caller gave one; otherwise it stays
            // with the rest of the city.
            var part = new GameObject(batch.Mesh.Name, water ? sea : root) { Layer = batch.Detail ? Cameras.CameraRootContent.LAYER_PROPS : 0 };
            var renderer = part.AddComponent<MeshRenderer>();
            // Nothing reads a batch back once built: the window backend keeps only its GPU copy.
            batch.Mesh.KeepCpuCopy = false;
            renderer.Mesh = batch.Mesh;
            renderer.SharedMaterial = material;
            // Windows, signs and lamp heads sit flush on walls or high on posts: their shadows do not show, so they skip the shadow pass.
            renderer.CastShadows = !batch.Material.Has(CityMaterialFlags.Water) && !batch.Material.Has(CityMaterialFlags.Transparent) && !batch.Material.Has(CityMaterialFlags.EmissiveAtNight);
        }
    }

    /// <summary>
    /// Emission starts black even for glowing materials. CityNightLights writes the same
    /// _EmissionColor property at night, so the two names must stay equal.
    /// </summary>
    private static Material MaterialOf(CityMaterial source)
    {
        var material = new Material(source.Name, source.Has(CityMaterialFlags.Water) ? "Water" : "Lit") { Color = source.Color };
        material.SetColor("_EmissionColor", Color.Black);
        return material;
    }

    private static void Collide(CityColliders colliders, Transform root)
    {
        // Colliders with the same full material name share one physics material. Friction goes by
        // the first word alone: "Dirt Track" and "Dirt Ramp" are two materials, both with 0.65.
        var shared = new Dictionary<string, PhysicsMaterial>(StringComparer.Ordinal);
        PhysicsMaterial Surface(string name)
        {
            if (shared.TryGetValue(name, out var m)) return m;
            m = new PhysicsMaterial(name, s_friction.GetValueOrDefault(PhysicsMaterial.FirstWord(name), 0.7f));
            shared.Add(name, m);
            return m;
        }
        // Unturned boxes share one object per material; turned ones need their own pose.
        var flat = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var box in colliders.Boxes)
        {
            BoxCollider c;
            // The test is for exactly zero. A heading of 360 looks the same but takes the other
            // branch and gets an object of its own.
            if (box.Heading == 0f)
            {
                if (!flat.TryGetValue(box.Material, out var holder))
                {
                    holder = new GameObject("BOXES " + box.Material, root);
                    flat.Add(box.Material, holder);
                }
                c = holder.AddComponent<BoxCollider>();
                // The holder is never moved, so the box's world centre serves as its local centre.
                // This holds only while the parents above it are at the origin and unturned.
                c.Center = box.Center;
            }
            else
            {
                var go = new GameObject("BOX " + box.Material, root);
                go.Transform.Position = box.Center;
                go.Transform.Rotation = box.Rotation;
                c = go.AddComponent<BoxCollider>();
            }
            c.Size = box.Size;
            c.Material = Surface(box.Material);
        }
        foreach (var field in colliders.HeightFields)
        {
            var go = new GameObject(field.Name, root);
            // Y is cleared because the samples are already world heights; an origin above zero
            // would otherwise be added on top of them.
            go.Transform.Position = field.Origin with { Y = 0f };
            var c = go.AddComponent<HeightFieldCollider>();
            c.CellSize = new Vector2(field.CellSize, field.CellSize);
            // Heights are passed as stored, row by row along x, so the sample counts must stay in
            // X, Z order.
            c.SetHeights(field.Heights, field.SamplesX, field.SamplesZ);
            c.Material = Surface(field.Material);
        }
        foreach (var hull in colliders.Convexes)
        {
            var go = new GameObject(hull.Name, root);
            var c = go.AddComponent<ConvexHullCollider>();
            // Hull points, like the mesh vertices below, are used as they come, without a pose on
            // the object.
            c.Points = hull.Points;
            c.Material = Surface(hull.Material);
        }
        foreach (var mesh in colliders.Meshes)
        {
            var go = new GameObject(mesh.Name, root);
            var c = go.AddComponent<MeshCollider>();
            c.SetMesh(mesh.Vertices, mesh.Triangles);
            c.Material = Surface(mesh.Material);
        }
    }

    private static void Lamps(CityLayout city, Transform parent, CityNightLights lights)
    {
        var root = new GameObject("LAMPS", parent);
        for (var i = 0; i < city.Lamps.Count; i++)
        {
            var lamp = city.Lamps[i];
            var go = new GameObject("LAMP_" + i, root.Transform);
            go.Transform.Position = lamp.LightPosition;
            // Lights shine along their forward axis, +Z; a pitch of 90 degrees turns that straight
            // down.
            go.Transform.Rotation = QuaternionEx.Euler(90f, 0f, 0f);
            var light = go.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = lamp.Color;
            light.Intensity = lamp.Intensity;
            light.Range = lamp.Range;
            light.SpotAngle = lamp.SpotAngle;
            // Lamps begin dark and wait for CityNightLights, which switches on those in its list
            // after dusk.
            light.Enabled = false;
            lights.Lamps.Add(light);
        }
    }

    /// <summary>A trigger box with its flat marker, red until the player's car is in it.</summary>
    public static VOSK_SENSOR Sensor(CitySensor source, Transform parent)
    {
        // Position and rotation belong to this object, so the trigger needs only a size and the
        // marker follows the box as a child.
        var go = new GameObject(source.Name, parent);
        go.Transform.Position = source.Center;
        go.Transform.Rotation = source.Rotation;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = source.Size;
        trigger.IsTrigger = true;
        var sensor = go.AddComponent<VOSK_SENSOR>();
        var marker = new GameObject("MARKER", go.Transform);
        // Local height from the box's centre: a sensor 3 m high puts the plate at -1.47. Being
        // 0.02 m thick, it floats 2 to 4 cm above the bottom of the box, clear of a ground at that
        // level.
        marker.Transform.LocalPosition = new Vector3(0f, (-source.Size.Y * 0.5f) + 0.03f, 0f);
        var renderer = marker.AddComponent<MeshRenderer>();
        // Leaves a margin of 0.2 m on each side of the trigger.
        renderer.Mesh = MeshBuilder.Box(new Vector3(source.Size.X - 0.4f, 0.02f, source.Size.Z - 0.4f));
        renderer.CastShadows = false;
        // Each marker gets its own material, so recolouring one leaves the others alone.
        renderer.SharedMaterial = new Material(source.Name + " Marker") { Color = new Color(1f, 0f, 0f, 1f) };
        sensor.ref_MESH = [renderer];
        return sensor;
    }

    /// <summary>
    /// Puts together the sliding panel, the animator that starts it, two cameras, a respawn spot
    /// and the sensors. The entry sensor comes from the caller because it also serves the garage
    /// entrance; the interior one is made here.
    /// </summary>
    private static VOSK_GARAGE_DOOR Door(CityGarageDoor source, Transform parent, VOSK_SENSOR entry)
    {
        var go = new GameObject("GARAGE_DOOR", parent);
        var door = go.AddComponent<VOSK_GARAGE_DOOR>();
        door.ID = "GARAGE_DOOR";
        door.STATE_list = [new GO_STATE { ID = "ON" }, new GO_STATE { ID = "OFF" }];
        door.CONFIG_STATE_always_on = true;

        var panel = new GameObject("DOOR_PANEL", go.Transform);
        panel.Transform.Position = source.ClosedPose.Position;
        panel.Transform.Rotation = source.ClosedPose.Rotation;
        var renderer = panel.AddComponent<MeshRenderer>();
        renderer.Mesh = source.PanelMesh;
        renderer.SharedMaterial = new Material(source.PanelMaterial.Name) { Color = source.PanelMaterial.Color };
        var collider = panel.AddComponent<BoxCollider>();
        collider.Size = source.PanelSize;
        // Friction is set directly to 0.8 here and does not come from the surface table.
        collider.Material = new PhysicsMaterial(source.PhysicsMaterial, 0.8f);
        var slide = panel.AddComponent<CityDoorPanel>();
        // Read after the panel has been placed, since this records the closed position in the
        // parent's space. Taken earlier it would store the wrong rest position.
        slide.Closed = panel.Transform.LocalPosition;
        slide.OpenOffset = source.OpenOffset;

        var anim = go.AddComponent<UiAnimator>();
        anim.UseScaledTime = true;
        // The animator does not move the panel itself: at time 0 each state calls OPEN or CLOSE on
        // the slide component. The state names are plain text, so whoever plays them must use the
        // same words.
        anim.AddState("open", 1.5f).Events.Add(new UiAnimationEvent { Time = 0f, Method = nameof(CityDoorPanel.OPEN), Target = slide });
        anim.AddState("close", 1.5f).Events.Add(new UiAnimationEvent { Time = 0f, Method = nameof(CityDoorPanel.CLOSE), Target = slide });
        door.ref_ANIM = anim;

        door.ref_VCAM_ENTRY = Camera(source.EntryCamera, go.Transform);
        door.ref_VCAM_DOOR = Camera(source.DoorCamera, go.Transform);
        var respawn = new GameObject("DOOR_SPAWN", go.Transform);
        respawn.Transform.Position = source.RespawnPose.Position;
        respawn.Transform.Rotation = source.RespawnPose.Rotation;
        door.ref_SPAWNPOINT = respawn.Transform;

        door.ref_SENSOR_ENTRY = entry;
        door.ref_SENSOR_INTERIOR = Sensor(source.InteriorSensor, go.Transform);
        // Build has already bound the spawn point's ACTION to this enter event, so driving in
        // concerns both the parking spot and the door. The three command words tell the door which
        // sensor was crossed and in which direction.
        entry.ref_EVENT_ENTER.Bind(door, nameof(VOSK_GARAGE_DOOR.COMMAND), "ENTRY_ENTER");
        entry.ref_EVENT_EXIT.Bind(door, nameof(VOSK_GARAGE_DOOR.COMMAND), "ENTRY_EXIT");
        door.ref_SENSOR_INTERIOR.ref_EVENT_ENTER.Bind(door, nameof(VOSK_GARAGE_DOOR.COMMAND), "INTERIOR_ENTER");
        return door;
    }

    /// <summary>
    /// Made inactive, so the view takes no part until something switches its object on. That is why
    /// the object is returned and not the camera component.
    /// </summary>
    private static GameObject Camera(CityCameraPose pose, Transform parent)
    {
        var go = new GameObject(pose.Name, parent);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = pose.Rotation;
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.FieldOfView = pose.FieldOfView;
        vcam.Priority = 30;
        go.SetActive(false);
        return go;
    }
}
