using Torvane.Engine;
using System.Globalization;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The read-out of where the carried passenger goes: "NAME-123M", the metres from the car, every frame.</summary>
public class VOSK_UI_TAXI_DESTINATION : KZ_UI
{
    public VOSK_EVENT_TAXI? VAR_EVENT;

    public void LOAD(VOSK_EVENT_TAXI e)
    {
        VAR_EVENT = e;
        GameObject.SetActive(true);
    }

    public void UNLOAD() => GameObject.SetActive(false);

    protected override void Update()
    {
        var fare = VAR_EVENT.IsAlive() ? VAR_EVENT.VAR_FARE_ACTIVE : null;
        if (!fare.IsAlive() || !fare.VAR_destination.IsAlive()) return;
        TEXT_set(fare.VAR_destination.CONFIG_name + "-" + fare.DISTANCE().ToString("F0", CultureInfo.InvariantCulture) + "M");
    }
}
