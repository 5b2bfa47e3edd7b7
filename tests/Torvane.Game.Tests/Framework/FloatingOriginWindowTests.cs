/*
 * Boots the game in a window, sets the driven car on the beach facing the sea, holds W and takes
 * four screenshots: two before the world shifts, one across the shift and one after it. The
 * difference between the first two shots is the measure for the other pairs, so no stored
 * reference pictures are needed. The order of the shots matters, because each comparison is
 * between neighbours.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Marks;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Torvane.Vehicle;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Framework;

/// <summary>In a real window: driving on the beach toward the sea through a shift of the world, the picture (waves
/// included) moves on as in any other frame.</summary>
[Collection("Runtime")]
public sealed class FloatingOriginWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_frames_around_a_shift_differ_no_more_than_ordinary_consecutive_frames()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("floating-origin", output);
        game.CloseWelcome();
        var script = game.Runtime.GetSystem<ScriptedKeys>();
        var car = Vosk.VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("no driven car");
        var beach = TireEffectPlayTests.City.Colliders.HeightFields.First(h => h.Material == CitySurfaces.Beach);
        var x = beach.Origin.X + 12f;
        // The 0.4 holds the car above the sand; where the height field has no height at this
        // point, 0 is used.
        var at = new Vector3(x, (beach.HeightAt(x, 0f) ?? 0f) + 0.4f, 0f);
        car.GetComponent<VehicleController>()!.Reposition(at, QuaternionEx.Euler(0f, 90f, 0f));
        game.Run(90);
        script.Keys.Add(Key.W);
        game.Run(20);
        var origin = game.Runtime.Scenes.Loaded.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<KZ_FLOATING_POINT>()).First(o => o is not null)!;
        var a = game.Shot("before-2");
        var b = game.Shot("before-1");
        // One unit less than the present distance from zero, so the object is already past it: at
        // 500 it becomes 499. It is lowered only after two shots, so that those show ordinary
        // driving.
        origin.distanceThreshold = MathF.Max(1f, origin.Transform.Position.Length() - 1f);
        var c = game.Shot("shift");
        var d = game.Shot("after");
        script.Keys.Clear();
        // Without a real shift, four ordinary frames would also pass the limits below.
        Assert.NotEqual(Vector3.Zero, origin.totalOffset);

        var ordinary = ImageStats.MeanAbsoluteDifference(a, b);
        var across = ImageStats.MeanAbsoluteDifference(b, c);
        var after = ImageStats.MeanAbsoluteDifference(c, d);
        output.WriteLine($"ordinary {ordinary:F2}, across the shift {across:F2}, the frame after {after:F2}; shifted by {origin.totalOffset}");
        // With an ordinary difference of 3 the limit is 6.5; the 0.5 leaves room when ordinary
        // frames hardly differ.
        Assert.True(across <= (2 * ordinary) + 0.5 && after <= (2 * ordinary) + 0.5,
            $"consecutive frames differ by {ordinary:F2}, across the shift by {across:F2} and after it by {after:F2}");
        // The sea between the beach and the horizon, where the waves would jump if they ran in shifted coordinates.
        (int, int, int, int) sea = (300, 120, 460, 60);
        // Measured over the sea alone, so that a jump of the waves is not averaged away by the
        // rest of the picture.
        var waves = ImageStats.MeanAbsoluteDifference(a, b, sea);
        var wavesAcross = ImageStats.MeanAbsoluteDifference(b, c, sea);
        output.WriteLine($"the sea: ordinary {waves:F2}, across the shift {wavesAcross:F2}");
        Assert.True(wavesAcross <= (2 * waves) + 0.5, $"the sea changes by {waves:F2} between ordinary frames, by {wavesAcross:F2} across the shift");
    }
}
