using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// World-space text (street signs, labels): a line height in metres, drawn on a quad in its object's XY plane facing
/// −Z (readable from a camera looking along +Z), or turned toward the camera.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text = "";

    /// <summary>Height of one line in metres.</summary>
    public float LineHeight = 0.5f;
    public Color Color = Color.White;

    /// <summary>Background plate colour (clear for none).</summary>
    public Color Background = Color.Clear;

    /// <summary>Point of the text at the object's position: (0, 0) top-left, (0.5, 0.5) centre, (1, 1) bottom-right.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);

    /// <summary>Turns toward the camera like a billboard.</summary>
    public bool FaceCamera;
    public bool Enabled = true;

    internal override void OnAttached() => RenderSystem.Of()?.Texts.Add(this);

    internal override void OnDetached() => RenderSystem.Of()?.Texts.Remove(this);
}
