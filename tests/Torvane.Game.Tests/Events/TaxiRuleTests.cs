/*
 * Checks the taxi job's arithmetic and texts on small scenes built in code, without booting the
 * city. Points builds a taxi event with a row of fare points, and the draw, fare and
 * too-few-points tests call the event's methods on it directly. Pay, grades and clock texts are
 * plain static calls, while the distance read-out and the entry signs get small scenes of their
 * own. In these scenes the objects are created inside the Boot callback, and the methods under
 * test are called once Boot has returned.
 */
using System.Numerics;
using Torvane.Content.Events;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;

namespace Torvane.Game.Tests.Events;

/// <summary>The taxi job's rules with exact numbers: the passenger draw, fare and time per metre, pay, grades, colours, clock texts.</summary>
[Collection("Runtime")]
public sealed class TaxiRuleTests
{
    /// <summary>A taxi event alone with <paramref name="points"/> fare points in a row, <paramref name="spacing"/> metres apart.</summary>
    private static (GameFixture Fixture, VOSK_EVENT_TAXI Taxi) Points(int points, float spacing = 50f, int seed = 1234)
    {
        // The seed makes the random draw repeatable, so a failing row fails the same way again.
        var fixture = new GameFixture(seed);
        VOSK_EVENT_TAXI? taxi = null;
        fixture.Boot("taxi-points", () =>
        {
            var go = new GameObject("EVENT_TAXI");
            taxi = go.AddComponent<VOSK_EVENT_TAXI>();
            var root = new GameObject("FARES", go.Transform);
            // Points lie along X at multiples of the spacing, so the distance between neighbours
            // is exactly the spacing.
            for (var i = 0; i < points; i++) TaxiFares.Build(new TaxiFarePoint("P" + i, new Vector3(i * spacing, 0f, 0f), 0f), root.Transform, i);
            taxi.ref_FARES_ROOT = root.Transform;
        });
        // Metadata is loaded only after the points hang under the root and the root is assigned;
        // the tests use ref_FARES after this call.
        taxi!.load_metadata();
        return (fixture, taxi);
    }

    /// <summary>
    /// With 11 points, 10 × 0.6 gives 6; with 3, 2 × 0.6 = 1.2 rounds up to 2. With 26, 25 × 0.6 is
    /// exactly 15 on paper, but the row expects 16: in single precision the product lands just
    /// above 15 and the ceiling lifts it. Changing the arithmetic to another precision can change
    /// these counts.
    /// </summary>
    [Theory]
    [InlineData(11, 6, 1)]
    [InlineData(11, 6, 77)]
    [InlineData(26, 16, 5)]
    [InlineData(3, 2, 9)]
    public void The_draw_seats_ceil_of_n_minus_one_times_point_six_passengers_never_at_the_last_two_points_nor_sent_to_themselves_or_the_last(int points, int passengers, int seed)
    {
        var (fixture, taxi) = Points(points, seed: seed);
        using var _ = fixture;
        var last = taxi.ref_FARES[^1];
        var lastCandidate = taxi.ref_FARES[^2];
        // The same event is drawn 200 times, so the exact count also shows that passengers of an
        // earlier round do not linger.
        for (var round = 0; round < 200; round++)
        {
            taxi.GENERATE_FARES();
            var waiting = taxi.ref_FARES.Where(f => f.VAR_is_fare).ToList();
            Assert.Equal(passengers, waiting.Count);
            Assert.DoesNotContain(last, waiting);
            // The last remaining candidate is drawn only when it is the only one left.
            if (passengers < points - 1) Assert.DoesNotContain(lastCandidate, waiting);
            foreach (var fare in waiting)
            {
                Assert.NotSame(fare, fare.VAR_destination);
                Assert.NotSame(last, fare.VAR_destination);
                Assert.Contains(fare.VAR_destination!, taxi.ref_FARES);
            }
        }
        Assert.True(taxi.ref_FARES_ROOT!.GameObject.ActiveSelf, "the draw switches the fare points on");
    }

    [Fact]
    public void A_destination_500_m_away_pays_25_and_adds_20_s_at_the_pick_up()
    {
        // Three points seat both candidates, each sent to the other.
        var (fixture, taxi) = Points(3, spacing: 500f);
        using var _ = fixture;
        taxi.GENERATE_FARES();
        // The clock is set to 100 s before the pick-up and no frame is stepped afterwards, so the
        // bonus is the only change to it.
        taxi.START_TIMER(100f);
        var fare = taxi.ref_FARES[0];

        taxi.ACTIVATE_PICKUP(fare);

        Assert.Same(taxi.ref_FARES[1], fare.VAR_destination);
        Assert.Equal(500f, fare.VAR_destination_distance, 3);
        // 500 m for 25 is 0.05 per metre, and 20 s of bonus is 0.04 s per metre, which takes the
        // clock from 100 to 120.
        Assert.Equal(25f, fare.VAR_fare_value, 4);
        Assert.Equal(120f, taxi.VAR_timer, 3);
    }

    /// <summary>
    /// Whole totals stay as they are and any fraction goes up: 25 pays 25, 0 pays 0, and 0.01
    /// already pays 1.
    /// </summary>
    [Theory]
    [InlineData(37.2f, 38)]
    [InlineData(25f, 25)]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    public void The_pay_is_the_total_rounded_up(float total, int pay) => Assert.Equal(pay, VOSK_EVENT_TAXI.PAY(total));

    /// <summary>
    /// The rank reaches 1 at 11 customers and stays there, while the class still climbs from A to S
    /// at 12 and is LOCO at 15.
    /// </summary>
    [Theory]
    [InlineData(0, "F", 100)]
    [InlineData(2, "D", 56)]
    [InlineData(4, "C", 36)]
    [InlineData(7, "B", 12)]
    [InlineData(11, "A", 1)]
    [InlineData(12, "S", 1)]
    [InlineData(15, "LOCO", 1)]
    public void Customers_give_the_class_and_rank(int customers, string grade, int rank)
    {
        Assert.Equal(grade, VOSK_EVENT_TAXI.RESULT_CLASS(customers));
        Assert.Equal(rank, VOSK_EVENT_TAXI.RESULT_RANK(customers));
    }

    /// <summary>
    /// The colour follows the unrounded distance and the text the rounded one: 249.6 m reads "250M"
    /// but is still yellow, while 250 m reads the same in white.
    /// </summary>
    [Theory]
    [InlineData(99f, 1f, 0f, 0f, "99M")]
    [InlineData(100f, 1f, 0.92156863f, 0.015686275f, "100M")]
    [InlineData(249.6f, 1f, 0.92156863f, 0.015686275f, "250M")]
    [InlineData(250f, 1f, 1f, 1f, "250M")]
    public void The_distance_read_out_is_red_below_100_m_yellow_below_250_m_and_white_beyond(float metres, float r, float g, float b, string text)
    {
        var fixture = new GameFixture();
        using var _ = fixture;
        VOSK_UI_TAXI_DISTANCE? readout = null;
        fixture.Boot("taxi-distance", () =>
        {
            var go = new GameObject("DISTANCE");
            readout = go.AddComponent<VOSK_UI_TAXI_DISTANCE>();
            readout.ref_TEXT = go.AddComponent<Torvane.Engine.UI.Text>();
        });

        readout!.SHOW(metres);

        Assert.Equal(new Color(r, g, b, 1f), readout.VAR_color);
        Assert.Equal(new Color(r, g, b, 1f), readout.ref_TEXT!.Color);
        Assert.Equal(text, readout.ref_TEXT.Value);
    }

    /// <summary>
    /// The fields are minutes, seconds and hundredths: 75.5 s is 1 minute, 15 seconds and 50
    /// hundredths.
    /// </summary>
    [Theory]
    [InlineData(0f, "-")]
    [InlineData(75.5f, "01:15:50")]
    [InlineData(150f, "02:30:00")]
    public void The_clock_text_of_a_timer(float seconds, string text) => Assert.Equal(text, kz.CONVERT_TO_TRACKTIME(seconds));

    [Fact]
    public void With_two_fare_points_the_job_logs_why_and_does_not_start()
    {
        var (fixture, taxi) = Points(2);
        using var _ = fixture;

        taxi.LOAD();
        // A loaded job begins its intro after 0.5 s, so a full second would reveal a start that
        // came late.
        fixture.Step(fixture.Frames(1f));

        Assert.False(taxi.VAR_running, "a job started with two fare points");
        Assert.DoesNotContain(taxi.ref_FARES, f => f.VAR_is_fare);
        Assert.False(taxi.ref_FARES_ROOT!.GameObject.ActiveSelf, "the fare points switched on");
        Assert.Contains(fixture.Log, l => l.Text == "Taxi: 2 fare points; the job needs at least 3 and does not start.");
    }

    /// <summary>
    /// An event writes its sign only where the entry's action names its own kind; the last row
    /// pairs the hopping event with "GARAGE", and the sign keeps "OLD".
    /// </summary>
    [Theory]
    [InlineData(typeof(VOSK_EVENT_TAXI), VOSK_SPAWNPONT_ACTION.EVENT_TAXI, "TAXI")]
    [InlineData(typeof(VOSK_EVENT_HOPPING), VOSK_SPAWNPONT_ACTION.EVENT_HOPPING, "HOPPING")]
    [InlineData(typeof(VOSK_EVENT_TRICK), VOSK_SPAWNPONT_ACTION.EVENT_TRICK, "TRICK")]
    [InlineData(typeof(VOSK_EVENT_FREESTYLE), VOSK_SPAWNPONT_ACTION.EVENT_FREESTYLE, "FREESTYLE")]
    [InlineData(typeof(VOSK_EVENT_HOPPING), "GARAGE", "OLD")]
    public void An_event_writes_its_kind_on_its_entry_sign_and_leaves_other_entries_signs(Type kind, string action, string text)
    {
        var fixture = new GameFixture();
        using var _ = fixture;
        VOSK_EVENT? e = null;
        TextMesh? face = null;
        fixture.Boot("taxi-sign", () =>
        {
            var go = new GameObject("EVENT");
            e = (VOSK_EVENT)go.AddComponent(kind);
            var entry = new GameObject("ENTRY", go.Transform).AddComponent<VOSK_SPAWNPOINT>();
            entry.ID_action = action;
            var sign = new GameObject("SIGN", entry.Transform);
            entry.ref_SIGN = sign.AddComponent<VOSK_SIGN>();
            face = sign.AddComponent<TextMesh>();
            // The starting text differs from each event's own label, so an untouched sign can be
            // told from a written one.
            face.Text = "OLD";
            entry.ref_SIGN.ref_TEXT = face;
            e.ref_ENTRY = entry;
        });

        e!.load_metadata();
        e.LOAD();

        Assert.Equal(text, face!.Text);
        // Even after LOAD, no event kind may have its clock running straight away.
        Assert.False(e.VAR_timer_active);
    }
}
