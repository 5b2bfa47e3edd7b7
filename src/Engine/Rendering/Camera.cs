namespace Torvane.Engine.Rendering;

public enum CameraClear
{
    Sky,
    SolidColor,
}

/// <summary>A render camera at its object's pose, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 2000f;
    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = new(0.45f, 0.65f, 0.9f);

    /// <summary>Bit mask of layers this camera draws.</summary>
    public int CullingMask = -1;

    public bool Enabled = true;

    /// <summary>Higher depth draws later (on top).</summary>
    public float Depth;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = GameObject.FindObjectsByType<Camera>();
            return cams.FirstOrDefault(c => c.Enabled && c.GameObject.Tag == "MainCamera") ?? cams.FirstOrDefault(c => c.Enabled);
        }
    }
}
