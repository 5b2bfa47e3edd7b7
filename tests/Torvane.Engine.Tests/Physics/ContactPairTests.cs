/*
 * Checks when two overlapping colliders are allowed to touch, once for bodies joined by a hinge
 * and once for a pair passed to IgnoreUntilApart. Both tests start with a small box inside a
 * larger block and gravity off, so any movement comes from contact or from a velocity the test
 * sets. A CallbackRecorder on the small box counts contacts, and rays that ignore the block show
 * whether the small box is skipped along with it.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>The pair rules: a joint's two bodies touch only with <see cref="Joint.EnableCollision"/>, and two colliders
/// kept apart touch only once they have separated; queries that ignore a body skip what it is kept from meanwhile.</summary>
[Collection("Runtime")]
public sealed class ContactPairTests
{
    /// <summary>
    /// The same overlap runs with the joint's collision off and on, so the flag alone accounts for
    /// the different outcome.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flap_hinged_inside_a_block_touches_it_and_is_hit_by_its_rays_only_with_collision_on(bool collide)
    {
        Rigidbody block = null!, flap = null!;
        CallbackRecorder seen = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            block = PhysicsScene.Box("block", Vector3.Zero, new Vector3(2f, 2f, 2f), 100f);
            flap = PhysicsScene.Box("flap", new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.2f, 0.5f), 1f);
            block.UseGravity = flap.UseGravity = false;
            var hinge = flap.GameObject.AddComponent<HingeJoint>();
            // The flap's centre is at x 0.5, so an anchor of -0.5 puts the hinge at the block's
            // centre, with the flap wholly inside.
            hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
            hinge.Axis = Vector3.UnitZ;
            hinge.ConnectedBody = block;
            hinge.EnableCollision = collide;
            seen = flap.GameObject.AddComponent<CallbackRecorder>();
        });
        var start = flap.Position;
        f.Step(25);
        var world = PhysicsWorld.Current;
        // Straight down through the flap's centre: it meets the flap however it turned.
        var ray = world.Raycast(flap.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, ignore: block);
        var what = $"collision {collide}: {seen.Count("enter:block")} enters and {seen.Count("stay:block")} stays with the block, the flap moved {Vector3.Distance(start, flap.Position):F3} m and spins at {flap.AngularVelocity.Length():F2} rad/s; a ray ignoring the block hit {(ray ? hit.GameObject.Name : "nothing")}";
        // With collision on, the overlap must push the flap into a spin of over 1 rad/s, and the
        // ray must find it. With it off, the flap stays within 1 cm and ignoring the block hides
        // the flap too.
        if (collide) Assert.True(seen.Count("enter:block") > 0 && flap.AngularVelocity.Length() > 1f && ray && hit.Rigidbody == flap, what);
        else Assert.True(seen.Count("enter:block") == 0 && seen.Count("stay:block") == 0 && Vector3.Distance(start, flap.Position) < 0.01f && !ray, what);
    }

    [Fact]
    public void Colliders_kept_apart_pass_through_each_other_until_they_part_then_meet_again()
    {
        Rigidbody block = null!, cube = null!;
        CallbackRecorder seen = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            block = PhysicsScene.Box("block", Vector3.Zero, new Vector3(2f, 2f, 2f), 100f);
            cube = PhysicsScene.Box("cube", new Vector3(0.5f, 0f, 0f), Vector3.One, 1f);
            block.UseGravity = cube.UseGravity = false;
            seen = cube.GameObject.AddComponent<CallbackRecorder>();
        });
        var world = PhysicsWorld.Current;
        // The cube spans x 0 to 1 inside a block spanning -1 to 1, so the exemption has to be set
        // before the first step or the overlap would be resolved as a contact.
        world.IgnoreUntilApart(cube.GetComponent<BoxCollider>()!, block.GetComponent<BoxCollider>()!);
        f.Step(10);
        var inside = world.Raycast(new Vector3(0.5f, 5f, 0f), -Vector3.UnitY, out _, 10f, ignore: block);
        Assert.True(seen.Count("enter:block") == 0 && MathF.Abs(cube.Position.X - 0.5f) < 0.01f && !inside, $"kept apart inside the block: {seen.Count("enter:block")} enters, the cube at x {cube.Position.X:F3}, a ray ignoring the block hit it {inside}");

        // Out through the far side, then back: once apart they meet like any two boxes.
        cube.Velocity = new Vector3(4f, 0f, 0f);
        // 25 steps of 0.02 s at 4 m/s carry the cube 2 m, from x 0.5 to about 2.5. The boxes
        // separate once its centre passes 1.5, which ends the exemption.
        f.Step(25);
        var outside = world.Raycast(new Vector3(cube.Position.X, 5f, 0f), -Vector3.UnitY, out var hit, 10f, ignore: block);
        Assert.True(cube.Position.X > 2f && outside && hit.Rigidbody == cube, $"moving out the cube reached x {cube.Position.X:F2}; a ray ignoring the block hit {(outside ? hit.GameObject.Name : "nothing")}");
        cube.Velocity = new Vector3(-4f, 0f, 0f);
        // Unhindered, 50 steps would take the cube 4 m back, through the block to about -1.5.
        // Stopped by the face at 1, its centre rests near 1.5, and the 1.4 limit allows a little
        // penetration.
        f.Step(50);
        Assert.True(seen.Count("enter:block") > 0 && cube.Position.X > 1.4f, $"coming back the cube met the block {seen.Count("enter:block")} times and stands at x {cube.Position.X:F2} (the block's face at 1)");
    }
}
