/*
 * Loads a title data file in full or not at all. Read checks the size, the JSON shape and each key
 * in turn, and the first problem ends it through Fail, which sets the reason and returns null;
 * expected file and parsing exceptions take the same way out.
 */
using System.Text.Json;
using Torvane.Services.Backend;

namespace Torvane.Services.Hosting;

/// <summary>Reads title data from a JSON object file: text values as they are, any other value as its JSON text.</summary>
public static class TitleDataFile
{
    private const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The title data in <paramref name="path"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static Dictionary<string, string>? Read(string path, BackendSettings settings, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Attributes.HasFlag(FileAttributes.Directory)) return Fail("the file does not exist", out error);
            // Checked before reading, so an oversized file is not loaded into memory.
            if (info.Length > MaxBytes) return Fail($"the file is larger than {MaxBytes} bytes", out error);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 32 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail("the file does not hold a JSON object", out error);
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!BackendRules.IsValidKey(settings, p.Name)) return Fail($"the key '{p.Name}' is not a valid key", out error);
                // A repeated key keeps its last value. For example {"a":"x","b":[1, 2],"c":null}
                // gives a = x, b = [1, 2] and c = the text null.
                data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return Fail(e.Message, out error);
        }
    }

    private static Dictionary<string, string>? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
