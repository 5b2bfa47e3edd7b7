/*
 * Compares screenshots of the city taken with occlusion culling on and off, from three places near
 * the spawn point. For each view the car is teleported, the game runs until things settle, time is
 * frozen, and only then are the pictures taken, so the occluders are the intended difference
 * between them. A further picture with culling back on measures how much two like frames differ by
 * themselves. The test is skipped where there is no display.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Context;

/// <summary>In a real window: what the city's buildings hide from the cull was hidden in the picture anyway.</summary>
[Collection("Runtime")]
public sealed class OcclusionWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Street_views_with_occlusion_culling_match_the_views_without_it()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("occlusion", output);
        var system = game.Runtime.GetSystem<RenderSystem>();
        var stats = system.Stats;
        // The governor may change the render scale with the frame time, which would alter pixels
        // for a reason unrelated to culling.
        QualitySettings.Current.Governor.Enabled = false;
        game.CloseWelcome();
        var car = VOSK_GAMEPLAY.DRIVEN_CAR() ?? throw new InvalidOperationException("free roam made no car");
        var body = car.GetComponent<Rigidbody>()!;
        var spawn = car.Transform.Position;
        var forward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        // With forward along +Z, the cross product of up and forward gives +X, which is the
        // right-hand side here. Forward was flattened first, so both directions stay level.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var views = new (string Name, Vector3 At, Vector3 Facing)[]
        {
            ("turned right at the spawn", spawn, right),
            ("turned left down the street", spawn + (forward * 45f), -right),
            ("down the street", spawn + (forward * 20f), forward),
        };
        var total = 0;
        foreach (var (name, at, facing) in views)
        {
            game.Runtime.Time.TimeScale = 1f;
            body.Teleport(at + new Vector3(0f, 0.3f, 0f), QuaternionEx.LookRotation(facing), clearMotion: true);
            game.Run(90);
            // Time stops after the 90 settling frames, so car and camera hold still for the
            // pictures. The next loop pass sets the scale back to 1, as otherwise the teleported
            // car and its camera would not settle.
            game.Runtime.Time.TimeScale = 0f;
            game.Shot(name + "-warm-up");
            var culled = game.Shot(name + "-occluded");
            // The counter is read straight after its own shot, because the next frame replaces it.
            var occluded = stats.OccludedRenderers;
            foreach (var o in system.Occluders) o.Enabled = false;
            var all = game.Shot(name + "-all");
            var none = stats.OccludedRenderers;
            foreach (var o in system.Occluders) o.Enabled = true;
            var again = game.Shot(name + "-occluded-again");
            // The same threshold of 24 is used for both comparisons, so the noise count can serve
            // as the limit. With 15 noisy pixels, up to 35 may differ.
            var changed = ImageStats.DifferingPixels(culled, all, 24);
            var noise = ImageStats.DifferingPixels(culled, again, 24);
            output.WriteLine($"{name}: {occluded} renderers occluded; {changed} pixels differ from the picture without occlusion, {noise} between two frames with it");
            total += occluded;
            Assert.Equal(0, none);
            // A little slack: a sign's label 1 cm in front of it fights its depth far away, and draws at equal
            // distance come in an order that depends on what else is drawn.
            Assert.True(changed <= noise + 20, $"{name}: {changed} pixels differ from the picture drawn without occlusion (two frames with it: {noise})");
        }
        // Without this floor the pictures would also match if culling hid nothing. The sum is
        // checked rather than each view, so 20, 10 and 0 would pass.
        Assert.True(total >= 30, $"only {total} renderers were occluded in the three views; the buildings should hide the city's far cells");
    }
}
