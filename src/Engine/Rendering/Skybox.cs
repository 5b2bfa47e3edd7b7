namespace Torvane.Engine.Rendering;

/// <summary>A fixed sky: the gradient the procedural sky draws behind a camera that clears to the sky.</summary>
[Serializable]
public sealed class Skybox
{
    /// <summary>Colour straight up.</summary>
    public Color Zenith = new(0.25f, 0.45f, 0.8f);

    /// <summary>Colour at the horizon.</summary>
    public Color Horizon = new(0.7f, 0.8f, 0.92f);

    /// <summary>Colour below the horizon.</summary>
    public Color Ground = new(0.35f, 0.35f, 0.37f);

    /// <summary>Writes the three colours into the procedural sky.</summary>
    public void ApplyTo(SkySettings sky)
    {
        sky.ZenithColor = Zenith;
        sky.HorizonColor = Horizon;
        sky.GroundColor = Ground;
    }
}
