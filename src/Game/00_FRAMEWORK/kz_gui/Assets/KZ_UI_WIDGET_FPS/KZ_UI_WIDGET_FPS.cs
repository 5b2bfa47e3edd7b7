using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>The frame-rate counter: a smoothed real frame time as "12.3 ms (81 fps)" and a fill of the rate against 60 fps.</summary>
public class KZ_UI_WIDGET_FPS : KZ_UI
{
    public Image? ref_FILL;
    public float VAR_dt;

    protected override void Update() => STEP(Time.UnscaledDeltaTime);

    /// <summary>One frame of the counter with a frame time in seconds.</summary>
    public void STEP(float frame_time)
    {
        if (!float.IsFinite(frame_time) || frame_time < 0f) return;
        VAR_dt += (frame_time - VAR_dt) * 0.1f;
        if (VAR_dt <= 0f) return;
        // The label changes only when what it shows does, so a steady frame rate makes no new string.
        var shown = (MathF.Round(VAR_dt * 10000f), MathF.Round(1f / VAR_dt));
        if (shown != _shown) TEXT_set(FORMAT(VAR_dt));
        _shown = shown;
        if (ref_FILL.IsAlive()) ref_FILL.FillAmount = MathF.Min(1f, 1f / VAR_dt / 60f);
    }

    private (float, float) _shown = (-1f, -1f);

    public static string FORMAT(float dt) => string.Create(CultureInfo.InvariantCulture, $"{dt * 1000f:0.0} ms ({1f / dt:0.} fps)");
}
