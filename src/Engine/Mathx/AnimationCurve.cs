/*
 * Stores keyframes and computes the value between them at a given time. The constructor and AddKey
 * sort Keys by time, and Evaluate depends on that order, so code that edits the public list
 * directly must keep it sorted. Evaluate finds the segment around the time, then applies the
 * Hermite formula, or a Bézier solve when a tangent facing into the segment is weighted.
 */
namespace Torvane.Engine;

/// <summary>A curve through keys, cubic Hermite between them; weighted tangents turn a segment into a cubic Bézier in time.</summary>
[Serializable]
public sealed class AnimationCurve
{
    public List<Keyframe> Keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = [.. keys];
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public int Length => Keys.Count;

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Giving both keys the chord's slope makes the cubic a straight line; equal times would
        // divide by zero, so they get slope 0.
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Flat-tangent ease between two points.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float v) => new(new Keyframe(t0, v), new Keyframe(t1, v));

    public void AddKey(float time, float value)
    {
        AddKey(new Keyframe(time, value));
    }

    public void AddKey(Keyframe key)
    {
        Keys.Add(key);
        Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The curve's value at a time; clamps outside the first and last keys.</summary>
    public float Evaluate(float time)
    {
        var n = Keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        // The scan stops at n - 2 so that Keys[i + 1] exists. With keys at 0, 1 and 3, time 2
        // picks the segment from 1 to 3.
        var i = 0;
        while (i < n - 2 && time > Keys[i + 1].Time) i++;
        var a = Keys[i];
        var b = Keys[i + 1];
        var dt = b.Time - a.Time;
        // Sorted keys can't reach this with a zero length; it guards the divisions below against a
        // list left out of order.
        if (dt <= 0f) return b.Value;
        var outWeighted = (a.WeightedMode & WeightedMode.Out) != 0;
        var inWeighted = (b.WeightedMode & WeightedMode.In) != 0;
        if (!outWeighted && !inWeighted)
        {
            var t = (time - a.Time) / dt;
            var t2 = t * t;
            var t3 = t2 * t;
            var h00 = (2f * t3) - (3f * t2) + 1f;
            var h10 = t3 - (2f * t2) + t;
            var h01 = (-2f * t3) + (3f * t2);
            var h11 = t3 - t2;
            // Tangents are slopes per unit of time, so dt converts them to the 0..1 parameter.
            return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
        }
        // A weight of 1/3 on both sides would reproduce the Hermite curve, so it stands in for an
        // unweighted side.
        var wOut = outWeighted ? a.OutWeight : 1f / 3f;
        var wIn = inWeighted ? b.InWeight : 1f / 3f;
        // Bézier control points in (time, value); solve the time polynomial for the parameter, then read the value.
        float x0 = 0f, x1 = wOut, x2 = 1f - wIn, x3 = 1f;
        var y0 = a.Value;
        var y1 = a.Value + (a.OutTangent * dt * wOut);
        var y2 = b.Value - (b.InTangent * dt * wIn);
        var y3 = b.Value;
        var target = (time - a.Time) / dt;
        // Newton's method starts from the linear guess and stops when close enough, or when the
        // slope is too flat to divide by.
        var s = target;
        for (var iter = 0; iter < 24; iter++)
        {
            var x = Bezier(x0, x1, x2, x3, s) - target;
            var dx = BezierDerivative(x0, x1, x2, x3, s);
            if (MathF.Abs(x) < 1e-6f) break;
            if (MathF.Abs(dx) < 1e-6f) break;
            s = Mathf.Clamp01(s - (x / dx));
        }
        return Bezier(y0, y1, y2, y3, s);
    }

    private static float Bezier(float p0, float p1, float p2, float p3, float s)
    {
        var u = 1f - s;
        return (u * u * u * p0) + (3f * u * u * s * p1) + (3f * u * s * s * p2) + (s * s * s * p3);
    }

    private static float BezierDerivative(float p0, float p1, float p2, float p3, float s)
    {
        var u = 1f - s;
        return (3f * u * u * (p1 - p0)) + (6f * u * s * (p2 - p1)) + (3f * s * s * (p3 - p2));
    }
}
