/*
 * Parses the modifier text of a binding into processors and runs them on control values.
 * ParseCalls splits the text into names and numeric arguments, and ParseList builds an instance
 * for each name found in s_known. InputInteraction.ParseList uses the same splitter, so a change
 * to the syntax affects interactions too. Apply selects the arithmetic by name and fills absent
 * arguments with defaults; it changes no state.
 */
using System.Globalization;
using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// A value processor parsed from text such as "Normalize(min=-1,max=1)". Float processors (normalize, invert, scale,
/// clamp, axisDeadzone) skip vector values and vector processors (normalizeVector2, invertVector2, scaleVector2,
/// stickDeadzone) skip float values.
/// </summary>
public sealed class InputProcessor
{
    private readonly Dictionary<string, float> _args;

    private InputProcessor(string name, Dictionary<string, float> args)
    {
        Name = name;
        _args = args;
    }

    public string Name { get; }

    /// <summary>
    /// Keys must be passed in lower case, as ParseCalls stores them: "invertX" in the text is found
    /// as "invertx".
    /// </summary>
    private float Arg(string key, float fallback) => _args.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Applies to a value; <paramref name="isVector"/> tells which kind the value is.</summary>
    public Vector2 Apply(Vector2 v, bool isVector)
    {
        switch (Name)
        {
            case "normalize" when !isVector:
                {
                    var min = Arg("min", 0f);
                    var max = Arg("max", 1f);
                    var zero = Arg("zero", 0f);
                    float r;
                    // With min at or above zero the range maps to 0..1. Otherwise each side of
                    // zero is scaled separately to give -1..1: for min=-100, max=100, a value of
                    // -20 becomes -20 / 100 = -0.2. Values outside the range are not clamped, and
                    // an empty range gives 0 instead of dividing by zero.
                    if (min >= zero) r = max == min ? 0f : (v.X - min) / (max - min);
                    else if (v.X >= zero) r = max == zero ? 0f : (v.X - zero) / (max - zero);
                    else r = zero == min ? 0f : (v.X - zero) / (zero - min);
                    return new Vector2(r, 0f);
                }
            case "invert" when !isVector:
                return new Vector2(-v.X, 0f);
            case "scale" when !isVector:
                return new Vector2(v.X * Arg("factor", 1f), 0f);
            case "clamp" when !isVector:
                // Math.Clamp throws when min exceeds max, so the upper bound is raised to at least
                // min; min=5 alone yields 5.
                return new Vector2(Math.Clamp(v.X, Arg("min", 0f), MathF.Max(Arg("min", 0f), Arg("max", 1f))), 0f);
            case "axisdeadzone" when !isVector:
                {
                    var min = Arg("min", 0.125f);
                    var max = Arg("max", 0.925f);
                    var a = MathF.Abs(v.X);
                    if (a < min) return Vector2.Zero;
                    // Rescales what lies past the dead zone so output starts at 0 and not at min:
                    // with the defaults, 0.525 gives 0.4 / 0.8 = 0.5. The 1e-6 floor keeps the
                    // divisor positive when max is not above min.
                    return new Vector2(MathF.Sign(v.X) * MathF.Min(1f, (a - min) / MathF.Max(1e-6f, max - min)), 0f);
                }
            case "normalizevector2" when isVector:
                return v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
            case "invertvector2" when isVector:
                // Both axes flip by default; "invertX=false" is parsed as 0 and leaves X alone.
                return new Vector2(Arg("invertx", 1f) != 0f ? -v.X : v.X, Arg("inverty", 1f) != 0f ? -v.Y : v.Y);
            case "scalevector2" when isVector:
                return new Vector2(v.X * Arg("x", 1f), v.Y * Arg("y", 1f));
            case "stickdeadzone" when isVector:
                {
                    var min = Arg("min", 0.125f);
                    var max = Arg("max", 0.925f);
                    var m = v.Length();
                    if (m < min) return Vector2.Zero;
                    // Works on the length, so the direction is kept: (0.3, 0.4) has length 0.5,
                    // which becomes 0.375 / 0.8, about 0.47.
                    return v / m * MathF.Min(1f, (m - min) / MathF.Max(1e-6f, max - min));
                }
            default:
                return v;
        }
    }

    /// <summary>
    /// Must match the case labels in Apply: a name missing here is dropped by ParseList, and one
    /// without a case would leave values unchanged.
    /// </summary>
    private static readonly HashSet<string> s_known =
    [
        "normalize", "invert", "scale", "clamp", "axisdeadzone", "normalizevector2", "invertvector2", "scalevector2", "stickdeadzone",
    ];

    /// <summary>Parses a list ("A(x=1),B"); unknown names are reported through <paramref name="warn"/> and dropped.</summary>
    public static InputProcessor[] ParseList(string text, Action<string> warn)
    {
        var list = new List<InputProcessor>();
        foreach (var (name, args) in ParseCalls(text, warn))
        {
            if (!s_known.Contains(name))
            {
                warn("Unknown input processor '" + name + "' ignored.");
                continue;
            }
            list.Add(new InputProcessor(name, args));
        }
        return [.. list];
    }

    /// <summary>Splits "Name(a=1,b=2);Other" into lower-case names with numeric arguments.</summary>
    internal static List<(string Name, Dictionary<string, float> Args)> ParseCalls(string text, Action<string> warn)
    {
        var result = new List<(string, Dictionary<string, float>)>();
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && (text[i] is ',' or ';' or ' ')) i++;
            if (i >= text.Length) break;
            var start = i;
            while (i < text.Length && text[i] is not ('(' or ',' or ';')) i++;
            var name = text[start..i].Trim().ToLowerInvariant();
            var args = new Dictionary<string, float>(StringComparer.Ordinal);
            if (i < text.Length && text[i] == '(')
            {
                var close = text.IndexOf(')', i);
                if (close < 0)
                {
                    // Without a closing bracket the end of this call can't be found, so parsing
                    // stops; calls already read are still returned.
                    warn("Malformed input modifier '" + text + "'.");
                    break;
                }
                foreach (var pair in text[(i + 1)..close].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    var eq = pair.IndexOf('=');
                    // Skips a pair with no "=" or with nothing before it, without a warning.
                    if (eq <= 0) continue;
                    var key = pair[..eq].Trim().ToLowerInvariant();
                    var val = pair[(eq + 1)..].Trim();
                    // Numbers use the invariant culture, so "0.5" parses alike on every machine. A
                    // repeated key keeps its last value.
                    if (float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) args[key] = f;
                    else if (bool.TryParse(val, out var b)) args[key] = b ? 1f : 0f;
                    else warn("Input modifier argument '" + pair + "' is not a number.");
                }
                i = close + 1;
            }
            if (name.Length > 0) result.Add((name, args));
        }
        return result;
    }
}
