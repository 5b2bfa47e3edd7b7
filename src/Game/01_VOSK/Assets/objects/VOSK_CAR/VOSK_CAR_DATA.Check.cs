using System.Globalization;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The check a record from outside (a peer, the cloud copy) passes before a car is made from it.</summary>
public partial class VOSK_CAR_DATA
{
    /// <summary>Most forward gear ratios a record from outside may carry.</summary>
    public const int MAX_GEARS = 10;

    /// <summary>Farthest the record's centre-of-mass tune may lie from the car's origin, in metres.</summary>
    public const float MAX_COM = 2f;

    /// <summary>Lowest idle or limiter rpm a record from outside may carry.</summary>
    public const float MIN_RPM = 300f;

    /// <summary>Highest idle or limiter rpm a record from outside may carry.</summary>
    public const float MAX_RPM = 20_000f;

    /// <summary><see cref="CHECK_REMOTE(IReadOnlyDictionary{string, VOSK_CAR})"/> against the context root's
    /// dealership templates.</summary>
    public bool CHECK_REMOTE()
    {
        var context = kz.core.IsAlive() && kz.core.logic is VOSK game ? game.CONTEXT : null;
        return CHECK_REMOTE(context.IsAlive() ? context.DEALERSHIP : null);
    }

    /// <summary>Whether a record from outside may become a car: <c>ID_vehicle</c> names one of
    /// <paramref name="templates"/>, at most <see cref="MAX_GEARS"/> finite gear ratios, a finite centre of mass
    /// within <see cref="MAX_COM"/>, idle and limiter rpm within <see cref="MIN_RPM"/>..<see cref="MAX_RPM"/>,
    /// level, experience and likes not negative, finite damage, fuel and temperature, and no more wheel records
    /// than the template's rig has rows nor axle records than it has axles. A refused record gets one log line and
    /// is left as it came. An accepted one has its wheel and axle records clamped and its parts bounded
    /// (<see cref="CHECK"/>).</summary>
    public bool CHECK_REMOTE(IReadOnlyDictionary<string, VOSK_CAR>? templates)
    {
        var problem = PROBLEM(templates);
        if (problem is not null)
        {
            Log.Warning("VOSK_CAR_DATA: refused the car record '" + SHOWN(ID_vehicle) + "': " + problem + "; no car is made.");
            return false;
        }
        DATA_WHEEL ??= [];
        DATA_AXLE ??= [];
        DATA_WHEEL.RemoveAll(w => w is null);
        DATA_AXLE.RemoveAll(a => a is null);
        foreach (var wheel in DATA_WHEEL) wheel.CLAMP();
        foreach (var axle in DATA_AXLE) axle.CLAMP();
        VAR_state ??= "";
        ID_location ??= "";
        CHECK(VOSK_CAR_DB.CATALOGUE());
        return true;
    }

    private string? PROBLEM(IReadOnlyDictionary<string, VOSK_CAR>? templates)
    {
        if (ID_vehicle is null || templates is null || !templates.TryGetValue(ID_vehicle, out var template) || !template.IsAlive())
        {
            return "its vehicle is not a dealership car";
        }
        var gears = CONFIG_gearbox ?? [];
        if (gears.Count > MAX_GEARS) return gears.Count + " gear ratios (at most " + MAX_GEARS + ")";
        if (gears.Any(g => !float.IsFinite(g))) return "a gear ratio is not a number";
        if (!float.IsFinite(CONFIG_com.X) || !float.IsFinite(CONFIG_com.Y)) return "its centre of mass is not a number";
        if (CONFIG_com.Length() > MAX_COM) return "its centre of mass lies " + CONFIG_com.Length().ToString("F2", CultureInfo.InvariantCulture) + " m out (at most " + MAX_COM.ToString(CultureInfo.InvariantCulture) + ")";
        if (!IN_RPM(CONFIG_rpm_idle) || !IN_RPM(CONFIG_rpm_limit)) return "its rpm lies outside " + MIN_RPM.ToString(CultureInfo.InvariantCulture) + ".." + MAX_RPM.ToString(CultureInfo.InvariantCulture);
        if (VAR_level < 0 || VAR_exp < 0 || VAR_likes < 0) return "a negative level, experience or like count";
        if (!float.IsFinite(VAR_damage) || !float.IsFinite(VAR_gas) || !float.IsFinite(VAR_temp)) return "its damage, fuel or temperature is not a number";
        var rig = template.ref_SUSPENSION.IsAlive() ? template.ref_SUSPENSION.ref_AXLE : [];
        var rows = rig.Count;
        var axles = rig.Sum(r => r?.list.Count ?? 0);
        var wheelCount = DATA_WHEEL?.Count(w => w is not null) ?? 0;
        var axleCount = DATA_AXLE?.Count(a => a is not null) ?? 0;
        if (wheelCount > rows) return wheelCount + " wheel records for " + rows + " rows";
        if (axleCount > axles) return axleCount + " axle records for " + axles + " axles";
        return null;
    }

    private static bool IN_RPM(float rpm) => float.IsFinite(rpm) && rpm >= MIN_RPM && rpm <= MAX_RPM;

    private static string SHOWN(string? id) => id is null ? "" : id.Length > MAX_TEXT ? id[..MAX_TEXT] + "…" : id;
}
