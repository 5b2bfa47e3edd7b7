using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Car;

/// <summary>In a real window: the driven car drawn through its merged parts is the same picture as drawn part by part.</summary>
[Collection("Runtime")]
public sealed class CarMergeWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_merged_car_draws_the_same_picture_as_its_parts_one_by_one()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("merge", output);
        game.CloseWelcome();
        var car = Vosk.VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("no driven car");
        var merge = car.GetComponent<RendererMerge>()!;
        // Gas, so the wheels turn and the suspension works, then the world holds still for the pictures.
        var script = game.Runtime.GetSystem<ScriptedKeys>();
        script.Keys.Add(Key.W);
        game.Run(90);
        script.Keys.Clear();
        game.Runtime.Time.TimeScale = 0f;
        var quality = QualitySettings.Current;
        quality.Governor.Enabled = false;
        quality.RenderScale = 1f;
        // The first drawn frames upload meshes and fill the shadow maps.
        for (var i = 0; i < 3; i++) game.Shot("warm-up-" + i);
        var stats = game.Runtime.GetSystem<RenderSystem>().Stats;
        var merged = game.Shot("merged");
        var mergedDraws = stats.DrawCalls;
        output.WriteLine($"{merge.MergedRenderers} parts in {merge.MergedMeshes} merged meshes");
        Assert.True(merge.MergedMeshes >= 8 && merge.MergedRenderers >= 3 * merge.MergedMeshes, $"{merge.MergedRenderers} parts in {merge.MergedMeshes} merged meshes");

        merge.Enabled = false;
        var parts = game.Shot("parts");
        var partDraws = stats.DrawCalls;
        merge.Enabled = true;
        var again = game.Shot("merged-again");

        foreach (var r in car.GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
        var none = game.Shot("no-car");

        // The car fills the middle of the follow view; the HUD's changing figures lie outside it.
        var region = (240, 160, 480, 300);
        var same = ImageStats.MeanAbsoluteDifference(merged, parts, region);
        var noise = ImageStats.MeanAbsoluteDifference(merged, again, region);
        var carShows = ImageStats.MeanAbsoluteDifference(merged, none, region);
        output.WriteLine($"merged against parts {same:F3}, against merged again {noise:F3}, against no car {carShows:F2}; draw calls {mergedDraws} merged, {partDraws} part by part");
        Assert.True(carShows > 8, $"the car changes its region by only {carShows:F2}: it is not in the picture");
        Assert.True(same < 0.2, $"the merged car differs from its parts drawn one by one by {same:F3} (the car itself by {carShows:F2})");
        Assert.True(partDraws - mergedDraws >= 30, $"merging saved only {partDraws - mergedDraws} draw calls ({partDraws} → {mergedDraws})");
    }

    [SkippableFact]
    public void A_part_painted_after_the_merge_shows_its_new_paint_and_no_old_copy()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("merge-paint", output);
        game.CloseWelcome();
        var car = Vosk.VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("no driven car");
        var merge = car.GetComponent<RendererMerge>()!;
        game.Runtime.Time.TimeScale = 0f;
        QualitySettings.Current.Governor.Enabled = false;
        for (var i = 0; i < 3; i++) game.Shot("warm-up-" + i);
        // The largest merged part: once repainted it leaves its group, whose merged mesh is made again without it.
        var part = car.GetComponentsInChildren<MeshRenderer>().Where(r => merge.MergedInto(r) is not null)
            .OrderByDescending(r => r.WorldBounds.Size.LengthSquared()).First();
        part.SharedMaterial!.Color = new Torvane.Engine.Color(0.1f, 0.9f, 0.2f);
        game.Run(2);
        var merged = game.Shot("painted-merged");
        merge.Enabled = false;
        var parts = game.Shot("painted-parts");
        var region = (240, 160, 480, 300);
        var same = ImageStats.MeanAbsoluteDifference(merged, parts, region);
        output.WriteLine($"'{part.GameObject.Name}' painted green: merged against parts {same:F3}");
        Assert.True(same < 0.2, $"after painting '{part.GameObject.Name}' the merged car differs from its parts by {same:F3}");
    }
}
