using System.Globalization;
using System.Numerics;
using System.Reflection;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The range check of a loaded record: a stale or edited file must not stop the boot or freeze the game.</summary>
public partial class KZ_SETTINGS
{
    /// <summary>Slowest global time scale a loaded file may set; a saved 0 would freeze the game from its first frame.</summary>
    public const float MIN_LOADED_TIMESTEP = 0.05f;

    /// <summary>
    /// Puts every field of <see cref="DATA"/> into range, with one log line for each it changes: non-finite numbers
    /// back to the field's default, the reflection and lookup indices into the authored lists, the volumes into
    /// 0..1 and the physics time step to at least <see cref="MIN_LOADED_TIMESTEP"/>. Returns how many fields changed.
    /// </summary>
    public int CHECK()
    {
        var d = DATA;
        d.GRAPHICS ??= new KZ_GRAPHICS_PROFILE();
        d.AUDIO ??= new KZ_AUDIO_PROFILE();
        d.INPUT ??= new KZ_INPUT_PROFILE();
        d.RENDER ??= new KZ_RENDER_PROFILE();
        d.PHYSICS ??= new KZ_PHYSICS_PROFILE();
        d.CAMERA ??= new KZ_CAMERA_PROFILE();
        d.CUSTOM ??= new KZ_GRAPHICS_PROFILE { INDEX = DATA_SETTINGS.CUSTOM_INDEX };
        var changed = 0;
        foreach (var (name, profile) in (ReadOnlySpan<(string, object)>)[("AUDIO", d.AUDIO), ("INPUT", d.INPUT), ("RENDER", d.RENDER), ("PHYSICS", d.PHYSICS), ("CAMERA", d.CAMERA)])
            changed += FINITE(name, profile);
        var probes = Math.Max(0, CONFIG_PROBE.Count - 1);
        changed += CLAMP("GRAPHICS.REFLECTION", ref d.GRAPHICS.REFLECTION, 0, probes);
        changed += CLAMP("CUSTOM.REFLECTION", ref d.CUSTOM.REFLECTION, 0, probes);
        changed += CLAMP("RENDER.LUT_index", ref d.RENDER.LUT_index, 0, URP_lut_texture.Count);
        changed += CLAMP("AUDIO.SFX", ref d.AUDIO.SFX, 0f, 1f);
        changed += CLAMP("AUDIO.BGM", ref d.AUDIO.BGM, 0f, 1f);
        changed += CLAMP("AUDIO.VO", ref d.AUDIO.VO, 0f, 1f);
        changed += CLAMP("PHYSICS.PHY_timestep", ref d.PHYSICS.PHY_timestep, MIN_LOADED_TIMESTEP, float.MaxValue);
        return changed;
    }

    private static int FINITE(string profile, object record)
    {
        var defaults = Activator.CreateInstance(record.GetType())!;
        var changed = 0;
        foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(record);
            var finite = value switch
            {
                float x => float.IsFinite(x),
                Color c => float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A),
                Vector3 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z),
                _ => true,
            };
            if (finite) continue;
            var fallback = f.GetValue(defaults);
            f.SetValue(record, fallback);
            CHANGED(profile + "." + f.Name, value, fallback);
            changed++;
        }
        return changed;
    }

    private static int CLAMP<T>(string field, ref T value, T min, T max) where T : struct, IComparable<T>
    {
        var clamped = value.CompareTo(min) < 0 ? min : value.CompareTo(max) > 0 ? max : value;
        if (clamped.Equals(value)) return 0;
        CHANGED(field, value, clamped);
        value = clamped;
        return 1;
    }

    private static void CHANGED(string field, object? was, object? now) =>
        Log.Warning("Settings: " + field + " " + TEXT(was) + " is out of range; " + TEXT(now) + " is used.");

    private static string TEXT(object? value) => value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "null";
}
