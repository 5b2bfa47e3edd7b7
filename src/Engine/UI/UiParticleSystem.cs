using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>
/// Particles in canvas space on unscaled time: bursts and a rate, random speed, size and lifetime, gravity, colour
/// over life, an emitter transform and an attractor that pulls particles in and absorbs them on arrival.
/// </summary>
public sealed class UiParticleSystem : Graphic
{
    public List<UiParticleBurst> Bursts = [new UiParticleBurst(0f, 12)];

    /// <summary>Particles per second while playing (0 = bursts only).</summary>
    public float Rate;

    /// <summary>Seconds the emitter plays before it stops emitting.</summary>
    public float Duration = 1f;

    public bool Loop;
    public bool PlayOnAwake;

    public Vector2 Lifetime = new(0.5f, 1f);

    /// <summary>Start speed range (canvas units per second), in a random direction within <see cref="SpreadDegrees"/> of up.</summary>
    public Vector2 Speed = new(200f, 500f);

    public float SpreadDegrees = 180f;

    /// <summary>Start size range (canvas units).</summary>
    public Vector2 StartSize = new(12f, 24f);

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor = 0.2f;

    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Acceleration (canvas units per second², y up).</summary>
    public Vector2 Gravity = new(0f, -600f);

    public Sprite? Sprite;

    /// <summary>Particles start at this transform's position (the emitter's own when unset).</summary>
    public Transform? EmitFrom;

    /// <summary>Particles are pulled towards this transform when set.</summary>
    public Transform? Attractor;

    /// <summary>Acceleration towards the attractor (canvas units per second²).</summary>
    public float AttractorStrength = 4000f;

    /// <summary>Distance at which an attracted particle is absorbed (canvas units).</summary>
    public float AttractorRadius = 12f;

    /// <summary>Fired for each particle the attractor absorbs.</summary>
    public GameEvent OnParticleArrived = new();

    /// <summary>Fired once the emitter has stopped and the last particle is gone.</summary>
    public GameEvent OnFinished = new();

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
    }

    private readonly List<Particle> _particles = [];
    private float _time;
    private float _rateCarry;
    private int _nextBurst;
    private bool _playing;

    public bool IsPlaying => _playing;

    public int ParticleCount => _particles.Count;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts (or restarts) emitting from time 0.</summary>
    public void Play()
    {
        _playing = true;
        _time = 0f;
        _nextBurst = 0;
        _rateCarry = 0f;
        Advance(0f);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _particles.Clear();

    /// <summary>Emits particles now, at the emitter position.</summary>
    public void Emit(int count)
    {
        var rand = Runtime.Current.Random;
        var origin = EmitterPosition();
        for (var i = 0; i < count; i++)
        {
            var a = (90f + rand.Range(-SpreadDegrees, SpreadDegrees)) * (MathF.PI / 180f);
            var speed = rand.Range(Speed.X, Speed.Y);
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
                Life = MathF.Max(0.01f, rand.Range(Lifetime.X, Lifetime.Y)),
                Size = rand.Range(StartSize.X, StartSize.Y),
            });
        }
    }

    private Vector2 EmitterPosition() => EmitFrom is null ? RectTransform.Rect.Center : LocalOf(EmitFrom);

    private Vector2 LocalOf(Transform t)
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv);
        var p = Vector3.Transform(t.Position, inv);
        return new Vector2(p.X, p.Y);
    }

    protected override void Update() => Advance(Runtime.Current.Time.UnscaledDeltaTime);

    /// <summary>Moves the simulation on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        var hadAny = _particles.Count > 0 || _playing;
        if (_playing)
        {
            var t0 = _time;
            _time += dt;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
            {
                Emit(Bursts[_nextBurst].Count);
                _nextBurst++;
            }
            if (Rate > 0f)
            {
                _rateCarry += Rate * (MathF.Min(_time, Duration) - MathF.Min(t0, Duration));
                var n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (_time >= Duration)
            {
                if (Loop)
                {
                    _time = 0f;
                    _nextBurst = 0;
                }
                else
                {
                    _playing = false;
                }
            }
        }
        var target = Attractor is null ? (Vector2?)null : LocalOf(Attractor);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (target is { } at)
            {
                var to = at - p.Position;
                var d = to.Length();
                if (d <= AttractorRadius)
                {
                    _particles.RemoveAt(i);
                    OnParticleArrived.Invoke();
                    continue;
                }
                p.Velocity += to / d * AttractorStrength * dt;
                p.Velocity *= MathF.Max(0f, 1f - (2f * dt));
            }
            else
            {
                p.Velocity += Gravity * dt;
            }
            p.Position += p.Velocity * dt;
            if (p.Age >= p.Life && (target is null || p.Age >= p.Life * 4f))
            {
                _particles.RemoveAt(i);
                continue;
            }
            _particles[i] = p;
        }
        if (hadAny && !_playing && _particles.Count == 0 && dt > 0f) OnFinished.Invoke();
    }

    protected internal override void Populate(UiDrawList list, UiRect rect)
    {
        var tex = Sprite?.Texture;
        foreach (var p in _particles)
        {
            var k = Math.Clamp(p.Age / p.Life, 0f, 1f);
            var s = p.Size * (1f + ((EndSizeFactor - 1f) * k)) * 0.5f;
            var c = Color.LerpUnclamped(DrawColor, EndColor * DrawColor, k);
            list.Rect(p.Position - new Vector2(s), p.Position + new Vector2(s), c, tex);
        }
    }
}
