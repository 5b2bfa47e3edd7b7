namespace Torvane.Game.Vosk;

/// <summary>The freestyle event: its entry carries the sign; there is no game behind it.</summary>
public class VOSK_EVENT_FREESTYLE : VOSK_EVENT
{
    public override void LOAD() { }
}
