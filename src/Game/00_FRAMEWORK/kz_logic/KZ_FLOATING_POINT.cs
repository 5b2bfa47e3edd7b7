using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// Keeps the play area near the world origin: once its object is farther than <see cref="distanceThreshold"/> from
/// it, <see cref="Jump"/> moves every scene root but the screen-space canvases, and every world-space particle, back
/// by the object's position; the physics, tweens, cameras and cars move with them in the same frame.
/// </summary>
[ExecutionOrder(10000)]
public class KZ_FLOATING_POINT : Behaviour
{
    public float distanceThreshold = 500f;
    public GameEvent onBeforeJump = new();
    public GameEvent onAfterJump = new();

    private Vector3 _totalOffset;
    private Particle[] _particles = [];
    private Vector3 _offset;

    /// <summary>The sum of all shifts so far: a shifted position plus this is where it lies in the unshifted world.</summary>
    public Vector3 totalOffset => _totalOffset;

    /// <summary>The floating origin of the running game, or null.</summary>
    public static KZ_FLOATING_POINT? CURRENT => Runtime.RootOf<KZ_FLOATING_POINT>();

    /// <summary>The running game's total shift (zero without a floating origin): what peers add to agree on places.</summary>
    public static Vector3 TOTAL_OFFSET => CURRENT.IsAlive() ? CURRENT!._totalOffset : Vector3.Zero;

    protected override void Awake()
    {
        onBeforeJump.AddListener(BeforeJump);
        onAfterJump.AddListener(AfterJump);
        Runtime.Current.SetRoot(this);
    }

    protected override void OnDestroy()
    {
        if (Runtime.RootOf<KZ_FLOATING_POINT>() == this) Runtime.Current.SetRoot<KZ_FLOATING_POINT>(null);
    }

    protected override void LateUpdate()
    {
        if (Transform.Position.Length() > distanceThreshold) Jump();
    }

    /// <summary>Moves the world back by the object's position, all in this frame.</summary>
    public void Jump()
    {
        onBeforeJump.Invoke();
        var offset = Transform.Position;
        _offset = offset;
        _totalOffset += offset;
        foreach (var scene in Runtime.Current.Scenes.Loaded.ToArray())
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.RootObjects.ToArray())
            {
                // A screen-space canvas's place is the screen.
                if (root.GetComponent<Canvas>() is not null || root.GetComponent<RectTransform>() is not null) continue;
                root.Transform.Position -= offset;
            }
        }
        foreach (var system in FindObjects<ParticleSystem>())
        {
            if (system.SimulationSpace != ParticleSimulationSpace.World || system.MaxParticles <= 0) continue;
            var paused = system.IsPaused;
            var playing = system.IsPlaying;
            if (!paused) system.Pause();
            var size = Math.Max(system.MaxParticles, system.ParticleCount);
            if (_particles.Length < size) _particles = new Particle[size];
            var count = system.GetParticles(_particles);
            for (var i = 0; i < count; i++) _particles[i].Position -= offset;
            system.SetParticles(_particles, count);
            // A paused system resumes where it was; a stopped one must not start emitting again.
            if (playing && !paused) system.Play();
        }
        onAfterJump.Invoke();
    }

    /// <summary>Every active scene object's component of one kind.</summary>
    public static List<T> FindObjects<T>()
        where T : class => GameObject.FindObjectsByType<T>();

    /// <summary>Before the roots move: the physics notes each body's state; every body keeps its own sleep
    /// threshold and sleep, since no physics step runs inside the shift.</summary>
    private void BeforeJump() => Runtime.Current.BeginOriginShift();

    /// <summary>After the roots moved: the physics takes the moved poses over at once, keeping velocities, sleep and
    /// the interpolation pair; tweens, cameras and wheel hits move with them.</summary>
    private void AfterJump() => Runtime.Current.EndOriginShift(-_offset);
}
