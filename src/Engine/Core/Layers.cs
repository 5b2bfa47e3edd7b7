namespace Torvane.Engine;

/// <summary>
/// The project's layer names (0..31), shared by every runtime. A few are built in; content names its own with
/// <see cref="Define"/> once at start-up. Lookups of unknown names give −1.
/// </summary>
public static class Layers
{
    private static readonly Lock s_lock = new();
    private static readonly string?[] s_names = new string?[32];

    static Layers()
    {
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }

    /// <summary>Names a layer; false (and nothing changed) when the index is outside 0..31, the name is empty, or either is already taken otherwise.</summary>
    public static bool Define(int layer, string name)
    {
        if ((uint)layer >= 32u || string.IsNullOrWhiteSpace(name)) return false;
        lock (s_lock)
        {
            if (s_names[layer] == name) return true;
            if (s_names[layer] is not null || Array.IndexOf(s_names, name) >= 0) return false;
            s_names[layer] = name;
            return true;
        }
    }

    /// <summary>The index of a named layer, or −1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (s_lock) return Array.IndexOf(s_names, name);
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32u) return "";
        lock (s_lock) return s_names[layer] ?? "";
    }
}
