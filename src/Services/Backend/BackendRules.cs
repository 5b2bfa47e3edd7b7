/*
 * Checks client input against the limits in BackendSettings before it reaches the store. The Check
 * methods return nothing on success and throw a BackendException on the first broken rule, so a
 * handler must call them before it writes. NameKey supplies the form in which display names are
 * compared.
 */
namespace Torvane.Services.Backend;

/// <summary>The input rules of the API: custom IDs, display names and player-data keys and values.</summary>
public static class BackendRules
{
    /// <summary>
    /// Both length bounds are inclusive: with the defaults, 16 and 100 characters pass while 15 and
    /// 101 do not.
    /// </summary>
    public static void CheckCustomId(BackendSettings s, string? id)
    {
        if (id is null || id.Length < s.MinCustomIdLength || id.Length > s.MaxCustomIdLength)
        {
            throw BackendException.Invalid($"The custom ID must have {s.MinCustomIdLength} to {s.MaxCustomIdLength} characters.");
        }
        if (id.Any(char.IsControl)) throw BackendException.Invalid("The custom ID may not hold control characters.");
    }

    /// <summary>3 to 25 ASCII letters, digits, "_" or spaces, not starting or ending with a space.</summary>
    public static void CheckDisplayName(BackendSettings s, string? name)
    {
        if (name is null || name.Length < s.MinDisplayNameLength || name.Length > s.MaxDisplayNameLength)
        {
            throw BackendException.Invalid($"A display name has {s.MinDisplayNameLength} to {s.MaxDisplayNameLength} characters.");
        }
        // The length check above must come first: with a minimum of at least 1, it makes name[0]
        // and name[^1] exist.
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or ' ') || name[0] == ' ' || name[^1] == ' ')
        {
            throw BackendException.Invalid("A display name holds only letters, digits, '_' and spaces inside.");
        }
    }

    /// <summary>The key under which names are unique: case does not count.</summary>
    public static string NameKey(string name) => name.ToUpperInvariant();

    public static bool IsValidKey(BackendSettings s, string key) =>
        key.Length >= 1 && key.Length <= s.MaxKeyLength && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-');

    /// <summary>
    /// Limits one write; the total per player is left to the store's merge. One bad entry refuses
    /// the whole write.
    /// </summary>
    public static void CheckPlayerData(BackendSettings s, IReadOnlyDictionary<string, string> values)
    {
        if (values.Count == 0) throw BackendException.Invalid("Nothing to write.");
        if (values.Count > s.MaxKeysPerWrite)
        {
            throw new BackendException(BackendErrorCode.TooManyKeys, $"At most {s.MaxKeysPerWrite} keys per write.", System.Net.HttpStatusCode.BadRequest);
        }
        foreach (var (key, value) in values)
        {
            if (!IsValidKey(s, key)) throw BackendException.Invalid($"A key has 1 to {s.MaxKeyLength} of the characters A-Z, a-z, 0-9, '_', '.' and '-'.");
            if (value is null) throw BackendException.Invalid("Every value must be a text.");
            // Size counts UTF-8 bytes, not characters: "é" takes two, so 262,144 of them fill the
            // default 524,288 bytes exactly.
            if (System.Text.Encoding.UTF8.GetByteCount(value) > s.MaxValueBytes)
            {
                throw BackendException.TooLarge($"A value may hold at most {s.MaxValueBytes} bytes.");
            }
        }
    }
}
