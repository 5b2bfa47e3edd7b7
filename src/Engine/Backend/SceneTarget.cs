using Raylib_cs;

namespace Torvane.Engine.Backend;

/// <summary>An off-screen framebuffer whose colour and depth are both textures (post-processing reads the depth).</summary>
internal static class SceneTarget
{
    /// <summary>
    /// Colour RGBA8 plus a depth texture (none when <paramref name="depth"/> is off: full-screen passes test no depth,
    /// and the driver keeps every depth buffer in memory); a default target if the driver refuses.
    /// </summary>
    public static unsafe RenderTexture2D Create(int width, int height, bool color = true, bool depth = true)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var target = new RenderTexture2D { Id = fbo };
        if (color)
        {
            var colorId = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            target.Texture = new Raylib_cs.Texture2D { Id = colorId, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Rlgl.FramebufferAttach(fbo, colorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        else
        {
            // Viewport size comes from the colour texture's size even when there is none.
            target.Texture = new Raylib_cs.Texture2D { Id = 0, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        if (!depth)
        {
            if (color && Rlgl.FramebufferComplete(fbo)) return target;
            Rlgl.UnloadFramebuffer(fbo);
            if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
            return default;
        }
        var depthId = Rlgl.LoadTextureDepth(width, height, false);
        target.Depth = new Raylib_cs.Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(fbo)) return target;
        Rlgl.UnloadFramebuffer(fbo);
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
        return default;
    }

    public static void Release(RenderTexture2D target)
    {
        if (target.Id == 0) return;
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
