namespace Torvane.Game.Vosk;

/// <summary>The trick event: its entry carries the sign; there is no game behind it.</summary>
public class VOSK_EVENT_TRICK : VOSK_EVENT
{
    public override void LOAD() { }
}
