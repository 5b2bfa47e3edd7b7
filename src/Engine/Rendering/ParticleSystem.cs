using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A CPU particle system, simulated in <c>Update</c> on scaled time in both hosts and drawn as camera-facing
/// billboards in the transparent pass: continuous rate and bursts, lifetime, speed, size, rotation and colour ranges,
/// colour and size over lifetime, gravity and drag, world or local space, cone, sphere or box shapes and
/// sub-emitters on birth or death. Emission follows the engine's seedable random source.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time;
    private float _emitCarry;
    private readonly Dictionary<ParticleBurst, int> _burstFired = [];

    /// <summary>Seconds per cycle.</summary>
    public float Duration = 5f;
    public bool Looping = true;

    /// <summary>Starts playing when the object first runs.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Live particles beyond this are not born.</summary>
    public int MaxParticles = 1000;

    /// <summary>Particles per second while emitting (times <see cref="RateOverTimeMultiplier"/>).</summary>
    public float RateOverTime = 10f;

    /// <summary>Scales <see cref="RateOverTime"/> (the weather eases it between 0 and its authored value).</summary>
    public float RateOverTimeMultiplier = 1f;
    public List<ParticleBurst> Bursts = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime = new(1f, 2f);

    /// <summary>Metres per second along the shape's direction.</summary>
    public FloatRange StartSpeed = new(1f, 2f);

    /// <summary>Metres across.</summary>
    public FloatRange StartSize = new(0.2f, 0.4f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = new(0f, 0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = new(0f, 0f);

    /// <summary>Birth colour, picked between this and <see cref="StartColorMax"/>.</summary>
    public Color StartColor = Color.White;
    public Color StartColorMax = Color.White;

    /// <summary>Colour multiplier reached at the end of life (from white at birth).</summary>
    public Color ColorOverLifetimeEnd = Color.White;

    /// <summary>Size multiplier reached at the end of life (from 1 at birth).</summary>
    public float SizeOverLifetimeEnd = 1f;

    /// <summary>Multiplies gravity (9.81 m/s² down).</summary>
    public float GravityModifier;

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag;

    /// <summary>How strongly the scene's wind zones push the particles (0: not at all).</summary>
    public float WindInfluence;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Radius of the cone's base or of the sphere, metres.</summary>
    public float ShapeRadius = 0.1f;
    public Vector3 BoxSize = Vector3.One;
    public List<SubEmitter> SubEmitters = [];

    /// <summary>Drawn with this material (the "Particles" shader by default).</summary>
    public Material Material = new("Particles", ShaderNames.Particles) { Mode = RenderMode.Transparent };

    /// <summary>True from <see cref="Play"/> until stopped and every particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are born by rate and bursts.</summary>
    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    protected override void Start()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    /// <summary>Starts or resumes emitting from the start of a cycle (a pause resumes where it was).</summary>
    public void Play()
    {
        if (IsPaused && IsPlaying)
        {
            IsPaused = false;
            return;
        }
        IsPaused = false;
        IsPlaying = true;
        IsEmitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _burstFired.Clear();
    }

    /// <summary>Freezes simulation and emission.</summary>
    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    /// <summary>Stops emitting; live particles die out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPaused = false;
        if (clear) Clear();
        if (_count == 0) IsPlaying = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles from the shape at once, playing or not.</summary>
    public void Emit(int count) => Emit(null, count);

    /// <summary>Emits particles with overrides (position, velocity, size, colour, lifetime, rotation, seed).</summary>
    public void Emit(EmitParams? parameters, int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++) Spawn(parameters);
        if (_count > 0) IsPlaying = true;
    }

    /// <summary>Copies the live particles into a buffer; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles (the floating origin shifts world-space particles this way).</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        count = Math.Clamp(count, 0, buffer.Length);
        if (_particles.Length < count) _particles = new Particle[count];
        Array.Copy(buffer, _particles, count);
        _count = count;
    }

    /// <summary>Live particles for the renderer.</summary>
    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    /// <summary>A particle's colour now.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.LerpUnclamped(Color.White, ColorOverLifetimeEnd, p.Age01);

    /// <summary>A particle's size now (metres).</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + ((SizeOverLifetimeEnd - 1f) * p.Age01));

    /// <summary>A particle's world position.</summary>
    public Vector3 WorldPositionOf(in Particle p) => SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void Update() => Simulate(Runtime.Current.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (Update does this every frame).</summary>
    public void Simulate(float dt)
    {
        if (!IsPlaying || IsPaused || dt <= 0f || !float.IsFinite(dt)) return;
        if (IsEmitting) EmitOverTime(dt);
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        if (WindInfluence != 0f && RenderSystem.Of() is { } rs)
        {
            foreach (var zone in rs.WindZones) gravity += zone.Acceleration * WindInfluence;
        }
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                FireSubEmitters(SubEmitterTrigger.Death, p);
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        if (!IsEmitting && _count == 0) IsPlaying = false;
    }

    private void EmitOverTime(float dt)
    {
        _time += dt;
        _emitCarry += MathF.Max(0f, RateOverTime * RateOverTimeMultiplier) * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var i = 0; i < n && _count < MaxParticles; i++) Spawn(null);
        foreach (var burst in Bursts)
        {
            _burstFired.TryGetValue(burst, out var fired);
            while (fired < Math.Max(1, burst.Cycles) && burst.Time + (fired * burst.Interval) <= _time)
            {
                for (var i = 0; i < burst.Count && _count < MaxParticles; i++) Spawn(null);
                fired++;
            }
            _burstFired[burst] = fired;
        }
        if (_time >= Duration)
        {
            if (Looping)
            {
                _time -= MathF.Max(Duration, 1e-3f);
                _burstFired.Clear();
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void Spawn(EmitParams? e)
    {
        if (_count >= MaxParticles) return;
        var rnd = Runtime.Current.Random;
        var (pos, dir) = ShapePoint(rnd);
        var speed = StartSpeed.Pick(rnd);
        Vector3 position, velocity;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(pos);
            velocity = Transform.TransformDirection(dir) * speed;
        }
        else
        {
            position = pos;
            velocity = dir * speed;
        }
        var c = Color.Lerp(StartColor, StartColorMax, rnd.Value);
        var life = MathF.Max(0.001f, e?.StartLifetime ?? StartLifetime.Pick(rnd));
        var p = new Particle
        {
            Position = e?.Position ?? position,
            Velocity = e?.Velocity ?? velocity,
            StartLifetime = life,
            RemainingLifetime = life,
            StartSize = e?.StartSize ?? StartSize.Pick(rnd),
            Rotation = e?.Rotation ?? StartRotation.Pick(rnd),
            AngularVelocity = e?.AngularVelocity ?? AngularVelocity.Pick(rnd),
            StartColor = e?.StartColor ?? c,
            RandomSeed = e?.RandomSeed ?? rnd.Range(0, int.MaxValue),
        };
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(_particles.Length * 2, 16), Math.Max(MaxParticles, 16)));
        _particles[_count++] = p;
        FireSubEmitters(SubEmitterTrigger.Birth, p);
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource rnd)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    var v = rnd.InsideUnitSphere;
                    var d = v.NormalizedOrZero();
                    return (v * ShapeRadius, d == Vector3.Zero ? Vector3.UnitY : d);
                }
            case ParticleShape.Box:
                return (new Vector3(rnd.Range(-0.5f, 0.5f) * BoxSize.X, rnd.Range(-0.5f, 0.5f) * BoxSize.Y, rnd.Range(-0.5f, 0.5f) * BoxSize.Z), Vector3.UnitZ);
            default:
                {
                    var disc = rnd.InsideUnitCircle * ShapeRadius;
                    var a = rnd.Range(0f, MathF.Tau);
                    var tilt = MathF.Sqrt(rnd.Value) * Math.Clamp(ConeAngle, 0f, 90f) * QuaternionEx.Deg2Rad;
                    var dir = new Vector3(MathF.Cos(a) * MathF.Sin(tilt), MathF.Sin(a) * MathF.Sin(tilt), MathF.Cos(tilt));
                    return (new Vector3(disc.X, disc.Y, 0f), dir);
                }
        }
    }

    private void FireSubEmitters(SubEmitterTrigger trigger, in Particle p)
    {
        if (SubEmitters.Count == 0) return;
        foreach (var sub in SubEmitters)
        {
            if (sub.Trigger != trigger || sub.System == this || !sub.System.IsAlive()) continue;
            var world = WorldPositionOf(p);
            var at = sub.System.SimulationSpace == ParticleSimulationSpace.World ? world : sub.System.Transform.InverseTransformPoint(world);
            sub.System.Emit(new EmitParams { Position = at }, sub.Count);
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderSystem.Of()?.ParticleSystems.Add(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        RenderSystem.Of()?.ParticleSystems.Remove(this);
    }
}
