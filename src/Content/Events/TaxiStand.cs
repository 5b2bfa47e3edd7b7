using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Game.Vosk;

namespace Torvane.Content.Events;

/// <summary>
/// The taxi job in the city's events: the stand (a bay in the boulevard's kerb lane with its sensor and a floating
/// "TAXI" sign), the fare points and the intro camera rig. Driving into the bay starts the job.
/// </summary>
public static class TaxiStand
{
    /// <summary>The bay in the boulevard's westbound kerb lane, north of the median.</summary>
    public static readonly CitySensor Bay = new("Taxi Stand Sensor", new Vector3(100f, 1.5f, 9.5f), new Vector3(4.5f, 3f, 8f), 270f);

    /// <summary>Where the job puts the car: just past the bay, so placing it there does not start another job.</summary>
    public static readonly CityPose Pose = new(new Vector3(90f, 0f, 9.5f), 270f);

    /// <summary>Length of the intro clip, and when it hands over to the car and switches off.</summary>
    public const float IntroLength = 3f;
    public const float IntroPrime = 2.7f;

    private static readonly Color s_taxi = new(1f, 0.8f, 0.05f);

    public static VOSK_EVENT_TAXI Build(Transform events)
    {
        var go = new GameObject("EVENT_TAXI", events);
        var taxi = go.AddComponent<VOSK_EVENT_TAXI>();
        taxi.ID = "EVENT_TAXI";

        var entry = CityWorld.SpawnPoint("ENTRY_TAXI", go.Transform, new CityPose(Bay.Center with { Y = 0f }, Bay.Heading), VOSK_SPAWNPONT_ACTION.EVENT_TAXI);
        var place = new GameObject("PLACE", entry.Transform);
        place.Transform.Position = Pose.Position;
        place.Transform.Rotation = Pose.Rotation;
        entry.ref_SPAWNPOINT = place.Transform;
        entry.ref_SENSOR = CityWorld.Sensor(Bay, entry.Transform);
        entry.ref_SENSOR.ref_EVENT_ENTER.Bind(entry, nameof(VOSK_SPAWNPOINT.ACTION));
        entry.ref_EVENT.Bind(taxi, nameof(VOSK_EVENT_TAXI.LOAD));
        entry.ref_SIGN = Sign(entry.Transform, Bay.Center + new Vector3(0f, 4f, 4.5f));
        taxi.ref_ENTRY = entry;

        var fares = new GameObject("FARES", go.Transform);
        TaxiFares.Build(fares.Transform);
        taxi.ref_FARES_ROOT = fares.Transform;
        taxi.ref_CAMERA_RIG = Rig(go.Transform);
        return taxi;
    }

    /// <summary>A yellow board floating over the pavement whose face turns to the camera; the event writes its text.</summary>
    private static VOSK_SIGN Sign(Transform parent, Vector3 position)
    {
        var go = new GameObject("SIGN", parent);
        go.Transform.Position = position;
        var sign = go.AddComponent<VOSK_SIGN>();
        var pivot = new GameObject("PIVOT", go.Transform);
        sign.ref_PIVOT = pivot.Transform;
        var board = new GameObject("BOARD", pivot.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        var r = board.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.RoundedBox(new Vector3(3.4f, 1.3f, 0.25f), 0.12f);
        r.SharedMaterial = new Material("Taxi Sign") { Color = s_taxi, EmissionColor = s_taxi * 0.25f };
        var checks = new GameObject("CHECKS", pivot.Transform);
        checks.Transform.LocalPosition = new Vector3(0f, -0.8f, -0.2f);
        var strip = checks.AddComponent<MeshRenderer>();
        strip.Mesh = CheckerStrip(3.4f, 0.3f, 10);
        strip.SharedMaterial = new Material("Taxi Checks") { Color = Color.White };
        var text = pivot.AddComponent<TextMesh>();
        text.LineHeight = 0.95f;
        text.Color = new Color(0.08f, 0.08f, 0.1f);
        text.FaceCamera = true;
        sign.ref_TEXT = text;
        return sign;
    }

    /// <summary>A row of black and white squares, as on a cab's roof.</summary>
    private static Mesh CheckerStrip(float width, float height, int squares)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        var size = width / squares;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < squares; i++)
            {
                var dark = ((i + row) % 2) == 0;
                var x = (-width * 0.5f) + ((i + 0.5f) * size);
                var y = (row - 0.5f) * (height * 0.5f);
                parts.Add((MeshBuilder.Box(new Vector3(size, height * 0.5f, 0.22f)), Matrix4x4.CreateTranslation(x, y, 0f), dark ? new Color(0.08f, 0.08f, 0.1f) : Color.White));
            }
        }
        return MeshBuilder.Combine(parts, "Taxi Checks");
    }

    /// <summary>The intro rig: its "ENTRY" clip flies the camera in, hands over to the car near its end and switches the rig off.</summary>
    private static TAXI_CAMERA_RIG Rig(Transform parent)
    {
        var go = new GameObject("CAMERA_RIG", parent);
        var rig = go.AddComponent<TAXI_CAMERA_RIG>();
        var anim = go.AddComponent<UiAnimator>();
        anim.UseScaledTime = true;
        var entry = anim.AddState("ENTRY", IntroLength);
        entry.Events.Add(new UiAnimationEvent { Time = IntroPrime, Method = nameof(TAXI_CAMERA_RIG.PRIME), Target = rig });
        entry.Events.Add(new UiAnimationEvent { Time = IntroLength, Method = nameof(TAXI_CAMERA_RIG.TURN_OFF), Target = rig });
        rig.ref_ANIM = anim;
        var cam = new GameObject("VCAM_TAXI_INTRO", go.Transform);
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.FieldOfView = 55f;
        vcam.Priority = TAXI_CAMERA_RIG.PRIORITY_PRIMED;
        rig.ref_VCAM = vcam;
        cam.AddComponent<TaxiIntroFlight>().Clip = anim;
        return rig;
    }
}
