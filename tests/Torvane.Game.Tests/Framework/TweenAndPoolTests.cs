/*
 * Tests the tweens and the KZ_DUPLICATOR pool by stepping the fixture a known number of times and
 * reading positions, flags and counters in between. The step counts work out at 60 to the second,
 * so a one-second tween is over after about 60 steps. Pose builds the same simple move for tweens
 * and sparks, and Run steps it while recording the peak and the completions. Pool and EffectPool
 * build pools for plain objects and for particle effects, which the tests allocate from, return to
 * and let time out.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class TweenAndPoolTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A straight one-second move to x = 10. A new body starts at the origin and the easing is
    /// linear, so the expected positions follow from simple proportion.
    /// </summary>
    private static T Pose<T>(string id, float overshoot) where T : KZ_POSE_STATE, new() => new()
    {
        ID = id,
        CONFIG_time = 1f,
        CONFIG_overshoot = overshoot,
        CONFIG_type = KZ_EASE.Linear,
        TWEEN_position = true,
        TARGET_position = new Vector3(10f, 0f, 0f),
    };

    /// <summary>
    /// Ninety steps are 1.5 s, enough for a one-second pose to finish and for a second completion
    /// to show up if there were one. The listener is added here, after TWEEN, so a completion
    /// before this call would not be counted.
    /// </summary>
    private (float Peak, int Completions) Run(KZ_POSE_STATE state, Transform t)
    {
        var completions = 0;
        state.EVENT_complete.AddListener(() => completions++);
        var peak = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            _fixture.Step();
            // Sampled after each step, so a peak between two steps could be missed slightly; the
            // callers compare with a tolerance.
            peak = MathF.Max(peak, t.LocalPosition.X);
        }
        return (peak, completions);
    }

    /// <summary>
    /// The overshoot is a share of the distance: 0.5 of a 10-unit move is 5, so the body reaches 15
    /// and then settles back on 10. With 0 the peak is the target itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    public void A_tween_overshoots_past_its_target_and_settles_on_it(float overshoot, float peak)
    {
        var t = new GameObject("body").Transform;
        var state = Pose<KZ_TWEEN_STATE>("OPEN", overshoot);
        state.TWEEN(t);
        var (seen, completions) = Run(state, t);
        Assert.Equal(peak, seen, 2);
        Assert.Equal(10f, t.LocalPosition.X, 4);
        Assert.Equal(1, completions);
        if (overshoot > 0f) Assert.Equal(new Vector3(5f, 0f, 0f), state.VAR_overshoot);
    }

    [Fact]
    public void A_spark_goes_part_of_the_way_first()
    {
        var t = new GameObject("body").Transform;
        var state = Pose<KZ_SPARK_STATE>("HIT", 0.5f);
        state.TWEEN(t);
        // Half a second in, a spark with 0.5 stands at 5, half of the way. The peak of 10 below
        // sets it apart from a tween with the same pose, which would go on to 15.
        _fixture.Step(30);
        Assert.Equal(5f, t.LocalPosition.X, 2);
        var (peak, completions) = Run(state, t);
        Assert.Equal(10f, peak, 3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_group_ignores_its_current_pose_and_a_spark_group_replays_it()
    {
        var t = new GameObject("body").Transform;
        var group = new KZ_TWEEN_GROUP { ID = "DOOR", ref_ROOT = t, LIST = [Pose<KZ_TWEEN_STATE>("OPEN", 0f)] };
        group.load_metadata();
        Assert.Same(group.LIST[0], group.TWEEN("OPEN"));
        _fixture.Step(70);
        // Puts the body back by hand, so that a repeated TWEEN would show as movement. The tween
        // group has "OPEN" as its current pose and leaves the body at 0; the spark group runs the
        // move again and brings it to 10.
        t.LocalPosition = Vector3.Zero;
        group.TWEEN("OPEN");
        _fixture.Step(70);
        Assert.Equal(0f, t.LocalPosition.X);

        var spark = new KZ_SPARK_GROUP { ID = "DOOR", ref_ROOT = t, LIST = [Pose<KZ_SPARK_STATE>("OPEN", 0f)] };
        spark.load_metadata();
        spark.TWEEN("OPEN");
        _fixture.Step(70);
        t.LocalPosition = Vector3.Zero;
        spark.TWEEN("OPEN");
        _fixture.Step(70);
        Assert.Equal(10f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_new_tween_on_a_channel_kills_the_running_one()
    {
        var t = new GameObject("body").Transform;
        var first = Pose<KZ_TWEEN_STATE>("A", 0.5f);
        var second = Pose<KZ_TWEEN_STATE>("B", 0f);
        second.TARGET_position = new Vector3(-4f, 0f, 0f);
        var firstDone = 0;
        first.EVENT_complete.AddListener(() => firstDone++);
        first.TWEEN(t);
        // A third of a second in, so the first tween is still running when the second takes over
        // the position channel.
        _fixture.Step(20);
        second.TWEEN(t);
        _fixture.Step(120);
        // A tween that is killed does not report completion, even though the 120 further steps
        // would have been ample for it to finish.
        Assert.Equal(0, firstDone);
        Assert.Equal(-4f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_rotation_tween_turns_the_short_way()
    {
        var t = new GameObject("wheel").Transform;
        t.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var state = new KZ_TWEEN_STATE { ID = "R", CONFIG_time = 0.5f, CONFIG_type = KZ_EASE.Linear, TWEEN_rotation = true, TARGET_rotation = new Vector3(0f, 10f, 0f) };
        state.TWEEN(t);
        _fixture.Step(15);
        var y = t.LocalEulerAngles.Y;
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway lies near 0;
        // the long way would be near 180. The angle wraps at 360, hence the check on both sides.
        Assert.True(y > 355f || y < 5f, $"halfway yaw {y} should be near 0, not near 180");
        _fixture.Step(30);
        Assert.Equal(10f, t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_root_resets_the_tweens_when_it_is_created()
    {
        var t = new GameObject("body").Transform;
        Pose<KZ_TWEEN_STATE>("A", 0f).TWEEN(t);
        Assert.Equal(1, KZ_TWEENER.current.COUNT);
        // KZ_TWEENER.current is shared state, and creating a kz empties it. A test that needs both
        // has to create the kz before it starts a tween.
        new GameObject("kz").AddComponent<kz>();
        Assert.Equal(0, KZ_TWEENER.current.COUNT);
    }

    /// <summary>
    /// The fields must be set before load_metadata, which fills the pool from them. The pool is
    /// scaled to 2 while the template keeps its own scale, so a test can tell whether an instance
    /// takes its scale from the pool.
    /// </summary>
    private KZ_DUPLICATOR Pool(int count, bool grow)
    {
        var template = new GameObject("FX");
        template.SetActive(false);
        var pool = new GameObject("FX_POOL").AddComponent<KZ_DUPLICATOR>();
        pool.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        pool.REF_prefab = template;
        pool.REF_root = new GameObject("IDLE").Transform;
        pool.CONFIG_count = count;
        pool.CONFIG_auto_allocate = grow;
        pool.load_metadata();
        return pool;
    }

    [Fact]
    public void An_exhausted_pool_that_may_grow_hands_out_a_new_last_instance()
    {
        var pool = Pool(2, true);
        Assert.Equal(2, pool.REF_list.Count);
        var a = pool.ALLOCATE(0);
        var b = pool.ALLOCATE(0);
        var c = pool.ALLOCATE(0);
        // The third request finds both instances out, so the pool raises its own count from 2 to 3
        // and appends the new instance, which is why it is the last in the list.
        Assert.Equal(3, pool.CONFIG_count);
        Assert.Equal(3, pool.REF_list.Count);
        Assert.Same(pool.REF_list[2], c);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.All(pool.REF_list, i => Assert.Same(pool, i.REF_original));
        Assert.Equal(new Vector3(2f, 2f, 2f), c!.Transform.LocalScale);
        Assert.True(c.GameObject.ActiveSelf && c.VAR_allocated);
    }

    [Fact]
    public void An_exhausted_pool_without_growth_gives_null_until_an_instance_comes_back()
    {
        var pool = Pool(1, false);
        var a = pool.ALLOCATE(0)!;
        Assert.Null(pool.ALLOCATE(0));
        // Detached first, so that DEALLOCATE has to bring the instance back under REF_root and
        // cannot merely find it there.
        a.Transform.SetParent(null);
        a.DEALLOCATE();
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(pool.REF_root, a.Transform.Parent);
        Assert.Same(a, pool.ALLOCATE(0));
    }

    [Fact]
    public void The_kill_countdown_gives_the_instance_back()
    {
        var pool = Pool(1, false);
        var a = pool.ALLOCATE(0)!;
        new GameObject("kz").AddComponent<kz>();
        a.VAR_kill_time = 0.5f;
        a.RUN_KILL_TIME();
        // 0.5 s are about 30 steps: after 20 the instance is still out, and after 40 it is back,
        // with the timer at exactly 0.
        _fixture.Step(20);
        Assert.True(a.VAR_allocated);
        _fixture.Step(20);
        Assert.False(a.VAR_allocated);
        Assert.Equal(0f, a.VAR_kill_time);
    }

    // A pool that copies itself: a 1.5 s main effect and two sub-effects of 0.5 s and 3 s, switched on as the template leaves them.
    private KZ_DUPLICATOR EffectPool(bool keepOn = false)
    {
        var go = new GameObject("SMOKE_POOL");
        var pool = go.AddComponent<KZ_DUPLICATOR>();
        pool.ref_PS = go.AddComponent<Torvane.Engine.Rendering.ParticleSystem>();
        pool.ref_PS.Duration = 1.5f;
        foreach (var (name, duration) in new[] { ("DUST", 0.5f), ("SPARKS", 3f) })
        {
            var sub = new GameObject(name, go.Transform).AddComponent<Torvane.Engine.Rendering.ParticleSystem>();
            sub.Duration = duration;
            pool.ref_PS_SUB.Add(sub);
        }
        pool.REF_root = new GameObject("IDLE").Transform;
        pool.CONFIG_count = 1;
        pool.CONFIG_keep_on = keepOn;
        // Runs last because it makes the copies from what is set above. It also switches the
        // sub-effects off, which the tests check on the pool itself.
        pool.load_metadata();
        return pool;
    }

    /// <summary>
    /// The life is the longer of the main effect and the chosen sub-effect: DUST lasts 0.5 s and
    /// stays at the main 1.5 s, while SPARKS stretches it to 3 s. Index -1 chooses no sub-effect.
    /// </summary>
    [Theory]
    [InlineData(-1, 1.5f, "")]
    [InlineData(0, 1.5f, "DUST")]
    [InlineData(1, 3f, "SPARKS")]
    public void An_effect_loads_its_life_and_shows_only_the_chosen_sub_effect(int index, float life, string shown)
    {
        var pool = EffectPool();
        Assert.All(pool.ref_PS_SUB, static s => Assert.False(s.GameObject.ActiveSelf, "the pool left a sub-effect on"));
        var fx = pool.ALLOCATE(0)!;
        // The references of a copy must lead to its own particle systems, otherwise playing one
        // instance would play the pool's.
        Assert.NotSame(pool.ref_PS, fx.ref_PS);
        fx.PS_LOAD(index);
        Assert.Equal(life, fx.VAR_kill_time);
        Assert.Equal(index, fx.VAR_index);
        Assert.Equal(shown, string.Join(",", fx.ref_PS_SUB.Where(static s => s.GameObject.ActiveSelf).Select(static s => s.GameObject.Name)));
        if (index >= 0) Assert.Same(fx.ref_PS_SUB[index], fx.VAR_ps);
    }

    /// <summary>
    /// Giving back stops the emission in both cases. When kept on, the object stays active and the
    /// 5 particles already out may finish; otherwise they are cleared and the object is switched
    /// off.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 5)]
    public void Giving_an_effect_back_stops_it_and_clears_it_unless_kept_on(bool keepOn, int left)
    {
        var pool = EffectPool(keepOn);
        var fx = pool.ALLOCATE(0)!;
        fx.ref_PS!.Play();
        fx.ref_PS.Emit(5);
        fx.DEALLOCATE();
        Assert.False(fx.ref_PS.IsEmitting);
        Assert.Equal(left, fx.ref_PS.ParticleCount);
        Assert.Equal(keepOn, fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_whose_countdown_is_frozen_by_time_scale_0_goes_back_once_time_runs_again()
    {
        var pool = EffectPool();
        new GameObject("kz").AddComponent<kz>();
        var fx = pool.ALLOCATE(0)!;
        fx.PS_LOAD(-1);
        fx.RUN_KILL_TIME();
        _fixture.Runtime.Time.TimeScale = 0f;
        // 200 steps are over 3 s, twice the life of 1.5 s, so a countdown on unscaled time would
        // have run out. The 100 steps after it, about 1.7 s, are enough at normal speed.
        _fixture.Step(200);
        Assert.True(fx.VAR_allocated, "the countdown ran on unscaled time");
        _fixture.Runtime.Time.TimeScale = 1f;
        _fixture.Step(100);
        Assert.False(fx.VAR_allocated, $"the effect is still out with {fx.VAR_kill_time:F2} s left");
        Assert.Same(fx, pool.ALLOCATE(0));
    }

    [Fact]
    public void Force_kicks_the_body_in_its_own_axes_when_local()
    {
        KZ_DUPLICATOR fx = null!;
        Torvane.Engine.Physics.Rigidbody body = null!;
        _fixture.Boot("debris", () =>
        {
            var go = new GameObject("DEBRIS");
            // A quarter turn about Y maps the body's own forward axis, +Z, onto world +X. That
            // makes a local kick differ from a world one.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            go.AddComponent<Torvane.Engine.Physics.BoxCollider>();
            body = go.AddComponent<Torvane.Engine.Physics.Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = false;
            fx = go.AddComponent<KZ_DUPLICATOR>();
            fx.ref_RB = body;
            fx.CONFIG_local_force = true;
            fx.INITIAL_force = new Vector3(0f, 0f, 4f);
            fx.RANGE_torque = new Vector3(0.5f, 0.5f, 0.5f);
        });
        // The body joins the physics world at the first fixed step.
        _fixture.Step(3);
        // The kick acts as an impulse: (0, 0, 4) turned into the world is (4, 0, 0), and divided
        // by the mass of 2 it gives a velocity of (2, 0, 0). Gravity is off, so nothing else adds
        // to it.
        fx.FORCE();
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.Velocity) < 1e-3f, $"a local forward kick of 4 on 2 kg gave {body.Velocity}");
        // VAR_force holds the force before it is turned into world axes. The torque is drawn from
        // a range, so just its bounds can be checked.
        Assert.Equal(fx.INITIAL_force, fx.VAR_force);
        Assert.InRange(fx.VAR_torque.X, -0.5f, 0.5f);
        Assert.InRange(fx.VAR_torque.Z, -0.5f, 0.5f);
    }
}
