/*
 * Compares an additive load that is built over several frames with a plain load that finishes
 * within one call. ThreeStepScene creates one object per step and Woken counts Awake calls, so the
 * tests can tell when an object is built from when it comes alive. Each test gets its own
 * GameFixture, because xUnit makes a new instance of the class per test and disposes it
 * afterwards.
 */
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Scenes;

[Collection("Runtime")]
public sealed class SceneLoadTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Woken : Behaviour
    {
        public static int Count;

        protected override void Awake() => Count++;
    }

    private sealed class ThreeStepScene : SceneDefinition
    {
        public override string Name => "Game";

        /// <summary>
        /// As an iterator it runs only up to the next yield each time it is resumed, and it reports
        /// 1/3, 2/3 and 1.
        /// </summary>
        public override IEnumerable<float> Build()
        {
            for (var i = 1; i <= 3; i++)
            {
                new GameObject("part" + i).AddComponent<Woken>();
                yield return i / 3f;
            }
        }
    }

    [Fact]
    public void An_additive_load_builds_over_frames_holds_at_0_9_and_activates_when_allowed()
    {
        // The counter is static and outlives the fixture, so it must start from zero here.
        Woken.Count = 0;
        _game.Boot("Startup", () => new GameObject("loader"));
        _game.Runtime.Scenes.Catalog.Register(new ThreeStepScene());
        var load = _game.Runtime.Scenes.LoadSceneAsync("Game", additive: true);
        // Set before the first step, since a load that is allowed to activate would not stop at
        // 0.9.
        load.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _game.Step();
            progress.Add(load.Progress);
        }
        // Building fills the first 0.9 of the progress: 1/3 * 0.9 = 0.3, then 0.6 and 0.9. The
        // last three steps only wait.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 2)));
        // All three parts are built by now, but they have not woken and Find does not see them.
        Assert.Equal(0, Woken.Count);
        Assert.Null(GameObject.Find("part1"));

        load.AllowActivation = true;
        _game.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(3, Woken.Count);
        Assert.NotNull(GameObject.Find("loader"));
        Assert.NotNull(GameObject.Find("part3"));
    }

    [Fact]
    public void A_plain_load_replaces_scenes_but_keeps_persistent_objects()
    {
        _game.Boot("Startup", () =>
        {
            var keep = new GameObject("keep");
            EngineObject.DontDestroyOnLoad(keep);
            new GameObject("drop");
        });
        _game.Runtime.Scenes.Catalog.Register(new ThreeStepScene());
        // No step follows, so the whole build and the activation happen inside this call.
        _game.Runtime.Scenes.LoadScene("Game");
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Null(GameObject.Find("drop"));
        Assert.NotNull(GameObject.Find("part2"));
        // An unregistered name gives null and a logged error instead of an exception.
        Assert.Null(_game.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Contains(_game.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }
}
