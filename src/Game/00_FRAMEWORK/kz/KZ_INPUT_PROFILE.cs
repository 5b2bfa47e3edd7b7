namespace Torvane.Game.Framework;

/// <summary>The input choices of a settings record: the frame-rate counter and the camera look sensitivity and inversion.</summary>
[Serializable]
public class KZ_INPUT_PROFILE
{
    public bool FPS_DISPLAY;
    public float X_SENSITIVITY = 0.5f;
    public float Y_SENSITIVITY = 0.5f;
    public bool X_INVERT;
    public bool Y_INVERT;

    public virtual void RESET()
    {
        FPS_DISPLAY = false;
        X_SENSITIVITY = 0.5f;
        Y_SENSITIVITY = 0.5f;
        X_INVERT = false;
        Y_INVERT = false;
    }

    public virtual void COPY(KZ_INPUT_PROFILE? other)
    {
        RESET();
        if (other is null) return;
        FPS_DISPLAY = other.FPS_DISPLAY;
        X_SENSITIVITY = other.X_SENSITIVITY;
        Y_SENSITIVITY = other.Y_SENSITIVITY;
        X_INVERT = other.X_INVERT;
        Y_INVERT = other.Y_INVERT;
    }
}
