using System.Globalization;
using System.Reflection;

namespace Torvane.Game.Framework;

/// <summary>The static helpers beside the root: two text helpers, a shallow copy and an in-place sort (the save codec is in KZ.Codec.cs).</summary>
public static partial class KZ
{
    /// <summary>The text before the <paramref name="n"/>-th '_'; the whole text when it has fewer.</summary>
    public static string STRIP_UNDERSCORE(string? text, int n)
    {
        if (text is null) return "";
        var index = -1;
        for (var i = 0; i < n; i++)
        {
            index = text.IndexOf('_', index + 1);
            if (index < 0) return text;
        }
        return index < 0 ? text : text[..index];
    }

    /// <summary>"hh:mm" of a time of day in hours; a minute that rounds to 60 carries into the next hour (mod 24).</summary>
    public static string ConvertFloatToTime(float hours)
    {
        var h = (int)MathF.Floor(hours);
        var m = (int)MathF.Round((hours - h) * 60f, MidpointRounding.ToEven);
        if (m == 60) (h, m) = ((h + 1) % 24, 0);
        // The clock redraws every frame and turns a minute a second: the day's 1,440 texts are made once, together.
        if ((uint)h < 24 && (uint)m < 60) return s_clockTexts.Value[(h * 60) + m];
        return Format(h, m);
    }

    private static readonly Lazy<string[]> s_clockTexts = new(static () =>
    {
        var texts = new string[24 * 60];
        for (var i = 0; i < texts.Length; i++) texts[i] = Format(i / 60, i % 60);
        return texts;
    });

    private static string Format(int h, int m) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", h, m);

    /// <summary>
    /// A new object of the source's own type (a subclass keeps its fields) with the source's writable public
    /// properties, then its public fields; lists and records are shared. A type that cannot be made without
    /// arguments is copied as T.
    /// </summary>
    public static T ShallowCopy<T>(T source) where T : class, new()
    {
        var type = source.GetType();
        T copy;
        try
        {
            copy = (T)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            copy = new T();
            type = typeof(T);
        }
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.CanWrite && p.CanRead && p.GetIndexParameters().Length == 0) p.SetValue(copy, p.GetValue(source));
        }
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!f.IsInitOnly) f.SetValue(copy, f.GetValue(source));
        }
        return copy;
    }

    /// <summary>Sorts in place (unstable); a null argument is an error naming it.</summary>
    public static void SortList<T>(List<T> list, Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(comparison);
        list.Sort(comparison);
    }
}
