/*
 * Plays the whole dent and repair path in the booted game: the W key drives the car into the yard
 * barrier, the deformer dents the front, and a click on REPAIR in the menu restores it. The
 * template car's vertices are copied before the drive and compared after the crash, because the
 * driven car must dent its own meshes. The order matters: the template snapshot comes before any
 * driving, and the dents are measured before the menu is opened.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Vehicle;
using static Torvane.Game.Tests.Marks.TireEffectPlayTests;

namespace Torvane.Game.Tests.Dents;

/// <summary>The booted game's driven car dented against a barrier with the keyboard and repaired from the quick menu.</summary>
[Collection("Runtime")]
public sealed class DentPlayTests
{
    /// <summary>How far the vertices of the car's front and rear halves moved from their undented places (m, world).</summary>
    private static (float Front, float Rear) Moved(CHEM_DEFORMER d)
    {
        var (front, rear) = (0f, 0f);
        foreach (var m in d.VAR_data)
        {
            for (var i = 0; i < m.vert.Length; i++)
            {
                var move = m.transform.TransformVector(m.VAR_vert[i] - m.vert[i]).Length();
                var z = d.Transform.InverseTransformPoint(m.transform.TransformPoint(m.vert[i])).Z;
                // Vertices within 0.5 m of the deformer's centre along the car's length count for
                // neither half, so a dent reaching the middle does not blur the front and rear
                // results.
                if (z > d.VAR_center_local.Z + 0.5f) front = MathF.Max(front, move);
                else if (z < d.VAR_center_local.Z - 0.5f) rear = MathF.Max(rear, move);
            }
        }
        return (front, rear);
    }

    [Fact]
    public void Into_the_barrier_at_15_m_s_the_front_dents_the_rear_and_the_dealers_car_stay_whole_and_REPAIR_brings_it_back()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var hands = new Hands(fixture);
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var deformer = car.ref_CHEM!.ref_DEFORMER!;
        var template = game.CONTEXT.DEALERSHIP![car.ID];
        var templateMeshes = template.ref_BODY!.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Mesh!).ToList();
        var templateBefore = templateMeshes.Select(m => m.Vertices.ToArray()).ToList();
        Assert.True(deformer.VAR_data.Length > 0, "the driven car's deformer took no mesh");
        // A mesh shared with the template would carry the dents over to the dealer's car.
        Assert.DoesNotContain(deformer.VAR_data, d => templateMeshes.Contains(d.mesh));

        var fence = YardFence();
        var top = SpotOn(CitySurfaces.ParkingLot).Y;
        var kit = car.GetComponent<VehicleController>()!;
        Place(fixture, car, new Vector3(fence.Center.X + 15f, top, fence.Center.Z + 60f), 180f);
        var (hitSpeed, last) = (-1f, 0f);
        // W is held below 15 m/s and released above it, which keeps the speed near 15. The loop
        // ends at the first front dent or after 15 s; without a dent, hitSpeed stays -1 and fails
        // the speed check below.
        for (var i = 0; i < fixture.Frames(15f) && hitSpeed < 0f; i++)
        {
            var speed = kit.Speed;
            if (speed < 15f) fixture.Press(Key.W);
            else fixture.Release(Key.W);
            fixture.Step();
            // Takes the reading from one step earlier, since the current one may already be slowed
            // by the impact.
            if (Moved(deformer).Front > 0f) hitSpeed = last;
            last = speed;
        }
        fixture.Release(Key.W);
        fixture.Step(fixture.Frames(1f));
        var (front, rear) = Moved(deformer);
        Assert.True(hitSpeed > 13f, $"the car met the barrier at {hitSpeed:F1} m/s");
        Assert.True(front > 0.01f, $"the front dented {front:F4} m at {hitSpeed:F1} m/s");
        Assert.True(rear < 1e-6f, $"the rear moved {rear:F4} m");
        // Compares the vertices by value with the snapshot, so a change made inside the same array
        // is caught too.
        for (var m = 0; m < templateMeshes.Count; m++) Assert.Equal(templateBefore[m], templateMeshes[m].Vertices);

        hands.Click(Hands.Named(game.GUI!, "MENU"));
        // The second argument allows 1.5 s of frames for the timed repair to finish.
        hands.Click(Hands.Named(game.GUI!, "REPAIR"), fixture.Frames(1.5f));
        var (frontAfter, rearAfter) = Moved(deformer);
        Assert.True(frontAfter < 1e-6f && rearAfter < 1e-6f, $"1.5 s after REPAIR a vertex is still {MathF.Max(frontAfter, rearAfter):F4} m off");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
