namespace Torvane.Engine.Audio;

/// <summary>
/// An extra layer of an engine sound (turbo, supercharger, gearbox whine, muffler crackle, shift). Bound to one
/// <see cref="EngineSound"/> by <see cref="Load"/>; sounds only while it is active and enabled.
/// </summary>
public abstract class EngineSoundAddon : Behaviour
{
    /// <summary>Linear gain of this layer.</summary>
    public float Volume = 1f;

    /// <summary>The engine sound this add-on is bound to, or null.</summary>
    public EngineSound? Engine { get; private set; }

    /// <summary>Binds the add-on to an engine sound (leaving any previous one).</summary>
    public void Load(EngineSound engine)
    {
        if (engine is null || engine.Destroyed)
        {
            Log.Warning($"Engine-sound add-on '{Name}': no engine sound to load onto.");
            return;
        }
        if (Engine == engine) return;
        Unload();
        Engine = engine;
        engine.Attach(this);
    }

    /// <summary>Leaves the bound engine sound.</summary>
    public void Unload()
    {
        Engine?.Detach(this);
        Engine = null;
    }

    protected override void OnDestroy() => Unload();

    /// <summary>Adds this layer's mono samples into <paramref name="buffer"/>; runs inside the mixer.</summary>
    protected internal abstract void Render(Span<float> buffer, in EngineSoundState state, int sampleRate);
}
