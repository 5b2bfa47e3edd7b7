namespace Torvane.Game.Vosk;

/// <summary>The hopping event: its entry carries the sign; there is no game behind it.</summary>
public class VOSK_EVENT_HOPPING : VOSK_EVENT
{
    public override void LOAD() { }
}
