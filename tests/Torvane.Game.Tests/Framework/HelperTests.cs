/*
 * Pins down the results of the static helpers in `kz` and `KZ` with tables of inputs and expected
 * values, chosen mostly at the edges: wrapping, rounding, empty text and zero. HelperTests needs
 * no running game. LerpTests sets the shared static `kz.dt`, and ColliderVolumeTests creates game
 * objects under a fixture, so these two join the "Runtime" collection, whose tests xUnit does not
 * run in parallel with one another.
 */
using System.Numerics;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Framework;

public sealed class HelperTests
{
    /// <summary>
    /// A minimum above the maximum means a window through zero: 300 to 60 is read as 300 to 420, so
    /// 30 comes back as 390. Outside the window the nearer edge wins: 100, read as 460, is 40 past
    /// 420, but 200 is closer to 300.
    /// </summary>
    [Theory]
    [InlineData(370f, -45f, 45f, 10f)]
    [InlineData(100f, -45f, 45f, 45f)]
    [InlineData(250f, -45f, 45f, -45f)]
    [InlineData(0f, -45f, 45f, 0f)]
    [InlineData(30f, 300f, 60f, 390f)]
    [InlineData(200f, 300f, 60f, 300f)]
    [InlineData(100f, 300f, 60f, 420f)]
    public void clamp_angle_keeps_the_angle_in_its_window(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, kz.clamp_angle(angle, min, max), 3);

    /// <summary>
    /// Zero gives a dash instead of a time. 75.5 seconds are 1 minute, 15 seconds and 50
    /// hundredths.
    /// </summary>
    [Theory]
    [InlineData(0f, "-")]
    [InlineData(75.5f, "01:15:50")]
    [InlineData(59.25f, "00:59:25")]
    [InlineData(600f, "10:00:00")]
    public void CONVERT_TO_TRACKTIME_formats_minutes_seconds_hundredths(float seconds, string expected) =>
        Assert.Equal(expected, kz.CONVERT_TO_TRACKTIME(seconds));

    /// <summary>
    /// 7.9999 hours are 7 hours and 59.994 minutes; the minutes round to 60 and carry to 08:00. The
    /// same carry takes 23.999 to 00:00, whereas an exact 24 stays 24:00.
    /// </summary>
    [Theory]
    [InlineData(7.9999f, "08:00")]
    [InlineData(12.5f, "12:30")]
    [InlineData(23.999f, "00:00")]
    [InlineData(24f, "24:00")]
    [InlineData(0f, "00:00")]
    public void ConvertFloatToTime_rounds_minutes_and_carries_sixty(float hours, string expected) =>
        Assert.Equal(expected, KZ.ConvertFloatToTime(hours));

    /// <summary>
    /// Each sector is 45 degrees wide and includes its lower edge: NE starts at 22.5 and N at
    /// 337.5. Negative angles wrap, so -30 counts as 330, which is NW.
    /// </summary>
    [Theory]
    [InlineData(-30f, "NW")]
    [InlineData(22.5f, "NE")]
    [InlineData(22.4f, "N")]
    [InlineData(360f, "N")]
    [InlineData(337.5f, "N")]
    [InlineData(337.4f, "NW")]
    [InlineData(67.5f, "E")]
    [InlineData(180f, "S")]
    [InlineData(247.5f, "W")]
    [InlineData(292.5f, "NW")]
    public void DEGREES_TO_HEADING_uses_sectors_closed_below(float degrees, string expected) =>
        Assert.Equal(expected, kz.DEGREES_TO_HEADING(degrees));

    /// <summary>
    /// Underscores are counted from 1, and text with fewer than n comes back whole. In "__X" the
    /// second one is at position 1, which leaves a single "_".
    /// </summary>
    [Theory]
    [InlineData("ENGINE_V8_STAGE", 2, "ENGINE_V8")]
    [InlineData("ENGINE", 2, "ENGINE")]
    [InlineData("ENGINE_V8", 2, "ENGINE_V8")]
    [InlineData("A_B_C", 1, "A")]
    [InlineData("__X", 2, "_")]
    public void STRIP_UNDERSCORE_cuts_before_the_nth_underscore(string text, int n, string expected) =>
        Assert.Equal(expected, KZ.STRIP_UNDERSCORE(text, n));

    [Theory]
    [InlineData("  ", "")]
    [InlineData("HARD ROAD", "HARD")]
    [InlineData("ASPHALT", "ASPHALT")]
    [InlineData(null, "")]
    [InlineData(" LEADING", "")]
    public void FirstWord_is_the_text_before_the_first_blank(string? text, string expected) =>
        Assert.Equal(expected, kz.FirstWord(text));

    [Theory]
    [InlineData(1234567f, "$1,234,567")]
    [InlineData(0f, "$0")]
    [InlineData(999.6f, "$1,000")]
    public void price_has_a_dollar_sign_and_thousands_separators(float value, string expected) => Assert.Equal(expected, kz.price(value));

    /// <summary>
    /// Missing parts become 0, but a fourth part voids the whole text and gives the zero vector,
    /// not the first three numbers.
    /// </summary>
    [Theory]
    [InlineData("(1, 2, 3)", 1f, 2f, 3f)]
    [InlineData("4,5", 4f, 5f, 0f)]
    [InlineData("7", 7f, 0f, 0f)]
    [InlineData("1,2,3,4", 0f, 0f, 0f)]
    public void STRING_TO_VEC3_parses_one_to_three_parts(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), kz.STRING_TO_VEC3(text));

    /// <summary>
    /// 0b1000_0100 has bits 2 and 7 set, so the answer is 7. Zero and negative masks give -1, even
    /// though a negative number has its top bit set.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(-8, -1)]
    [InlineData(1, 0)]
    [InlineData(0b1000_0100, 7)]
    public void GetLayerFromLayerMask_is_the_highest_set_bit(int mask, int expected) => Assert.Equal(expected, kz.GetLayerFromLayerMask(mask));

    /// <summary>
    /// For DARK, 5 to 12 adds 133, or 19 a level; that line would reach 897 at 13, but 1038 is
    /// expected, so the other formula holds there. LIGHT gives 0 at the same level.
    /// </summary>
    [Theory]
    [InlineData(5, "DARK", 745)]
    [InlineData(12, "DARK", 878)]
    [InlineData(13, "DARK", 1038)]
    [InlineData(13, "LIGHT", 0)]
    public void LEVEL_TO_EXP_follows_its_two_formulas(int level, string type, int expected) => Assert.Equal(expected, kz.LEVEL_TO_EXP(level, type));

    [Theory]
    [InlineData("a.b@example.com", true)]
    [InlineData("nobody@localhost", false)]
    [InlineData("   ", false)]
    public void IsValidEmail_matches_a_plain_address(string text, bool expected) => Assert.Equal(expected, kz.IsValidEmail(text));

    [Fact]
    public void VOLUME_TRIANGLE_is_a_sixth_of_the_triple_product() =>
        Assert.Equal(1f / 6f, kz.VOLUME_TRIANGLE(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), 5);

    /// <summary>
    /// Fractions of a second are cut, not rounded: 59.99 shows as 00:59. A length of zero is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(125.5f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    public void AUDIO_DURATION_shows_the_clips_minutes_and_seconds(float seconds, string expected)
    {
        // A thousand samples stand for one second, so 125.5 seconds need 125,500 samples.
        var clip = Torvane.Engine.Audio.AudioClip.Create("TRACK", new float[(int)(seconds * 1000f)], 1, 1000);
        Assert.Equal(expected, kz.AUDIO_DURATION(clip));
    }

    [Fact]
    public void SafeInvoke_ignores_a_missing_action()
    {
        Action? none = null;
        // Does not throw on null, because SafeInvoke is an extension method and receives the null
        // as its argument.
        none.SafeInvoke();
        var calls = 0;
        Action some = () => calls++;
        some.SafeInvoke();
        Assert.Equal(1, calls);
    }
}

[Collection("Runtime")]
public sealed class LerpTests
{
    /// <summary>
    /// The fraction is dt times rate, held between 0 and 1. With 0.1 and 5 it is 0.5, so 2 moves
    /// halfway to 10 and gives 6; 0.1 and 20 would be 2 and stops at 10; a negative rate stays at
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 20f, 10f)]
    [InlineData(0.1f, 10f, 10f)]
    [InlineData(0.1f, -5f, 2f)]
    [InlineData(0.1f, 5f, 6f)]
    [InlineData(0f, 5f, 2f)]
    public void lerp_moves_by_the_clamped_frame_fraction(float dt, float rate, float expected)
    {
        kz.dt = dt;
        try
        {
            Assert.Equal(expected, kz.lerp(2f, 10f, rate), 4);
        }
        finally
        {
            // The value is static, so it is put back even after a failed assertion; otherwise it
            // would leak into later tests.
            kz.dt = 0f;
        }
    }
}

[Collection("Runtime")]
public sealed class ColliderVolumeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each table row, so each row gets its own fixture
    /// before any game object is created.
    /// </summary>
    private readonly Torvane.Testing.GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Each collider sits under a parent scaled by 2 on one axis, so the world scale product is 2.
    [Theory]
    [InlineData("box", 2f * 3f * 4f * 2f)]
    [InlineData("sphere", 8f * 4.1887903f * 2f)]
    [InlineData("capsule", ((8f * 4.1887903f) + (3f * 4f * 3.1415927f)) * 2f)]
    public void Collider_volumes_take_the_world_scale(string kind, float expected)
    {
        var parent = new Torvane.Engine.GameObject("PARENT");
        parent.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var go = new Torvane.Engine.GameObject(kind, parent.Transform);
        var volume = kind switch
        {
            "box" => kz.VOLUME_box(Box(go)),
            "sphere" => kz.VOLUME_sphere(Sphere(go)),
            _ => kz.VOLUME_capsule(Capsule(go)),
        };
        Assert.Equal(expected, volume, 3);
    }

    private static Torvane.Engine.Physics.BoxCollider Box(Torvane.Engine.GameObject go)
    {
        var box = go.AddComponent<Torvane.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(2f, 3f, 4f);
        return box;
    }

    private static Torvane.Engine.Physics.SphereCollider Sphere(Torvane.Engine.GameObject go)
    {
        var sphere = go.AddComponent<Torvane.Engine.Physics.SphereCollider>();
        sphere.Radius = 2f;
        return sphere;
    }

    /// <summary>
    /// The expected volume takes Height as the length of the cylinder alone: caps 33.51 plus
    /// cylinder 3 × 4 × π = 37.70 make 71.21, doubled by the scale to 142.42.
    /// </summary>
    private static Torvane.Engine.Physics.CapsuleCollider Capsule(Torvane.Engine.GameObject go)
    {
        var capsule = go.AddComponent<Torvane.Engine.Physics.CapsuleCollider>();
        capsule.Radius = 2f;
        capsule.Height = 3f;
        return capsule;
    }
}
