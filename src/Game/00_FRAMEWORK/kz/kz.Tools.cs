using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>The root's static helpers: frame-rate independent smoothing, transform sync and parenting, angles,
/// headings, time and price texts, volumes and small parsers. Angles in degrees unless named otherwise.</summary>
public sealed partial class kz
{
    private static readonly Regex s_email = new(@"^[a-zA-Z0-9._%+-]+@[a-zA-Z0-9.-]+\.[a-zA-Z]{2,}$", RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));

    /// <summary>value + (target − value) × clamp01(<see cref="dt"/> × rate).</summary>
    public static float lerp(float value, float target, float rate) => value + ((target - value) * Mathf.Clamp01(dt * rate));

    public static Vector2 lerp(Vector2 value, Vector2 target, float rate) => value + ((target - value) * Mathf.Clamp01(dt * rate));

    public static Vector3 lerp(Vector3 value, Vector3 target, float rate) => value + ((target - value) * Mathf.Clamp01(dt * rate));

    public static Quaternion lerp(Quaternion value, Quaternion target, float rate) => Quaternion.Slerp(value, target, Mathf.Clamp01(dt * rate));

    /// <summary>Parents <paramref name="source"/> under <paramref name="destination"/> (world pose kept), then zeroes its local position.</summary>
    public static void root(Transform source, Transform destination)
    {
        source.SetParent(destination, true);
        source.LocalPosition = Vector3.Zero;
    }

    /// <summary>Copies the destination's world position, then its world rotation, onto the target.</summary>
    public static void sync(Transform target, Transform destination)
    {
        target.Position = destination.Position;
        target.Rotation = destination.Rotation;
    }

    public static void sync(Transform target, Vector3 position) => target.Position = position;

    /// <summary>Moves the target, then turns it to look along its current up with <paramref name="normal"/> as the up hint.</summary>
    public static void sync(Transform target, Vector3 position, Vector3 normal)
    {
        target.Position = position;
        target.Rotation = QuaternionEx.LookRotation(target.Up, normal);
    }

    public static void zero(Transform target)
    {
        target.LocalPosition = Vector3.Zero;
        target.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Clamps an angle into the window [min, max] (max may wrap past 360); angles in the gap go to the nearer side.</summary>
    public static float clamp_angle(float angle, float min, float max)
    {
        if (!float.IsFinite(angle) || !float.IsFinite(min) || !float.IsFinite(max)) return angle;
        while (max < min) max += 360f;
        while (angle > max) angle -= 360f;
        while (angle < min) angle += 360f;
        if (angle <= max) return angle;
        return angle - ((min + max) / 2f) < 180f ? max : min;
    }

    public static void URL(string url) => Runtime.Current.Platform.OpenUrl(url);

    public static Vector2 DegreesToVector2(float degrees)
    {
        var d = degrees * 0.017453292f;
        return new Vector2(MathF.Sin(d), MathF.Cos(d));
    }

    public static Vector2 RadianToVector2(float radians) => new(MathF.Sin(radians), -MathF.Cos(radians));

    /// <summary>"mm:ss:hh" of a lap time; exactly 0 gives "-".</summary>
    public static string CONVERT_TO_TRACKTIME(float seconds)
    {
        if (seconds == 0f) return "-";
        var minutes = (int)MathF.Floor(seconds / 60f);
        var secs = (int)MathF.Floor(seconds % 60f);
        var hundredths = (int)MathF.Floor(seconds * 100f % 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, secs, hundredths);
    }

    /// <summary>"mm:ss" of the clip's length; a missing clip reads as 00:00.</summary>
    public static string AUDIO_DURATION(AudioClip? clip)
    {
        var length = clip?.Length ?? 0f;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)MathF.Floor(length / 60f), (int)MathF.Floor(length % 60f));
    }

    /// <summary>Turns the target toward the destination (or away from it when <paramref name="inverse"/>).</summary>
    public static void LOOKAT(Transform target, Transform destination, bool inverse)
    {
        var dir = inverse ? target.Position - destination.Position : destination.Position - target.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        target.Rotation = QuaternionEx.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Multiplies the local Euler angles by <paramref name="axis"/> per component (0 clears an axis, 1 keeps it).</summary>
    public static void ZERO_ROTATION(Transform target, Vector3 axis) => target.LocalEulerAngles *= axis;

    public static void LOOK_AT_Y(Transform source, Transform target)
    {
        source.LookAt(target);
        source.LocalEulerAngles = new Vector3(0f, source.LocalEulerAngles.Y, 0f);
    }

    /// <summary>The compass text of a yaw: "N", "NE" … "NW" in 45° sectors closed below.</summary>
    public static string DEGREES_TO_HEADING(float degrees)
    {
        var a = (degrees + 360f) % 360f;
        if ((a >= 337.5f && a <= 360f) || (a >= 0f && a < 22.5f)) return "N";
        if (a >= 22.5f && a < 67.5f) return "NE";
        if (a >= 67.5f && a < 112.5f) return "E";
        if (a >= 112.5f && a < 157.5f) return "SE";
        if (a >= 157.5f && a < 202.5f) return "S";
        if (a >= 202.5f && a < 247.5f) return "SW";
        if (a >= 247.5f && a < 292.5f) return "W";
        return "NW";
    }

    public static float HEADING_TO_DEGREES(string heading) => heading switch
    {
        "N" => 0f,
        "NE" => 45f,
        "E" => 90f,
        "SE" => 135f,
        "S" => 180f,
        "SW" => 225f,
        "W" => 270f,
        "NW" => 315f,
        _ => 0f,
    };

    /// <summary>The text before the first blank; empty for null or white-space input.</summary>
    public static string FirstWord(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "";
        var i = text.IndexOf(' ', StringComparison.Ordinal);
        return i < 0 ? text : text[..i];
    }

    /// <summary>Signed volume of the tetrahedron of a triangle and the origin.</summary>
    public static float VOLUME_TRIANGLE(Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var v321 = p3.X * p2.Y * p1.Z;
        var v231 = p2.X * p3.Y * p1.Z;
        var v312 = p3.X * p1.Y * p2.Z;
        var v132 = p1.X * p3.Y * p2.Z;
        var v213 = p2.X * p1.Y * p3.Z;
        var v123 = p1.X * p2.Y * p3.Z;
        return (-v321 + v231 + v312 - v132 - v213 + v123) * 0.16666667f;
    }

    /// <summary>Absolute enclosed volume of a mesh (triangles in index order).</summary>
    public static float VOLUME_MESH(Mesh mesh)
    {
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        var sum = 0f;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            sum += VOLUME_TRIANGLE(v[a], v[b], v[c]);
        }
        return MathF.Abs(sum);
    }

    private static float ScaleProduct(Component c)
    {
        var s = c.Transform.LossyScale;
        return s.X * s.Y * s.Z;
    }

    /// <summary>Box volume in cubic metres, world scale included.</summary>
    public static float VOLUME_box(BoxCollider box) => box.Size.X * box.Size.Y * box.Size.Z * ScaleProduct(box);

    /// <summary>Sphere volume in cubic metres, world scale included.</summary>
    public static float VOLUME_sphere(SphereCollider sphere) => MathF.Pow(sphere.Radius, 3f) * 4.1887903f * ScaleProduct(sphere);

    /// <summary>Capsule volume as the two caps plus the collider's height of cylinder, world scale included.</summary>
    public static float VOLUME_capsule(CapsuleCollider capsule) =>
        ((MathF.Pow(capsule.Radius, 3f) * 4.1887903f) + (capsule.Height * capsule.Radius * capsule.Radius * 3.1415927f)) * ScaleProduct(capsule);

    /// <summary>Rebuilds the rectangle's layout now and once more at the end of the frame, on a routine of <paramref name="host"/>.</summary>
    public static void RebuildLayout(Behaviour host, RectTransform layout) => host.StartRoutine(REBUILD(layout));

    private static IEnumerator REBUILD(RectTransform layout)
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        yield return WaitEndOfFrame.Instance;
        if (layout.IsAlive()) LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
    }

    /// <summary>A screen pixel in the rectangle's local coordinates (no camera: the canvas draws over the screen).</summary>
    public static Vector2 ScreenToUI(RectTransform canvas, Vector2 screen)
    {
        canvas.ScreenPointToLocalPoint(screen, out var local);
        return local;
    }

    /// <summary>
    /// Puts the rectangle over a world point as the camera root's render camera sees it, and returns that point in the
    /// rectangle's parent space; without a render camera the rectangle stays where it is.
    /// </summary>
    public static Vector2 WorldToUI(RectTransform rect, Vector3 world)
    {
        var camera = core.IsAlive() && core.logic.IsAlive() && core.logic.CAMERA.IsAlive() ? core.logic.CAMERA.ref_ROOT : null;
        if (!camera.IsAlive()) return rect.AnchoredPosition;
        var screen = camera.WorldToScreenPoint(world);
        var space = rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? rect;
        space.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out var local);
        rect.AnchoredPosition = local;
        return local;
    }

    public static int LEVEL_TO_EXP(int level, string type)
    {
        if (type != "DARK") return 0;
        if (level < 13) return (19 * level) + 650;
        double l = level;
        return (int)((3.06 * l * l) + (0.02 * l * l * l) + (105.6 * l) - 895);
    }

    public static float mps_to_kph(float mps) => mps * 3.6f;

    public static float mps_to_mph(float mps) => mps * 2.23694f;

    public static float mps_to_knots(float mps) => mps * 1.94384f;

    /// <summary>"$1,234": a dollar sign, thousands separators, no decimals.</summary>
    public static string price(float value) => string.Format(CultureInfo.InvariantCulture, "${0:#,0}", value);

    public static float dampen(float dampening, float elapsed) => dampening < 0f ? 1f : 1f - MathF.Pow(2.7182817f, -dampening * elapsed);

    /// <summary>"(x, y, z)" or "x,y" or "x" into a vector; any other shape gives zero.</summary>
    public static Vector3 STRING_TO_VEC3(string? text)
    {
        if (text is null) return Vector3.Zero;
        if (text.StartsWith('(') && text.EndsWith(')') && text.Length >= 2) text = text[1..^1];
        var parts = text.Split(',');
        if (parts.Length is < 1 or > 3) return Vector3.Zero;
        var c = new float[3];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i])) c[i] = 0f;
        }
        return new Vector3(c[0], c[1], c[2]);
    }

    public static GameEvent EVENT(Action listener)
    {
        var e = new GameEvent();
        e.AddListener(listener);
        return e;
    }

    public static bool IsValidEmail(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            return s_email.IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>Index of the highest set bit of a layer mask; −1 for a mask ≤ 0.</summary>
    public static int GetLayerFromLayerMask(int mask)
    {
        if (mask <= 0) return -1;
        var layer = -1;
        while (mask > 0)
        {
            mask >>= 1;
            layer++;
        }
        return layer;
    }

    public static float FastAbs(float value) => MathF.Abs(value);

    /// <summary>The last component of the transform's object that implements <typeparamref name="T"/>, or null.</summary>
    public static T? GetInterface<T>(Transform transform) where T : class
    {
        T? found = null;
        foreach (var c in transform.GameObject.GetComponents())
        {
            if (c is T t && c.Alive) found = t;
        }
        return found;
    }
}
