/*
 * Reads a numeric option from the argument after its name: an absent option gives the fallback,
 * while a missing, unparsable, zero or negative value throws.
 */
using System.Globalization;

namespace Torvane.Bench;

/// <summary>Named numeric options of the bench commands ("--frames 1000").</summary>
internal static class CommandArgs
{
    public static long Long(string[] args, string name, long fallback)
    {
        var i = Array.IndexOf(args, name);
        if (i < 0) return fallback;
        if (i + 1 < args.Length && long.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0) return value;
        throw new ArgumentException(name + " needs a positive whole number");
    }
}
