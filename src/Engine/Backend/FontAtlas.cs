using Raylib_cs;

namespace Torvane.Engine.Backend;

/// <summary>
/// Shrinks what a loaded UI font holds. Raylib keeps every glyph's picture on the CPU after the atlas is built and
/// stores the atlas with two channels of which the first is always white; the UI draws from the atlas alone, so the
/// pictures go and the atlas is stored as one channel that the sampler reads as white with that alpha.
/// </summary>
internal static class FontAtlas
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>Frees the glyph pictures (their sizes stay) and swaps the atlas for a one-channel copy with mipmaps.</summary>
    public static unsafe void Compact(ref Font font)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            ref var image = ref font.Glyphs[g].Image;
            if (image.Data == null) continue;
            Raylib.MemFree(image.Data);
            image.Data = null;
        }
        var alpha = AlphaOnly(font.Texture);
        if (alpha.Id == 0)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            return;
        }
        Raylib.UnloadTexture(font.Texture);
        font.Texture = alpha;
        Raylib.GenTextureMipmaps(ref font.Texture);
    }

    // The atlas read back, its alpha channel uploaded alone; no texture (id 0) when the driver cannot swizzle.
    private static unsafe Texture2D AlphaOnly(Texture2D atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || !GlCalls.HasTexParameteriv) return default;
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data == null) return default;
        try
        {
            if (image.Format != PixelFormat.UncompressedGrayAlpha) return default;
            // In place: each alpha byte moves to the front half, never over one not yet read.
            var n = image.Width * image.Height;
            var px = (byte*)image.Data;
            for (var i = 0; i < n; i++) px[i] = px[(i * 2) + 1];
            var id = Rlgl.LoadTexture(px, image.Width, image.Height, PixelFormat.UncompressedGrayscale, 1);
            if (id == 0) return default;
            Rlgl.EnableTexture(id);
            GlCalls.TexParameteriv(GlTexture2D, GlTextureSwizzleRgba, [GlOne, GlOne, GlOne, GlRed]);
            Rlgl.DisableTexture();
            return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
