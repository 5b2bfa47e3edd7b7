/*
 * Holds an immutable four-channel float colour and converts it to and from bytes, hex text,
 * hue-saturation-value and vectors. Construction and arithmetic do not clamp, so channels may
 * leave 0..1 until ToByte limits them on the way to bytes or hex. TryParseHex builds its result
 * through FromBytes, while ToHex and ToBytes share ToByte. Lerp limits t through Mathf and then
 * hands over to LerpUnclamped.
 */
using System.Globalization;
using System.Numerics;

namespace Torvane.Engine;

/// <summary>An RGBA colour with float channels in 0..1. Two colours are equal when their squared distance is below 1e-10.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Colour from 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = White;
        // TrimStart drops every leading '#', so "FF8000" and "#FF8000" both parse; a failed parse
        // leaves color at White.
        var s = text.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and 0xFF fills the low one: FF8000
        // becomes FF8000FF, which the shifts below split into R, G, B and A.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    /// <summary>
    /// Clamping before the cast keeps the byte from wrapping: 0.5 gives 127.5 and rounds to 128,
    /// while 1.5 gives 382.5, rounds to 382 and ends at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Hue, saturation and value, each in 0..1.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue, so 0 is returned before the divisions by d below.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }
        // The largest channel picks the section of the colour wheel, and red wins ties. Magenta
        // (1, 0, 1) gives (0 - 1) / 1 = -1, then -1/6, which the last step wraps to about 0.833.
        if (max == c.R) h = (c.G - c.B) / d;
        else if (max == c.G) h = 2f + ((c.B - c.R) / d);
        else h = 4f + ((c.R - c.G) / d);
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>Colour from hue, saturation and value in 0..1 (hue wraps).</summary>
    public static Color HSVToRGB(float h, float s, float v, float a = 1f)
    {
        h = Mathf.Repeat(h, 1f) * 6f;
        // The remainder folds a hue of 6, which rounding in Repeat can produce, back to sector 0.
        // With s = v = 1, h = 0.5 becomes 3, so i = 3, f = 0, q = 1 and the result is cyan (0, 1,
        // 1).
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public float Grayscale => (0.299f * R) + (0.587f * G) + (0.114f * B);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public bool Equals(Color other)
    {
        // The limit on the squared sum means a distance below 1e-5, so a single byte step (1/255,
        // about 0.0039) in one channel still makes two colours differ.
        float dr = R - other.R, dg = G - other.G, db = B - other.B, da = A - other.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    // Equality is approximate, so the hash is coarse on purpose.
    public override int GetHashCode() => 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
