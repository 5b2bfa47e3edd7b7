/*
 * Boots the game with the starter car already driving, rams it into the yard fence and repairs it,
 * checking at each stage that the merged meshes match the parts they stand in for. The single test
 * works through key presses and on-screen clicks, and calls AssertDrawsWhatThePartsHold while
 * parked, on the approach, after the hit, with the bumper hanging and after the repair. Merge
 * counts and mesh versions have to be recorded before the crash, because the later assertions
 * compare against them.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Vehicle;
using static Torvane.Game.Tests.Marks.TireEffectPlayTests;

namespace Torvane.Game.Tests.Car;

/// <summary>The driven starter car's merged parts under what driving does to it: wheels, suspension, dents, a loose
/// bumper, REPAIR and paint, all through the keyboard and the on-screen controls.</summary>
[Collection("Runtime")]
public sealed class CarMergePlayTests
{
    /// <summary>
    /// Fails unless every part a merged mesh draws is a part that should draw, and the merged mesh holds that part's
    /// vertices where the part is now (so a dent, a turned wheel or a moved part cannot show stale).
    /// </summary>
    private static void AssertDrawsWhatThePartsHold(VOSK_CAR car, RendererMerge merge, string when)
    {
        // Sums the triangles of the parts found in each merged renderer. The comparison after the
        // loop then catches a stale copy of a part that has left its group, which the vertex
        // search alone would miss.
        var triangles = new Dictionary<MeshRenderer, int>();
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (merge.MergedInto(r) is not { } o) continue;
            // A merged part must be enabled and active yet not drawable itself, while its merged
            // renderer is drawable. Otherwise the part would show twice, or not at all.
            Assert.True(o.IsDrawable && r.Enabled && r.GameObject.ActiveInHierarchy && !r.IsDrawable, $"{when}: {r.GameObject.Name} is merged while enabled {r.Enabled}, active {r.GameObject.ActiveInHierarchy}");
            triangles[o] = triangles.GetValueOrDefault(o) + r.Mesh!.TriangleCount;
            // System.Numerics multiplies row vectors, so the left matrix applies first: part space
            // to world, then world to the merged mesh's space.
            var toMerged = r.Transform.LocalToWorldMatrix * o.Transform.WorldToLocalMatrix;
            var own = r.Mesh.GetDeformedVertices();
            var merged = o.Mesh!.Vertices;
            var first = Vector3.Transform(own[0], toMerged);
            var found = false;
            // The part's offset inside the merged mesh is not known here, so each possible start
            // is tried. A start counts only if the whole run of vertices matches in order within 2
            // mm; a chance match of the first vertex resets found and the search goes on.
            for (var start = 0; start + own.Length <= merged.Length && !found; start++)
            {
                if (Vector3.Distance(merged[start], first) > 2e-3f) continue;
                found = true;
                for (var i = 1; i < own.Length && found; i++) found = Vector3.Distance(merged[start + i], Vector3.Transform(own[i], toMerged)) <= 2e-3f;
            }
            Assert.True(found, $"{when}: the merged mesh of {r.GameObject.Name}'s group does not hold its {own.Length} vertices where the part is");
        }
        foreach (var (o, count) in triangles) Assert.True(o.Mesh!.TriangleCount == count, $"{when}: a merged mesh draws {o.Mesh.TriangleCount} triangles, its parts hold {count}");
    }

    [Fact]
    public void Driven_into_the_barrier_the_merged_car_shows_its_dents_and_hanging_bumper_and_after_REPAIR_merges_again()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var merge = car.GetComponent<RendererMerge>()!;
        var kit = car.GetComponent<VehicleController>()!;
        var parked = (merge.MergedRenderers, merge.MergedMeshes);
        Assert.True(parked.MergedMeshes >= 8 && parked.MergedRenderers >= 40, $"the parked car merges {parked.MergedRenderers} parts into {parked.MergedMeshes} meshes");
        AssertDrawsWhatThePartsHold(car, merge, "parked");

        var bumper = car.GetComponentsInChildren<CHEM_DAMAGE>().First(p => p.GameObject.Name == BodySlot.BumperFront);
        var bumperRenderer = bumper.GameObject.GetComponentInChildren<MeshRenderer>() ?? throw new InvalidOperationException("the front bumper has no renderer");
        var fence = YardFence();
        // Starting 60 m from the fence's centre along Z gives the car a run-up; the loop below
        // needs a top speed above 12 m/s before it accepts a hit.
        Place(fixture, car, new Vector3(fence.Center.X + 15f, SpotOn(CitySurfaces.ParkingLot).Y, fence.Center.Z + 60f), 180f);
        // Mesh versions before the crash; a version that differs afterwards marks a dent.
        // Renderers without a mesh read -1 here and in the later comparison, so they do not count
        // as dented.
        var dents = car.GetComponentsInChildren<MeshRenderer>().ToDictionary(r => r, r => r.Mesh?.Version ?? -1);
        var top = 0f;
        for (var i = 0; i < fixture.Frames(15f); i++)
        {
            // Gas is held only below 15 m/s, so the impact speed stays near that value instead of
            // growing with the run-up.
            if (kit.Speed < 15f) fixture.Press(Key.W);
            else fixture.Release(Key.W);
            fixture.Step();
            top = MathF.Max(top, kit.Speed);
            if (i % 15 == 0) AssertDrawsWhatThePartsHold(car, merge, $"frame {i} at {kit.Speed:F1} m/s");
            // A sharp loss of speed is taken as the hit: after a top speed of 15 m/s the loop ends
            // below 4.5 m/s. Without a hit it ends after 15 seconds' worth of frames.
            if (top > 12f && kit.Speed < top * 0.3f) break;
        }
        fixture.Release(Key.W);
        fixture.Step();
        AssertDrawsWhatThePartsHold(car, merge, "right after the hit");
        var dented = dents.Keys.Where(r => r.IsAlive() && (r.Mesh?.Version ?? -1) != dents[r]).ToList();
        Assert.True(dented.Count > 0 && bumper.IsLoose, $"the hit at {top:F1} m/s dented {dented.Count} parts, bumper loose {bumper.IsLoose}");
        // Swinging on its hinge, the bumper draws on its own.
        fixture.Step(fixture.Frames(0.5f));
        Assert.Null(merge.MergedInto(bumperRenderer));
        AssertDrawsWhatThePartsHold(car, merge, "with the bumper hanging");

        var hands = new Hands(fixture);
        hands.Click(Hands.Named(game.GUI!, "MENU"));
        hands.Click(Hands.Named(game.GUI!, "REPAIR"), fixture.Frames(1.5f));
        Assert.False(bumper.IsLoose);
        AssertDrawsWhatThePartsHold(car, merge, "after REPAIR");
        // Once the smooth repair has ended and the bumper has settled back on the body, it merges again.
        var frames = fixture.StepUntil(() => merge.MergedInto(bumperRenderer) is not null, 600, "the repaired bumper to merge again");
        AssertDrawsWhatThePartsHold(car, merge, $"{frames} frames after REPAIR");
        // One merged mesh fewer than when parked is accepted.
        Assert.True(merge.MergedMeshes >= parked.MergedMeshes - 1, $"after REPAIR and a rest {merge.MergedRenderers} parts merge into {merge.MergedMeshes} meshes (parked: {parked.MergedRenderers} into {parked.MergedMeshes})");
    }
}
