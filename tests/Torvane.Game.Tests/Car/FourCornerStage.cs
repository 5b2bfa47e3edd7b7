/*
 * Boots the four-corner showcase scene and gives tests short access to its suspension, kit, body
 * and sounds. The constructor finds the rig, puts the recorder in place of the audio service and,
 * if asked, lets the car settle. Tests then send words through Config, advance time with Seconds
 * or StepUntil and read the corner arrays, which are built anew on each read.
 */
using Torvane.Content.Scenes;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>The four-corner showcase booted headless at 50 frames per second, its sound service swapped for a
/// recorder once the scene stands.</summary>
internal sealed class FourCornerStage : IDisposable
{
    public FourCornerStage(bool settle = true)
    {
        Fixture = new GameFixture(frameTime: 0.02f);
        Fixture.Boot(new CarShowcaseScene(CarShowcaseScene.FourCornerCar, fourCorner: true));
        // Single throws unless the scene holds exactly one suspension.
        Rig = GameObject.FindObjectsByType<VOSK_SUSPENSION>().Single();
        Sound = new GameObject("recorder").AddComponent<SoundRecorder>();
        kz.core.audio = Sound;
        if (settle) Fixture.Step(Fixture.Frames(2f));
        // Settling may play sounds of its own, so the recorder is emptied before a test starts.
        Sound.Played.Clear();
    }

    public GameFixture Fixture { get; }
    public VOSK_SUSPENSION Rig { get; }
    public SoundRecorder Sound { get; }
    public VOSK_SUSPENSION_CONFIG Config => Rig.ref_CONFIG;
    public VehicleController Kit => Rig.ref_VP!;
    public Rigidbody Body => Rig.ref_RB!;
    /// <summary>
    /// The order matches the rig's ref_WHEELS, so one index means the same corner in both.
    /// </summary>
    public WheelCollider[] Wheels => [Rig.wdFL!, Rig.wdFR!, Rig.wdRL!, Rig.wdRR!];

    public float[] Targets => [Config.DIST_FL_normalized, Config.DIST_FR_normalized, Config.DIST_RL_normalized, Config.DIST_RR_normalized];
    public float[] Distances => [Config.DIST_FL, Config.DIST_FR, Config.DIST_RL, Config.DIST_RR];

    /// <summary>World height of each kit wheel's mount on the body, FL, FR, RL, RR.</summary>
    public float[] Mounts => [.. Wheels.Select(w => w.Transform.Position.Y)];

    public void Seconds(float s) => Fixture.Step(Fixture.Frames(s));

    public int StepUntil(Func<bool> condition, float seconds, string because) => Fixture.StepUntil(condition, Fixture.Frames(seconds), because);

    public static string Show(IEnumerable<float> values) => string.Join(" ", values.Select(v => v.ToString("F3")));

    public void Dispose() => Fixture.Dispose();
}
