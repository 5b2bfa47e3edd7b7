/*
 * Runs tweens by stepping the fixture a counted number of frames, 60 to the second, and then reads
 * the object they move. Box boots a scene with one object to animate, and Running tells how many
 * tweens the TweenSystem still holds, which shows whether finished, killed or failed ones were
 * removed. Many tests step well past a tween's duration, so that one which wrongly survived would
 * have time to show itself.
 */
using System.Numerics;
using Torvane.Engine.Tweens;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Tweens;

[Collection("Runtime")]
public sealed class TweenTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Boot runs the callback before it returns, so the transform is set by the time it is handed
    /// back. The name also goes to the object, which lets a test look for it in the log.
    /// </summary>
    private Transform Box(string name = "box")
    {
        Transform? t = null;
        _game.Boot("tween-" + name, () => t = new GameObject(name).Transform);
        return t!;
    }

    private int Running => _game.Runtime.GetSystem<TweenSystem>().Count;

    [Fact]
    public void A_tween_eases_out_quad_by_default_and_lands_exactly_on_its_target()
    {
        var box = Box();
        var completed = 0;
        Tween.MoveLocal(box, new Vector3(1f, 0f, 0f), 1f).OnComplete(() => completed++);
        _game.Step(30);
        // Halfway through, OutQuad gives 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, box.LocalPosition.X, 3);
        _game.Step(30);
        // No tolerance here: the last step must set the target itself, not a value computed close
        // to it.
        Assert.Equal(new Vector3(1f, 0f, 0f), box.LocalPosition);
        Assert.Equal(1, completed);
        Assert.Equal(0, Running);
    }

    [Fact]
    public void Two_tweens_on_one_object_run_side_by_side()
    {
        var box = Box();
        var done = new List<string>();
        Tween.MoveLocal(box, new Vector3(0f, 0f, 10f), 1f).WithEase(Ease.Linear).OnComplete(() => done.Add("move"));
        Tween.RotateLocal(box, new Vector3(0f, 90f, 0f), 0.5f).WithEase(Ease.Linear).OnComplete(() => done.Add("rotate"));
        // 15 frames are a quarter second: a quarter of the move, 2.5 of 10, and half of the
        // shorter rotation, 45 of 90 degrees.
        _game.Step(15);
        Assert.Equal(2.5f, box.LocalPosition.Z, 3);
        Assert.Equal(45f, box.LocalEulerAngles.Y, 2);
        _game.Step(45);
        Assert.Equal(new Vector3(0f, 0f, 10f), box.LocalPosition);
        Assert.Equal(90f, box.LocalEulerAngles.Y, 2);
        Assert.Equal(["rotate", "move"], done);
    }

    /// <summary>
    /// A tween can be stopped through its own handle or through the object it moves. The enum is
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum Stop
    {
        KillHandle,
        KillTarget,
        CompleteHandle,
        CompleteTarget,
    }

    /// <summary>
    /// After 15 frames the linear move to 2 stands at 0.5. Killing leaves it there with no
    /// completion, while completing jumps to 2 and runs the callback once.
    /// </summary>
    [Theory]
    [InlineData(Stop.KillHandle, 0.5f, 0)]
    [InlineData(Stop.KillTarget, 0.5f, 0)]
    [InlineData(Stop.CompleteHandle, 2f, 1)]
    [InlineData(Stop.CompleteTarget, 2f, 1)]
    public void Killing_stops_where_it_is_and_completing_jumps_to_the_end(Stop how, float expectedX, int expectedCompletions)
    {
        var box = Box();
        var other = new GameObject("other").Transform;
        var completed = 0;
        var tween = Tween.MoveLocal(box, new Vector3(2f, 0f, 0f), 1f).WithEase(Ease.Linear).OnComplete(() => completed++);
        // A tween on another object acts as a control. It has to finish at 5, and the returned
        // count of 1 shows that stopping by target touches only the box.
        Tween.MoveLocal(other, new Vector3(5f, 0f, 0f), 1f);
        _game.Step(15);
        switch (how)
        {
            case Stop.KillHandle: tween.Kill(); break;
            case Stop.KillTarget: Assert.Equal(1, Tween.KillTweensOf(box)); break;
            case Stop.CompleteHandle: tween.Kill(complete: true); break;
            case Stop.CompleteTarget: Assert.Equal(1, Tween.CompleteTweensOf(box)); break;
        }
        // 60 more frames would carry a tween that was still alive to its end, so an X of 0.5
        // proves that the kill held.
        _game.Step(60);
        Assert.Equal(expectedX, box.LocalPosition.X, 3);
        Assert.Equal(expectedCompletions, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(5f, other.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_without_callbacks()
    {
        var box = Box();
        var calls = 0;
        Tween.Move(box, new Vector3(0f, 3f, 0f), 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        // A value tween has no object of its own. WithTarget ties it to the box, so it must go
        // when the box does.
        Tween.Value(0f, 1f, 1f, _ => { }).WithTarget(box.GameObject).OnComplete(() => calls += 100);
        _game.Step(10);
        EngineObject.Destroy(box.GameObject);
        _game.Step(1);
        // Read one frame after Destroy, so updates made before the removal don't count against the
        // test.
        var before = calls;
        _game.Step(80);
        Assert.Equal(0, Running);
        Assert.Equal(before, calls);
        // An empty log shows that no tween touched the destroyed transform.
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Unscaled_tweens_move_while_time_is_stopped(bool unscaled, float expected)
    {
        var box = Box();
        _game.Runtime.Time.TimeScale = 0f;
        // The expected column holds the growth, not the final scale: 1 + 0 while stopped, 1 + 1
        // when time scale is ignored. The 40 frames exceed the 30 that the tween needs.
        Tween.Scale(box, 2f, 0.5f).WithUnscaledTime(unscaled).WithEase(Ease.Linear);
        _game.Step(40);
        Assert.Equal(1f + expected, box.LocalScale.Y, 3);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends()
    {
        var box = Box();
        Tween.MoveLocal(box, new Vector3(10f, 0f, 0f), 1f).WithDelay(0.5f).WithEase(Ease.Linear);
        _game.Step(20);
        Assert.Equal(0f, box.LocalPosition.X);
        // Moved while the 30-frame delay still runs. At frame 60 the tween is halfway from 4 to
        // 10, which is 7. Had it read its start on creation, it would be at 5.
        box.LocalPosition = new Vector3(4f, 0f, 0f);
        _game.Step(40);
        Assert.Equal(7f, box.LocalPosition.X, 2);
        _game.Step(30);
        Assert.Equal(10f, box.LocalPosition.X);
    }

    [Fact]
    public void Kill_all_drops_every_tween_without_callbacks()
    {
        var box = Box();
        var completed = 0;
        Tween.MoveLocal(box, Vector3.One, 1f).OnComplete(() => completed++);
        // This tween has no target, so KillAll must reach more than the tweens bound to objects.
        Tween.Value(Color.Black, Color.White, 1f, _ => { }).OnComplete(() => completed++);
        _game.Step(5);
        Tween.KillAll();
        _game.Step(80);
        Assert.Equal(0, completed);
        Assert.Equal(0, Running);
        Assert.False(Tween.IsTweening(box));
    }

    [Fact]
    public void A_failing_callback_drops_only_its_tween_and_is_logged()
    {
        var box = Box("shaky");
        // The target gives the log entry a name, as the error is expected to mention "shaky" as
        // well as the message.
        Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom")).WithTarget(box);
        var reached = 0f;
        Tween.Value(0f, 1f, 0.5f, v => reached = v);
        _game.Step(40);
        Assert.Equal(1f, reached);
        Assert.Contains(_game.Errors, e => e.Contains("shaky", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
        // Only 40 of the failing tween's 60 frames have passed, so a count of zero means it was
        // dropped and did not simply run out.
        Assert.Equal(0, Running);
    }

    [Fact]
    public void Anchored_and_2d_value_tweens_report_each_step_on_unscaled_time()
    {
        var box = Box();
        var anchored = new Vector2(100f, 0f);
        var steps = new List<Vector2>();
        _game.Runtime.Time.TimeScale = 0f;
        // Moves although the time scale is 0 and nothing asks for it, so anchored tweens use
        // unscaled time by default. The value tween below has to request it.
        Tween.Anchored(box, () => anchored, v => anchored = v, new Vector2(0f, 50f), 0.5f);
        Tween.Value(Vector2.Zero, new Vector2(8f, 4f), 0.5f, steps.Add).WithUnscaledTime();
        _game.Step(15);
        // At half time OutQuad is at 0.75, so X falls from 100 to 25 and Y rises to 37.5.
        Assert.Equal(new Vector2(25f, 37.5f), anchored);
        Assert.Equal(new Vector2(6f, 3f), steps[^1]);
        _game.Step(15);
        Assert.Equal(new Vector2(0f, 50f), anchored);
        // One report per frame for 30 frames, with the final value among them and not sent as an
        // extra call.
        Assert.Equal(30, steps.Count);
        Assert.Equal(new Vector2(8f, 4f), steps[^1]);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_chains_on()
    {
        var box = Box();
        var legs = 0;
        Tween.MoveLocal(box, new Vector3(3f, 0f, 0f), 0.25f).OnComplete(() =>
        {
            legs++;
            // Started while the first tween is finishing, so the system must accept new tweens
            // during a callback. The second leg begins at 3 and goes back to 2.
            Tween.MoveLocal(box, new Vector3(2f, 0f, 0f), 0.25f).OnComplete(() => legs++);
        });
        _game.StepUntil(() => legs == 2, 60, "both legs to complete");
        Assert.Equal(2f, box.LocalPosition.X);
    }
}
