/*
 * Exercises CHECK_REMOTE on records exported from the real template cars, with both outcomes:
 * refusal, or acceptance with repaired values. Templates boots a world and hands back the fixture
 * and the templates by name; each test then exports a record, changes it if needed and runs the
 * check. Car-level values such as rpm, gears or fuel cause a refusal when spoiled, while bad
 * numbers inside a wheel or axle record are clamped and the record still passes.
 */
using Torvane.Content.Cars;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>The check a car record from a peer or the cloud passes before a car is made, on the real template cars.</summary>
[Collection("Runtime")]
public class CarRecordCheckTests
{
    /// <summary>
    /// The dictionary is filled by the boot callback, so it is usable only after Boot. The caller
    /// owns the fixture and must dispose it, which the tests do with a using declaration.
    /// </summary>
    private static (GameFixture F, Dictionary<string, VOSK_CAR> Templates) Templates()
    {
        var f = new GameFixture();
        Dictionary<string, VOSK_CAR> templates = [];
        f.Boot("cars", () =>
        {
            VehicleBuilder.FlatGround();
            templates = CarTemplates.Create().ToDictionary(c => c.Name);
        });
        return (f, templates);
    }

    [Fact]
    public void Every_template_record_passes_and_survives_the_peer_codec_whole()
    {
        var (f, templates) = Templates();
        using var fixture = f;
        foreach (var (id, template) in templates)
        {
            // Takes the record through export, bytes and decoding before the check, so a field the
            // codec loses shows up either as a refusal or in the comparisons with the sent record.
            var sent = template.ref_DATA.EXPORT();
            var bytes = KZ.ToByteArrayBinary(sent);
            var got = KZ.FromByteArrayBinary<VOSK_CAR_DATA>(bytes);
            Assert.True(got is not null, $"{id}: the record of {bytes.Length} bytes did not decode");
            Assert.True(got.CHECK_REMOTE(templates), $"{id}: its own record was refused: {string.Join(" | ", fixture.Log.Select(l => l.Text))}");
            Assert.Equal(sent.CONFIG_gearbox, got.CONFIG_gearbox);
            Assert.Equal(sent.DATA_WHEEL.Count, got.DATA_WHEEL.Count);
            Assert.Equal(sent.DATA_AXLE.Count, got.DATA_AXLE.Count);
            Assert.Equal(sent.CONFIG_rpm_limit, got.CONFIG_rpm_limit);
        }
    }

    /// <summary>
    /// Each row spoils one field of a record that otherwise passes, so a refusal can be traced to
    /// that field. The NaN rows matter separately: comparisons such as less-than are false for NaN,
    /// so a plain test for being outside a range lets it through.
    /// </summary>
    public static TheoryData<string, Action<VOSK_CAR_DATA>> Hostile => new()
    {
        { "unknown vehicle", r => r.ID_vehicle = "NOT_A_CAR" },
        { "null vehicle", r => r.ID_vehicle = null! },
        { "1000 gear ratios", r => r.CONFIG_gearbox = [.. Enumerable.Repeat(3f, 1000)] },
        { "11 gear ratios", r => r.CONFIG_gearbox = [.. Enumerable.Repeat(3f, VOSK_CAR_DATA.MAX_GEARS + 1)] },
        { "NaN gear ratio", r => r.CONFIG_gearbox = [3f, float.NaN] },
        { "NaN centre of mass", r => r.CONFIG_com = new(float.NaN, 0f) },
        { "centre of mass 3 m out", r => r.CONFIG_com = new(0f, 3f) },
        { "idle rpm 0", r => r.CONFIG_rpm_idle = 0f },
        { "limiter rpm 1e30", r => r.CONFIG_rpm_limit = 1e30f },
        { "limiter rpm infinite", r => r.CONFIG_rpm_limit = float.PositiveInfinity },
        { "negative level", r => r.VAR_level = -1 },
        { "negative experience", r => r.VAR_exp = int.MinValue },
        { "negative likes", r => r.VAR_likes = -5 },
        { "NaN damage", r => r.VAR_damage = float.NaN },
        { "infinite fuel", r => r.VAR_gas = float.NegativeInfinity },
        { "NaN temperature", r => r.VAR_temp = float.NaN },
        { "more wheel records than rows", r => r.DATA_WHEEL = [.. Enumerable.Range(0, 40).Select(_ => new VP_WHEEL_CONFIG())] },
        { "more axle records than axles", r => r.DATA_AXLE = [.. Enumerable.Range(0, 64).Select(_ => new VP_AXLE_CONFIG())] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_record_is_refused_with_one_line(string what, Action<VOSK_CAR_DATA> spoil)
    {
        var (f, templates) = Templates();
        using var fixture = f;
        var record = templates.Values.First().ref_DATA.EXPORT();
        spoil(record);
        // Boot has already written to the log, so only lines added from here on are searched for
        // the refusal.
        var before = fixture.Log.Count;
        // Starts as true so that only a real false from the check can satisfy the assertion below.
        var passed = true;
        var ex = Record.Exception(() => passed = record.CHECK_REMOTE(templates));
        Assert.Null(ex);
        Assert.False(passed, what + " passed the check");
        var lines = fixture.Log.Skip(before).Where(l => l.Text.Contains("refused the car record")).ToList();
        Assert.True(lines.Count == 1, $"{what}: {lines.Count} refusal lines");
    }

    [Fact]
    public void An_accepted_record_has_its_wheels_and_axles_clamped_and_nulls_dropped()
    {
        var (f, templates) = Templates();
        using var fixture = f;
        var record = templates.Values.First().ref_DATA.EXPORT();
        // Four kinds of bad number, each with its own result below: a height of 1e30 becomes 1.6,
        // a NaN width 0.3, a ride distance of -4 becomes 0 and an infinite hop power 500.
        record.DATA_WHEEL[0].WHEEL_height = 1e30f;
        record.DATA_WHEEL[0].WHEEL_width = float.NaN;
        record.DATA_AXLE[0].DIST_ride = -4f;
        record.DATA_AXLE[0].HYDRAULIC_HOP_POWER = float.PositiveInfinity;
        record.DATA_AXLE.Add(null!);
        // The null just added is left out of the expected count, since the check has to drop it
        // and keep the other axle records.
        var axles = record.DATA_AXLE.Count - 1;
        Assert.True(record.CHECK_REMOTE(templates));
        Assert.Equal(1.6f, record.DATA_WHEEL[0].WHEEL_height);
        Assert.Equal(0.3f, record.DATA_WHEEL[0].WHEEL_width);
        Assert.Equal(0f, record.DATA_AXLE[0].DIST_ride);
        Assert.Equal(500f, record.DATA_AXLE[0].HYDRAULIC_HOP_POWER);
        Assert.Equal(axles, record.DATA_AXLE.Count);
    }

    [Fact]
    public void Without_templates_every_record_is_refused()
    {
        var (f, templates) = Templates();
        using var fixture = f;
        var record = templates.Values.First().ref_DATA.EXPORT();
        // The record is an unspoiled export, so the refusal comes from the missing templates
        // alone, whether null is passed or the argument is omitted.
        Assert.False(record.CHECK_REMOTE(null));
        Assert.False(record.CHECK_REMOTE());
    }
}
