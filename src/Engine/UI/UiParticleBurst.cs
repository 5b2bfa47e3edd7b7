namespace Torvane.Engine.UI;

/// <summary>A number of particles emitted at once, a time after the emitter starts playing.</summary>
[Serializable]
public sealed class UiParticleBurst
{
    public float Time;
    public int Count = 10;

    public UiParticleBurst() { }

    public UiParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
