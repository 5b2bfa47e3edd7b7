/*
 * Tests VP_AXLE_CONFIG without a car around it. COMMAND turns a verb into normalized targets for
 * the left and right side and plays a sound, and repeated UPDATE calls then move the real
 * distances toward those targets. The constructor boots a small kz whose audio is a SoundRecorder,
 * because the verbs play through it and the smoothing reads kz.dt. xunit creates a new instance
 * for each case, so every recording starts empty.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Car;

/// <summary>The axle record's hydraulics on their own: verbs, sounds and the smoothing, at 50 frames per second.</summary>
[Collection("Runtime")]
public sealed class AxleHydraulicsTests : IDisposable
{
    private readonly GameFixture _fixture = new(frameTime: 0.02f);
    private SoundRecorder _sound = null!;

    public AxleHydraulicsTests()
    {
        _fixture.Boot("axle-" + Guid.NewGuid().ToString("N"), () =>
        {
            var root = new GameObject("kz");
            var core = root.AddComponent<kz>();
            _sound = new GameObject("audio", root.Transform).AddComponent<SoundRecorder>();
            core.audio = _sound;
        });
        _fixture.Step();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A span of 0.75 lies between the ride height 0.25 and the maximum 1, and both sides start at
    /// ride height. A normalized target n therefore means 0.25 + n × 0.75, and the buffer is added
    /// to the written distances only.
    /// </summary>
    private static VP_AXLE_CONFIG Span75(float buffer = 0f) => new() { DIST_ride = 0.25f, DIST_max = 1f, CONFIG_travel_clearance = 0f, CONFIG_travel_buffer = buffer, VAR_delta = 0.75f, VAR_DIST_L = 0.25f, VAR_DIST_R = 0.25f };

    private static void Settle(VP_AXLE_CONFIG c, int frames = 200)
    {
        // 200 frames of 0.02 are 4 seconds, enough for the smoothing to reach its target to four
        // decimals.
        for (var i = 0; i < frames; i++) c.UPDATE();
    }

    [Fact]
    public void A_hop_drives_both_sides_to_the_lock_up_and_its_release_to_a_quarter_of_the_span()
    {
        var c = Span75();
        c.COMMAND("HOP_DOWN");
        Assert.Equal(c.HYDRAULIC_SMOOTHING_HOP, c.HYDRAULIC_SMOOTHING);
        Settle(c);
        Assert.Equal(1f, c.DIST_L, 4);
        Assert.Equal(1f, c.DIST_R, 4);
        c.COMMAND("HOP_UP");
        Settle(c);
        // The release leaves a target of 0.25, which is 0.25 + 0.25 × 0.75 = 0.4375.
        Assert.Equal(0.4375f, c.DIST_L, 4);
        Assert.Equal(0.4375f, c.DIST_R, 4);
        Assert.Equal(["LAUNCH_C", "COMPRESS_SMALL_OUT", "COMPRESS_SMALL_IN"], _sound.IDs);
        Assert.All(_sound.Played, p => Assert.Equal((1f, 1f, 0.2f, 0.2f), (p.Volume, p.Pitch, p.VolumeVariance, p.PitchVariance)));
    }

    // verb, L, R before -> L, R after, sound (empty: none and nothing changes)
    [Theory]
    [InlineData("LIFT_UP", 0.5f, 0.25f, 0.5f, 0.5f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_UP", 0.5f, 0.5f, 0.75f, 0.75f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_UP", 0.25f, 0.5f, 0.5f, 0.5f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_UP", 1f, 1f, 1f, 1f, "")]
    [InlineData("LIFT_UP", 0.9f, 0.9f, 1f, 1f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_UP", 1f, 0.9f, 1f, 1f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_DOWN", 0.5f, 0.25f, 0.25f, 0.25f, "COMPRESS_F")]
    [InlineData("LIFT_DOWN", 0.25f, 0.5f, 0.25f, 0.25f, "COMPRESS_F")]
    [InlineData("LIFT_DOWN", 0.1f, 0.1f, 0f, 0f, "COMPRESS_F")]
    [InlineData("LIFT_DOWN", 0f, 0f, 0f, 0f, "")]
    [InlineData("LIFT_LEFT_UP", 0.9f, 0f, 1f, 0f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_LEFT_UP", 1f, 0f, 1f, 0f, "")]
    [InlineData("LIFT_LEFT_DOWN", 0.1f, 0.5f, 0f, 0.5f, "COMPRESS_F")]
    [InlineData("LIFT_LEFT_DOWN", 0f, 0.5f, 0f, 0.5f, "")]
    [InlineData("LIFT_RIGHT_UP", 0f, 0.5f, 0f, 0.75f, "COMPRESS_SMALL_OUT")]
    [InlineData("LIFT_RIGHT_UP", 0f, 1f, 0f, 1f, "")]
    [InlineData("LIFT_RIGHT_DOWN", 0f, 0.5f, 0f, 0.25f, "COMPRESS_F")]
    [InlineData("LIFT_RIGHT_DOWN", 0.5f, 0f, 0.5f, 0f, "")]
    [InlineData("HOP_LEFT_UP", 1f, 1f, 0.25f, 1f, "COMPRESS_SMALL_IN")]
    [InlineData("HOP_RIGHT_UP", 1f, 1f, 1f, 0.25f, "COMPRESS_SMALL_IN")]
    [InlineData("RESET", 0.75f, 0.5f, 0f, 0f, "COMPRESS_SMALL_IN")]
    [InlineData("LIFT_SIDEWAYS", 0.5f, 0.5f, 0.5f, 0.5f, "")]
    public void Axle_verbs_step_the_targets_and_play_their_sound(string verb, float l, float r, float lAfter, float rAfter, string sound)
    {
        var c = Span75();
        // 7 and 2 differ, so the final check can tell whether a verb switched the smoothing or
        // left it alone.
        c.HYDRAULIC_SMOOTHING = 7f;
        c.HYDRAULIC_SMOOTHING_LIFT = 2f;
        c.DIST_L_normalized = l;
        c.DIST_R_normalized = r;
        // Level sides move by 0.25 and stop at 0 and 1, so 0.9 goes to 1 and not 1.15. Uneven
        // sides are first levelled, upward to the higher one or downward to the lower: 0.5 and
        // 0.25 become 0.5 and 0.5 on LIFT_UP.
        c.COMMAND(verb);
        Assert.Equal(lAfter, c.DIST_L_normalized, 5);
        Assert.Equal(rAfter, c.DIST_R_normalized, 5);
        Assert.Equal(sound.Length == 0 ? [] : [sound], _sound.IDs);
        // A verb that changes nothing keeps the old smoothing. RESET keeps it too, although it
        // does play a sound.
        var expectedSmoothing = sound.Length == 0 || verb == "RESET" ? 7f : verb.StartsWith("HOP", StringComparison.Ordinal) ? c.HYDRAULIC_SMOOTHING_HOP : 2f;
        Assert.Equal(expectedSmoothing, c.HYDRAULIC_SMOOTHING);
    }

    [Fact]
    public void Reset_zeroes_the_written_distances_until_the_next_update()
    {
        var c = Span75(buffer: 0.1f);
        c.DIST_L_normalized = 1f;
        Settle(c);
        c.COMMAND("RESET");
        Assert.Equal((0f, 0f), (c.DIST_L, c.DIST_R));
        c.UPDATE();
        // RESET clears the targets and the written distances but not the smoothed position, which
        // was near 1. The next update falls from there, so the result is still above 0.35, the
        // resting value of 0.25 plus the 0.1 buffer.
        Assert.True(c.DIST_L > 0.35f, $"left {c.DIST_L} after one update");
    }

    [Fact]
    public void One_smoothing_step_matches_the_hand_computed_values()
    {
        // The expected numbers below hold only for this frame time.
        Assert.Equal(0.02f, kz.dt);
        var c = Span75(buffer: 0.1f);
        c.DIST_L_normalized = 1f;
        c.DIST_R_normalized = 0.25f;
        c.UPDATE();
        // T = 3.18 × 0.02, ω = 2 / T, x = 0.62893; left from 0.25 toward 1; right toward 0.4375 with the left's velocity.
        Assert.Equal(0.349212f, c.VAR_DIST_L, 5);
        // Both sides share one velocity, and the left is updated first. The right therefore moves
        // further than the left in this step although its target is lower.
        Assert.Equal(0.358985f, c.VAR_DIST_R, 4);
        Assert.Equal(3.537255f, c.VAR_vel, 4);
        Assert.Equal(0.449212f, c.DIST_L, 5);
        Assert.Equal(0.458985f, c.DIST_R, 4);
    }

    [Fact]
    public void A_record_with_a_stale_span_still_lifts_by_its_heights()
    {
        var c = Span75();
        // UPDATE works the span out again from the heights, 1 - 0.25 = 0.75, so a stale 0 does not
        // hold the axle down.
        c.VAR_delta = 0f;
        c.DIST_L_normalized = 1f;
        Settle(c);
        Assert.Equal(0.75f, c.VAR_delta, 5);
        Assert.Equal(1f, c.DIST_L, 3);
    }

    [Theory]
    [InlineData(0.75f, 0.625f, 0.5f)]
    [InlineData(0.75f, 0.25f, 0f)]
    [InlineData(0f, 0.625f, 0f)]
    [InlineData(-0.5f, 0.625f, 0f)]
    public void The_lift_ratio_is_the_share_of_the_span_and_0_without_a_span(float span, float distance, float ratio)
    {
        var c = Span75();
        c.VAR_delta = span;
        c.VAR_DIST_L = distance;
        c.VAR_DIST_R = distance;
        // The ratio is the height above ride divided by the span: (0.625 - 0.25) / 0.75 = 0.5. A
        // zero or negative span gives 0 instead of a division.
        Assert.Equal(ratio, c.GET_RATIO_L(), 5);
        Assert.Equal(ratio, c.GET_RATIO_R(), 5);
    }

    [Theory]
    [InlineData(-0.5f, 0.8f, 0.8f, 0.4f)]
    [InlineData(0.5f, 0.8f, 0.4f, 0.8f)]
    [InlineData(0f, 0.6f, 0.6f, 0.6f)]
    [InlineData(-1f, 1f, 1f, 0f)]
    public void The_sideways_stick_lowers_the_side_it_points_away_from(float x, float magnitude, float l, float r)
    {
        var c = Span75();
        // The side the stick points to gets the full magnitude, the other is scaled by 1 - |x|.
        // For x = -0.5 and 0.8 the left gets 0.8 and the right 0.8 × 0.5 = 0.4.
        c.SET_SWITCH_X(x, magnitude);
        Assert.Equal(l, c.DIST_L_normalized, 5);
        Assert.Equal(r, c.DIST_R_normalized, 5);
    }
}
