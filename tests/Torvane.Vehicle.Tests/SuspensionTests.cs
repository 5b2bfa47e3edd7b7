/*
 * Checks the suspension as a static spring system and as a height control. Tests change distances,
 * spring rates or apply an impulse, step until the body has responded, then compare heights, loads
 * and compressions with simple statics. Heights are compared as differences from a reading taken
 * before the change, so that reading must come first. Wheels 0 and 1 are the front pair, 2 and 3
 * the rear, and 0 and 3 lie on one diagonal.
 */
namespace Torvane.Vehicle.Tests;

[Collection("Runtime")]
public sealed class SuspensionTests
{
    private static float CornerHeight(CarTrack t, int wheel) => t.Car.Wheels[wheel].Transform.Position.Y;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void Writing_a_suspension_distance_raises_and_lowers_that_corner_within_a_second(int wheel, int opposite)
    {
        using var t = new CarTrack();
        var corner = CornerHeight(t, wheel);
        var across = CornerHeight(t, opposite);
        t.Car.Wheels[wheel].SuspensionDistance = 0.65f;
        t.Fixture.Step(50);
        var raised = CornerHeight(t, wheel) - corner;
        var acrossRaised = CornerHeight(t, opposite) - across;
        // The distance goes from 0.25 to 0.65, yet only half of that 0.4 m is demanded, as lifting
        // one corner tilts the body instead of raising it evenly.
        Assert.True(raised > 0.2f, $"corner {wheel} rose {raised:F3} m for +0.4 m of distance");
        Assert.True(acrossRaised < raised * 0.5f, $"the opposite corner rose {acrossRaised:F3} m, corner {wheel} {raised:F3} m");
        t.Car.Wheels[wheel].SuspensionDistance = 0.25f;
        t.Fixture.Step(50);
        Assert.True(MathF.Abs(CornerHeight(t, wheel) - corner) < 0.03f, $"corner {wheel} back at {CornerHeight(t, wheel):F3}, started at {corner:F3}");
    }

    [Fact]
    public void All_four_distances_lift_the_whole_body_by_the_change()
    {
        using var t = new CarTrack();
        var y = t.Body.Position.Y;
        foreach (var w in t.Car.Wheels) w.SuspensionDistance = 1f;
        t.Fixture.Step(150);
        // Going from 0.25 to 1 adds 0.75 m at each corner, so the body should rise by about that
        // much, give or take 5 cm.
        Assert.InRange(t.Body.Position.Y - y, 0.7f, 0.8f);
    }

    [Fact]
    public void At_rest_each_spring_carries_its_share_of_the_weight()
    {
        using var t = new CarTrack();
        var total = t.Car.Wheels.Sum(w => w.State.Load);
        Assert.InRange(total, VehicleBuilder.TestCarMass * 9.81f * 0.98f, VehicleBuilder.TestCarMass * 9.81f * 1.02f);
        foreach (var w in t.Car.Wheels)
        {
            // At rest the spring alone holds the load, so compression equals load over rate.
            var expected = w.State.Load / w.SpringRate;
            Assert.True(MathF.Abs(w.State.Compression - expected) < 0.005f, $"wheel {w.Index}: compression {w.State.Compression:F3} m, load/rate {expected:F3} m");
            Assert.InRange(w.State.NormalizedLoad, 0.9f, 1.1f);
        }
    }

    [Theory]
    [InlineData(20000f)]
    [InlineData(35000f)]
    [InlineData(60000f)]
    public void Settled_compression_is_the_axle_weight_over_the_spring_rate(float rate)
    {
        using var t = new CarTrack();
        foreach (var w in t.Car.Wheels) w.SpringRate = rate;
        t.Fixture.Step(t.Fixture.Frames(2f));
        // Static balance about the centre of mass: front mounts 1.35 m ahead, rear 1.3 m behind.
        var weight = VehicleBuilder.TestCarMass * 9.81f;
        // Taking moments about the rear axle, the front carries 1.3 / 2.65, about 49% of the
        // weight; the rear takes the remainder.
        var frontAxle = weight * 1.3f / 2.65f;
        for (var i = 0; i < 4; i++)
        {
            var share = (i < 2 ? frontAxle : weight - frontAxle) / 2f;
            var expected = share / rate;
            var got = t.Car.Wheels[i].State.Compression;
            // The fixed 1 mm keeps the tolerance usable for stiff springs, where 5% of a small
            // compression is tiny.
            Assert.True(MathF.Abs(got - expected) < 0.05f * expected + 0.001f, $"rate {rate} N/m, wheel {i}: compression {got * 1000f:F1} mm, weight share / rate {expected * 1000f:F1} mm");
        }
        // A bouncing body could pass through the right compression by chance, so it must also have
        // stopped moving vertically.
        var vertical = t.Body.Velocity.Y;
        Assert.True(MathF.Abs(vertical) < 0.01f, $"rate {rate} N/m: still moving {vertical:F3} m/s up or down");
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(5f, 2f)]
    [InlineData(0.4f, 0.4f)]
    public void Suspension_distances_are_clamped_into_the_travel(float written, float kept)
    {
        using var t = new CarTrack();
        t.Car.Wheels[0].SuspensionDistance = written;
        // The accepted range is 0 to 2: -1 is stored as 0, 5 as 2, and 0.4 is kept unchanged.
        Assert.Equal(kept, t.Car.Wheels[0].SuspensionDistance);
        t.Fixture.Step(20);
        Assert.True(float.IsFinite(t.Body.Position.Y));
    }

    [Fact]
    public void An_impulse_at_a_wheels_hit_point_lifts_that_corner()
    {
        using var t = new CarTrack();
        var wheel = t.Car.Wheels[0];
        Assert.True(wheel.IsGrounded);
        var before = CornerHeight(t, 0);
        var diagonal = CornerHeight(t, 3);
        t.Body.AddForceAtPosition(wheel.Hit.Normal * 500f, wheel.Hit.Point, Engine.Physics.ForceMode.Impulse);
        var peak = 0f;
        var diagonalPeak = 0f;
        for (var i = 0; i < 20; i++)
        {
            t.Fixture.Step();
            // The corner rises and falls back, so the highest value over the steps is kept.
            // Starting from 0 means that a corner which only sinks counts as no rise.
            peak = MathF.Max(peak, CornerHeight(t, 0) - before);
            diagonalPeak = MathF.Max(diagonalPeak, CornerHeight(t, 3) - diagonal);
        }
        Assert.True(peak > 0.05f, $"front-left corner rose {peak:F3} m");
        Assert.True(peak > 2f * diagonalPeak, $"front left rose {peak:F3} m, rear right {diagonalPeak:F3} m");
    }
}
