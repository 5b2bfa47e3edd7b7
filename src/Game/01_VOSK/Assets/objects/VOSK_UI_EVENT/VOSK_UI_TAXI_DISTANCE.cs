using System.Globalization;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The metres left to the destination, coloured red below 100 m, yellow below 250 m and white beyond.</summary>
public class VOSK_UI_TAXI_DISTANCE : KZ_UI
{
    public static readonly Color NEAR = new(1f, 0f, 0f, 1f);
    public static readonly Color CLOSE = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color FAR = new(1f, 1f, 1f, 1f);

    public VOSK_EVENT_TAXI? VAR_EVENT;
    public float VAR_distance;
    public Color VAR_color = FAR;

    public void LOAD(VOSK_EVENT_TAXI e)
    {
        VAR_EVENT = e;
        GameObject.SetActive(true);
    }

    public void UNLOAD() => GameObject.SetActive(false);

    /// <summary>The colour of a distance in metres.</summary>
    public static Color COLOR_OF(float distance) => distance < 100f ? NEAR : distance < 250f ? CLOSE : FAR;

    protected override void Update()
    {
        var fare = VAR_EVENT.IsAlive() ? VAR_EVENT.VAR_FARE_ACTIVE : null;
        if (!fare.IsAlive()) return;
        SHOW(fare.DISTANCE());
    }

    /// <summary>Writes a distance and its colour.</summary>
    public void SHOW(float distance)
    {
        VAR_distance = distance;
        VAR_color = COLOR_OF(distance);
        TEXT_set(distance.ToString("F0", CultureInfo.InvariantCulture) + "M");
        TEXT_color(VAR_color);
    }
}
