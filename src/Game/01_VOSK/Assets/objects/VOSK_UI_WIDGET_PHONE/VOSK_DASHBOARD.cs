/*
 * Samples speed and engine rpm at each physics step and draws them each frame, interpolated
 * between steps. FixedUpdate stores the samples and stamps _vehicleTime; UPDATE moves the needles
 * and blinks the warning light every frame, but refreshes the other lights and the labels only
 * when that stamp is newer than m_lastVehicleTime. LOAD picks the car and resets the times. While
 * there is no active vehicle, UPDATE keeps the page blank instead.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// The phone's dashboard page: speed and rpm gauges, the gear letter, the mph label and the nine lights of the car
/// it was loaded with, from the kit's data bus.
/// </summary>
public class VOSK_DASHBOARD : Behaviour
{
    /// <summary>A gauge: a needle turned linearly between two angles and a fill image, neither clamped.</summary>
    public sealed class Needle
    {
        public Transform? needle;
        public float minValue;
        public float maxValue = 200f;
        public float angleAtMinValue = 135f;
        public float angleAtMaxValue = -135f;
        public Image? ref_IMAGE;
        public float IMG_minValue;
        public float IMG_maxValue = 1f;

        public void SetValue(float value)
        {
            // With the default range and angles, 50 gives t = 0.25 and 135 - 270 * 0.25 = 67.5
            // degrees; 250 gives t = 1.25 and turns the needle past its end angle to -202.5. The
            // two range values must differ, since their difference is the divisor.
            var t = (value - minValue) / (maxValue - minValue);
            if (needle.IsAlive()) needle.LocalEulerAngles = new Vector3(0f, 0f, angleAtMinValue + ((angleAtMaxValue - angleAtMinValue) * t));
            if (ref_IMAGE.IsAlive()) ref_IMAGE.FillAmount = IMG_minValue + ((IMG_maxValue - IMG_minValue) * t);
        }
    }

    /// <summary>
    /// Seconds the warning light goes on blinking after the last frame with an assist engaged.
    /// </summary>
    public const float WARNING_TIME = 0.5f;
    /// <summary>
    /// The light is on for the first 0.2 s of each 0.3 s: at 0.65 s the remainder is 0.05 and it is
    /// lit, at 0.55 s it is 0.25 and it is dark.
    /// </summary>
    public const float BLINK_PERIOD = 0.3f;
    public const float BLINK_ON = 0.2f;

    public VehicleController? vehicle;
    public Needle speedNeedle = new();
    public Needle rpmNeedle = new() { maxValue = 8000f };
    public GameObject? stalledSignal;
    public GameObject? handbrakeSignal;
    public GameObject? warningSignal;
    public GameObject? retarderSignal;
    public GameObject? axleDiffLockSignal;
    public GameObject? centerDiffLockSignal;
    public GameObject? fullDiffLockSignal;
    public GameObject? singleAxleDriveSignal;
    public GameObject? singleAxleDiffLockSignal;
    public Text? gearLabel;
    public Text? speedMphLabel;

    /// <summary>
    /// Starts below any step's time, so the first sampled step counts as new.
    /// </summary>
    public float m_lastVehicleTime = -1f;
    /// <summary>
    /// Lies further back than WARNING_TIME, so the light does not blink before an assist has
    /// engaged.
    /// </summary>
    public float m_warningTime = -10f;
    private InterpolatedFloat m_speedMs;
    private InterpolatedFloat m_engineRpm;

    /// <summary>The kit's time of the last physics step sampled, which the once-per-step part compares with.</summary>
    private float _vehicleTime = -1f;

    public void LOAD(VOSK_CAR? car)
    {
        m_lastVehicleTime = -1f;
        m_warningTime = -10f;
        // A car without a live controller leaves null here, which UPDATE shows as the blank page.
        vehicle = car.IsAlive() && car.ref_CONTROLLER.IsAlive() ? car.ref_CONTROLLER.ref_VP : null;
    }

    private bool Running => vehicle.IsAlive() && vehicle.IsActiveAndEnabled;

    protected override void FixedUpdate()
    {
        if (!Running) return;
        var data = vehicle!.Data[BusChannel.Vehicle];
        m_speedMs.Set(data[VehicleEntry.Speed] / VehicleEntry.Scale);
        m_engineRpm.Set(data[VehicleEntry.EngineRpm] / VehicleEntry.Scale);
        _vehicleTime = Time.FixedTime;
    }

    protected override void Update() => UPDATE(Time.FixedStepFraction, Time.CurrentTime);

    /// <summary>The frame's update with the samples at <paramref name="fraction"/> between the last two steps.</summary>
    public void UPDATE(float fraction, float now)
    {
        if (!Running)
        {
            speedNeedle.SetValue(0f);
            rpmNeedle.SetValue(0f);
            // Dropping the samples keeps a vehicle that comes back from being drawn with its old
            // speed and rpm.
            m_speedMs = default;
            m_engineRpm = default;
            foreach (var light in Lights()) SetEnabled(light, false);
            SET_GEAR_TEXT("-");
            if (speedMphLabel.IsAlive()) speedMphLabel.Value = "-";
            // Lets the first running frame refill the lights and labels blanked above, even if its
            // last sampled step was already shown.
            m_lastVehicleTime = -1f;
            return;
        }
        var speed = MathF.Abs(m_speedMs.Get(fraction));
        var rpm = MathF.Abs(m_engineRpm.Get(fraction));
        // The sample is in metres per second: 3.6 gives km/h for the needle and 2.237 below gives
        // mph for the label, so 20 m/s turns the gauge to 72 and prints "45".
        speedNeedle.SetValue(speed * 3.6f);
        rpmNeedle.SetValue(rpm);

        var v = vehicle!.Data[BusChannel.Vehicle];
        var input = vehicle.Data[BusChannel.Input];
        var settings = vehicle.Data[BusChannel.Settings];
        if (v[VehicleEntry.AbsEngaged] != 0 || v[VehicleEntry.TcsEngaged] != 0 || v[VehicleEntry.EscEngaged] != 0 || v[VehicleEntry.AsrEngaged] != 0) m_warningTime = now;
        // Stands before the once-per-step return because the blink follows the frame's time;
        // behind it, the light would change only with a new physics step.
        SetEnabled(warningSignal, now - m_warningTime < WARNING_TIME && now % BLINK_PERIOD < BLINK_ON);

        var stepTime = _vehicleTime;
        // Several frames can fall between two physics steps; the repeats stop here, as the bus
        // values below are read once per step.
        if (!(stepTime > m_lastVehicleTime)) return;
        // The key rule of the car's own dashboard: below 0 is off.
        var off = input[InputEntry.Key] < 0;
        SetEnabled(stalledSignal, !off && v[VehicleEntry.EngineStalled] != 0);
        SetEnabled(handbrakeSignal, input[InputEntry.Handbrake] / InputEntry.Scale > 0.1f && !off);
        SetEnabled(retarderSignal, input[InputEntry.Retarder] > 0);
        // The five driveline lights exclude one another: each pair of l and d lights one at most.
        // For example, l = 2 with d set lights only singleAxleDiffLockSignal, and l = 0 with d
        // clear lights none.
        var l = settings[SettingsEntry.DrivelineLock];
        var d = settings[SettingsEntry.DifferentialLock] == 1;
        SetEnabled(fullDiffLockSignal, l == 1 && d);
        SetEnabled(axleDiffLockSignal, d && l != 1 && l != 2);
        SetEnabled(centerDiffLockSignal, !d && l == 1);
        SetEnabled(singleAxleDriveSignal, !d && l == 2);
        SetEnabled(singleAxleDiffLockSignal, l == 2 && d);
        if (speedMphLabel.IsAlive()) speedMphLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0:0}", speed * 2.237f);
        SET_GEAR_TEXT(GEAR_TEXT(v[VehicleEntry.GearboxMode], v[VehicleEntry.GearboxGear], v[VehicleEntry.GearboxShifting] != 0));
        m_lastVehicleTime = stepTime;
    }

    /// <summary>The gear letter from the selector position <paramref name="m"/> and the gear engaged <paramref name="g"/>.</summary>
    public static string GEAR_TEXT(int m, int g, bool shifting)
    {
        var c = CultureInfo.InvariantCulture;
        // Arms are tried from the top, so a guarded arm must stand before the plain one for the
        // same m. Mode 0 with gear -2 gives "R2", mode 4 with gear 3 gives "D3" and with gear 0
        // plain "D"; mode 0 in gear 0 goes blank during a shift.
        return m switch
        {
            < 0 => "-",
            0 when g == 0 => shifting ? " " : "N",
            0 when g == -1 => "R",
            0 when g < -1 => string.Format(c, "R{0}", -g),
            0 => g.ToString(c),
            1 => "P",
            2 when g < -1 => string.Format(c, "R{0}", -g),
            2 => "R",
            3 => "N",
            4 when g <= 0 => "D",
            4 => string.Format(c, "D{0}", g),
            _ => string.Format(c, "L{0}", g),
        };
    }

    public void SET_GEAR_TEXT(string value)
    {
        if (gearLabel.IsAlive()) gearLabel.Value = value;
    }

    /// <summary>
    /// Callers run this every frame, so the state is compared first and SetActive is called only on
    /// a change.
    /// </summary>
    public static void SetEnabled(GameObject? go, bool active)
    {
        if (go.IsAlive() && go.ActiveSelf != active) go.SetActive(active);
    }

    /// <summary>
    /// UPDATE switches these off when the vehicle is gone; a new light must be added here too, or
    /// it could stay lit.
    /// </summary>
    private GameObject?[] Lights() =>
    [
        stalledSignal, handbrakeSignal, warningSignal, retarderSignal, axleDiffLockSignal, centerDiffLockSignal,
        fullDiffLockSignal, singleAxleDriveSignal, singleAxleDiffLockSignal,
    ];
}
