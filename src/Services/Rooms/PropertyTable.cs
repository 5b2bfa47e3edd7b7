/*
 * Checks, measures, writes and reads property tables in one binary layout: a count byte, then for
 * each entry the key, a kind byte and the value. A sender calls Check first, because Write casts
 * the count to a byte and throws on a value type it does not know; RoomsClient also uses Size to
 * hold a player's whole table to a total. Read rebuilds the dictionary and applies the count, key
 * and length limits again, with TryValue decoding each value. No state is kept between calls.
 */
using System.Numerics;
using System.Text;

namespace Torvane.Services.Rooms;

/// <summary>
/// The custom-property tables of rooms and players: up to 32 keys of at most 64 bytes, each holding nothing, a bool,
/// an int, a float, a text, bytes, a vector or a quaternion. Both ends check every table against the same limits.
/// </summary>
public static class PropertyTable
{
    /// <summary>
    /// The numbers travel as the byte before each value and TryValue switches on them, so changing
    /// one breaks the exchange with an end that still uses the old number.
    /// </summary>
    private enum Kind : byte
    {
        Empty = 0,
        Bool = 1,
        Int = 2,
        Float = 3,
        Text = 4,
        Bytes = 5,
        Vector = 6,
        Quaternion = 7,
    }

    /// <summary>Why the table cannot travel, or null when it can.</summary>
    public static string? Check(IReadOnlyDictionary<string, object?> table)
    {
        if (table.Count > RoomsLimits.MaxKeysPerTable) return "more than " + RoomsLimits.MaxKeysPerTable + " keys";
        foreach (var (key, value) in table)
        {
            // The limit counts UTF-8 bytes, not characters: a key of 33 letters 'é' takes 66 bytes
            // and is refused although its Length is 33.
            var keyBytes = Encoding.UTF8.GetByteCount(key);
            if (keyBytes is 0 or > RoomsLimits.MaxKeyBytes) return "a key of " + keyBytes + " bytes";
            switch (value)
            {
                case null or bool or int or float or Vector3 or Quaternion:
                    break;
                case string text when Encoding.UTF8.GetByteCount(text) <= RoomsLimits.MaxTextBytes:
                    break;
                case byte[] bytes when bytes.Length <= RoomsLimits.MaxBytesValue:
                    break;
                // Text and bytes get here only when their size guard above failed. Types outside
                // the list, such as long or double, fall to the default.
                case string or byte[]:
                    return "the value of '" + key + "' is too large";
                default:
                    return "the value of '" + key + "' is a " + value.GetType().Name;
            }
            if (value is float f && !float.IsFinite(f)) return "the value of '" + key + "' is not finite";
        }
        return null;
    }

    /// <summary>The bytes the table takes on the wire.</summary>
    public static int Size(IReadOnlyDictionary<string, object?> table)
    {
        var size = 1;
        foreach (var (key, value) in table)
        {
            // The 3 is the kind byte plus 2 for the key's length, as for text values: {"hp": 100}
            // takes 1 + 3 + 2 + 4 = 10 bytes. Entries that pass Check singly can still add up: two
            // byte arrays of 262144 under one-letter keys take 524305, over the 524288 of
            // MaxPlayerPropertyBytes.
            size += 3 + Encoding.UTF8.GetByteCount(key) + value switch
            {
                null => 0,
                bool => 1,
                int or float => 4,
                Vector3 => 12,
                Quaternion => 16,
                string text => 2 + Encoding.UTF8.GetByteCount(text),
                byte[] bytes => 4 + bytes.Length,
                _ => 0,
            };
        }
        return size;
    }

    /// <summary>Writes a table that <see cref="Check"/> passed.</summary>
    public static void Write(WireWriter w, IReadOnlyDictionary<string, object?> table)
    {
        // The cast keeps the count intact because Check has held it to 32.
        w.Byte((byte)table.Count);
        foreach (var (key, value) in table)
        {
            w.Text(key);
            switch (value)
            {
                case null: w.Byte((byte)Kind.Empty); break;
                case bool b: w.Byte((byte)Kind.Bool).Byte(b ? (byte)1 : (byte)0); break;
                case int i: w.Byte((byte)Kind.Int).Int(i); break;
                case float f: w.Byte((byte)Kind.Float).Float(f); break;
                case string s: w.Byte((byte)Kind.Text).Text(s); break;
                case byte[] bytes: w.Byte((byte)Kind.Bytes).Bytes(bytes); break;
                case Vector3 v: w.Byte((byte)Kind.Vector).Vector(v); break;
                case Quaternion q: w.Byte((byte)Kind.Quaternion).Quaternion(q); break;
                // By now w already holds the count and any earlier entries, so a caller that
                // catches this must discard the writer.
                default: throw new ArgumentException("Unchecked property table.", nameof(table));
            }
        }
    }

    /// <summary>Reads a table; null and the reason when it is malformed or over a limit.</summary>
    public static Dictionary<string, object?>? Read(WireReader r, out string? error)
    {
        error = null;
        // A count of 0 is valid and gives an empty table, so callers must test for null, not for
        // emptiness.
        if (!r.TryByte(out var count) || count > RoomsLimits.MaxKeysPerTable)
        {
            error = "bad key count";
            return null;
        }
        var table = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            if (!r.TryText(RoomsLimits.MaxKeyBytes, out var key) || key.Length == 0)
            {
                error = "bad key";
                return null;
            }
            if (!r.TryByte(out var kind) || !TryValue(r, (Kind)kind, out var value))
            {
                error = "bad value of '" + key + "'";
                return null;
            }
            // A repeated key fails the whole table instead of letting the later value win. Keys
            // compare ordinally, so "hp" and "HP" are two keys.
            if (!table.TryAdd(key, value))
            {
                error = "key '" + key + "' twice";
                return null;
            }
        }
        // Bytes after the table stay unread, which lets Joined go on to the player count that
        // follows it.
        return table;
    }

    /// <summary>
    /// True with a null value means an Empty entry, so the caller must go by the result and not by
    /// the value.
    /// </summary>
    private static bool TryValue(WireReader r, Kind kind, out object? value)
    {
        value = null;
        switch (kind)
        {
            case Kind.Empty:
                return true;
            case Kind.Bool:
                // Only 0 and 1 are accepted, the two bytes Write produces for a bool.
                if (!r.TryByte(out var b) || b > 1) return false;
                value = b == 1;
                return true;
            case Kind.Int:
                if (!r.TryInt(out var i)) return false;
                value = i;
                return true;
            case Kind.Float:
                if (!r.TryFloat(out var f)) return false;
                value = f;
                return true;
            case Kind.Text:
                if (!r.TryText(RoomsLimits.MaxTextBytes, out var s)) return false;
                value = s;
                return true;
            case Kind.Bytes:
                if (!r.TryBytes(RoomsLimits.MaxBytesValue, out var bytes)) return false;
                value = bytes;
                return true;
            case Kind.Vector:
                if (!r.TryVector(out var v)) return false;
                value = v;
                return true;
            case Kind.Quaternion:
                if (!r.TryQuaternion(out var q)) return false;
                value = q;
                return true;
            default:
                return false;
        }
    }
}
