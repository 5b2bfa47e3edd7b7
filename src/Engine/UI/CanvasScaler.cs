using System.Numerics;

namespace Torvane.Engine.UI;

/// <summary>Scales a canvas from a reference resolution, matching the screen's width, height or a blend of both.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The resolution the screens are authored for (pixels).</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>0 matches the width, 1 the height; values between blend the two on a logarithmic scale.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>When false the canvas uses one canvas unit per pixel times <see cref="ConstantScale"/>.</summary>
    public bool ScaleWithScreenSize = true;

    public float ConstantScale = 1f;

    /// <summary>The scale factor for a screen of the given size in pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return ConstantScale > 0f ? ConstantScale : 1f;
        }
        var w = MathF.Log2(screen.X / ReferenceResolution.X);
        var h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + ((h - w) * m));
    }
}
