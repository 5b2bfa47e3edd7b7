namespace Torvane.Vehicle;

/// <summary>Guards every float written into the kit: a non-finite value is refused, logged, and the old one kept.</summary>
internal static class KitValues
{
    public static float Finite(float value, float current, string field)
    {
        if (float.IsFinite(value)) return value;
        Engine.Runtime.CurrentOrNull?.Log.Warning($"Vehicle kit: refused {field} = {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} (not finite); kept {current.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return current;
    }

    public static float Positive(float value, float current, string field, float min = 0f)
    {
        var v = Finite(value, current, field);
        return v < min ? min : v;
    }
}
