/*
 * Checks the math helpers: rotations, angles, smoothing, colour spaces, curves, noise and random
 * numbers. Each test calls the helpers directly and needs no running game. Results are compared
 * within small tolerances where rounding is expected, and exactly where the same input has to give
 * the same output.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.Mathx;

public sealed class MathTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    public void Euler_angles_follow_the_left_handed_axes(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +Z. A yaw of 90 degrees turns it to +X, and a pitch of -90 turns it up to +Y,
        // so positive pitch looks down.
        var forward = Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, $"forward was {forward}");
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(45f, 0f, 180f)]
    [InlineData(0f, 359f, 90f)]
    public void Euler_round_trips_within_0_to_360(float x, float y, float z)
    {
        var back = QuaternionEx.ToEuler(QuaternionEx.Euler(x, y, z));
        Assert.InRange(back.X, 0f, 360f);
        // Compares the rotations first, since different angle triples can describe the same one:
        // 45, 0, 180 equals 135, 180, 0. The checks below then ask for the very angles that went
        // in. No row has a pitch of 90 degrees up or down, where yaw and roll cannot be told
        // apart.
        Assert.True(QuaternionEx.Angle(QuaternionEx.Euler(back), QuaternionEx.Euler(x, y, z)) < 0.01f, $"back was {back}");
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void LookRotation_maps_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1f, 0.3f, -2f));
        var q = QuaternionEx.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.9f);
        // The right axis stays level, which means the rotation adds no roll.
        Assert.True(Vector3.Transform(Vector3.UnitX, q).Y is > -1e-4f and < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, -10f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_takes_the_short_way(float a, float b, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 4);

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot()
    {
        var v = 0f;
        var x = 0f;
        var max = 0f;
        for (var i = 0; i < 300; i++)
        {
            // The velocity is carried from call to call through the ref argument, so it must live
            // outside the loop. 300 steps of 1/60 s make 5 s, many times the smoothing time of 0.3
            // s.
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f + 1e-4f);
        var angleVelocity = 0f;
        // From 350 the short way to 10 leads up through 360, so the first step must rise; plain
        // damping would fall towards 10.
        Assert.True(Mathf.SmoothDampAngle(350f, 10f, ref angleVelocity, 0.1f, 0.1f) > 350f);
    }

    [Fact]
    public void Hsv_round_trips_and_colours_compare_by_distance()
    {
        var c = new Color(0.2f, 0.6f, 0.9f);
        Color.RGBToHSV(c, out var h, out var s, out var v);
        Assert.Equal(c, Color.HSVToRGB(h, s, v));
        // A difference of 0.001 in one channel is already enough to make two colours unequal,
        // while the round trip above must compare equal.
        Assert.NotEqual(Color.Red, new Color(0.999f, 0f, 0f));
    }

    // r, g, b, hue, saturation, value: each of the six hue sectors, grey, black, and a hue that wraps.
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 2f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 3f / 6f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 4f / 6f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Hsv_matches_the_colour_wheel(float r, float g, float b, float hue, float sat, float val)
    {
        var c = new Color(r, g, b);
        Color.RGBToHSV(c, out var h, out var s, out var v);
        // Grey and black have no hue of their own and must report 0. Saturation is the spread over
        // the largest channel: (0.5 - 0.25) / 0.5 = 0.5 for the muted red.
        Assert.Equal(hue, h, 5);
        Assert.Equal(sat, s, 5);
        Assert.Equal(val, v, 5);
        Assert.Equal(c, Color.HSVToRGB(hue, sat, val));
        Assert.Equal(c, Color.HSVToRGB(hue + 1f, sat, val));
    }

    [Fact]
    public void Curves_interpolate_with_hermite_and_weighted_tangents()
    {
        var linear = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(2f, linear.Evaluate(1f), 4);
        // Past its last key the curve holds the final value instead of following the slope.
        Assert.Equal(4f, linear.Evaluate(5f), 4);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // Flat tangents at both ends give 3t² - 2t³, which is 0.028 at 0.1, well below the
        // straight line.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        var key0 = new Keyframe(0f, 0f, 0f, 0f, 0f, 0.9f) { WeightedMode = WeightedMode.Out };
        var weighted = new AnimationCurve(key0, new Keyframe(1f, 1f));
        Assert.True(weighted.Evaluate(0.5f) < ease.Evaluate(0.5f), "a heavy flat out-tangent holds the value low for longer");
    }

    [Fact]
    public void Perlin_noise_is_in_range_and_deterministic()
    {
        for (var i = 0; i < 500; i++)
        {
            var n = Mathf.PerlinNoise(i * 0.37f, i * 0.11f);
            Assert.InRange(n, 0f, 1f);
            // A second call with the same coordinates must return exactly the same value, so the
            // noise may not depend on earlier calls.
            Assert.Equal(n, Mathf.PerlinNoise(i * 0.37f, i * 0.11f));
        }
    }

    [Fact]
    public void Random_ranges_exclude_the_int_top_and_include_float_ends()
    {
        // The fixed seed makes the draws repeatable, so the check that 0, 1 and 2 all turn up does
        // not depend on luck from run to run.
        var rng = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(rng.Range(0, 3));
            Assert.InRange(rng.Range(2f, 3f), 2f, 3f);
        }
        // The upper bound 3 is never drawn for integers, whereas the float check above accepts
        // both of its ends.
        Assert.Equal([0, 1, 2], seen.Order());
        // Two sources with the same seed must give the same first number.
        Assert.Equal(new RandomSource(9).Range(0, 1000), new RandomSource(9).Range(0, 1000));
    }
}
