using Torvane.Engine.Cameras;

namespace Torvane.Game.Framework;

/// <summary>One ring of the orbit camera with the radius and height ranges that zoom 0 and 1 select.</summary>
[Serializable]
public sealed class ORBIT_DATA
{
    public OrbitCamera? VCAM;

    /// <summary>The ring whose screen position frames the target (the engine keeps aim and body in one ring record).</summary>
    public Orbit? COMPOSER;

    public Orbit? TRANSPOSER;
    public float RADIUS_min;
    public float RADIUS_max;
    public float HEIGHT_min;
    public float HEIGHT_max;
    public float VAR_radius_delta;
    public float VAR_height_delta;
    public int VAR_index;
    public float VAR_radius;
    public float VAR_height;

    /// <summary>Takes ring <paramref name="index"/> (0 top, 1 middle, 2 bottom) of the camera.</summary>
    public void LOAD(OrbitCamera? camera, int index)
    {
        VCAM = camera;
        VAR_index = index;
        TRANSPOSER = camera is null ? null : index switch
        {
            0 => camera.Top,
            1 => camera.Middle,
            2 => camera.Bottom,
            _ => null,
        };
        COMPOSER = TRANSPOSER;
    }

    public void load_metadata()
    {
        VAR_radius_delta = RADIUS_max - RADIUS_min;
        VAR_height_delta = HEIGHT_max - HEIGHT_min;
    }

    /// <summary>Eases the ring toward the sizes that this zoom (0 near and low, 1 far and high) selects.</summary>
    public void UPDATE(float zoom)
    {
        VAR_radius = RADIUS_min + (VAR_radius_delta * zoom);
        VAR_height = HEIGHT_min + (VAR_height_delta * zoom);
        if (TRANSPOSER is null) return;
        TRANSPOSER.Radius = kz.lerp(TRANSPOSER.Radius, VAR_radius, 16.18f);
        TRANSPOSER.Height = kz.lerp(TRANSPOSER.Height, VAR_height, 16.18f);
    }

    public void SET_screen(float x, float y)
    {
        if (COMPOSER is not null) COMPOSER.ScreenPosition = new System.Numerics.Vector2(x, y);
    }
}
