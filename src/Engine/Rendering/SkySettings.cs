using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>What the procedural sky draws: a gradient, a sun disc, clouds moved by wind and stars at night.</summary>
public sealed class SkySettings
{
    /// <summary>Colour straight up.</summary>
    public Color ZenithColor = new(0.25f, 0.45f, 0.8f);

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor = new(0.7f, 0.8f, 0.92f);

    /// <summary>Colour below the horizon.</summary>
    public Color GroundColor = new(0.35f, 0.35f, 0.37f);

    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize = 1.2f;

    /// <summary>Brightness of the sun disc and its glow (0 hides it).</summary>
    public float SunIntensity = 1f;

    /// <summary>0 no clouds drawn .. 1 fully opaque clouds.</summary>
    public float CloudOpacity = 1f;

    /// <summary>Share of the sky covered by clouds, 0..1.</summary>
    public float CloudCoverage = 0.35f;

    /// <summary>Cloud brightness multiplier (1 white in daylight).</summary>
    public float CloudBrightness = 1f;

    /// <summary>Wind heading of the clouds in degrees (0 toward +Z, 90 toward +X).</summary>
    public float CloudWindDirection;

    /// <summary>Cloud drift speed, 0..50 (50 the strongest wind; sky units per second × 10000).</summary>
    public float CloudWindSpeed = 25f;

    /// <summary>Accumulated drift of the cloud layer; advanced every frame from the wind.</summary>
    public Vector2 CloudOffset;

    /// <summary>Star brightness, 0..1 (the sky renderer raises it at night).</summary>
    public float Stars;

    /// <summary>Mixes the sky toward the fog colour near the horizon, 0..1.</summary>
    public float HorizonFog = 0.3f;
}
