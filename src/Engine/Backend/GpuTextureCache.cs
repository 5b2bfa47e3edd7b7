using Raylib_cs;
using Torvane.Engine.Painting;
using Torvane.Engine.Rendering;
using ETexture = Torvane.Engine.Rendering.Texture;
using ETexture2D = Torvane.Engine.Rendering.Texture2D;

namespace Torvane.Engine.Backend;

/// <summary>GPU copies of engine textures, camera render targets and world-space text pictures.</summary>
internal sealed class GpuTextureCache
{
    private readonly Dictionary<ETexture2D, (Raylib_cs.Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, (RenderTexture2D Gpu, int Version)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Cubemap, RenderTexture2D> _maps = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextMesh, (Raylib_cs.Texture2D Gpu, string Text, uint Color, uint Background)> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PaintTexture, (Raylib_cs.Texture2D Gpu, int Version)> _paints = new(ReferenceEqualityComparer.Instance);
    private byte[] _paintBytes = [];

    /// <summary>Counts the uploads and target changes so far: each one leaves the active texture unit bound elsewhere.</summary>
    public int GlChanges { get; private set; }

    public static Raylib_cs.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The GPU texture of any engine texture (white for null or an unknown kind).</summary>
    public Raylib_cs.Texture2D Get(ETexture? texture)
    {
        switch (texture)
        {
            case ETexture2D t:
                return Get(t);
            case RenderTexture rt:
                return Target(rt).Texture;
            case Cubemap map:
                return Target(map).Texture;
            default:
                return White;
        }
    }

    private unsafe Raylib_cs.Texture2D Get(ETexture2D t)
    {
        if (_textures.TryGetValue(t, out var cached) && cached.Version == t.Version) return cached.Gpu;
        GlChanges++;
        if (cached.Gpu.Id != 0 && cached.Gpu.Width == t.Width && cached.Gpu.Height == t.Height)
        {
            fixed (byte* p = t.Pixels) Rlgl.UpdateTexture(cached.Gpu.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
            _textures[t] = (cached.Gpu, t.Version);
            return cached.Gpu;
        }
        if (cached.Gpu.Id != 0) Raylib.UnloadTexture(cached.Gpu);
        uint id;
        fixed (byte* p = t.Pixels) id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Raylib_cs.Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, t.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[t] = (gpu, t.Version);
        return gpu;
    }

    /// <summary>
    /// The GPU copy of a texture-slot value that may be an engine texture or a paint layer; null for anything else.
    /// A paint layer is uploaded again only when its version moved.
    /// </summary>
    public Raylib_cs.Texture2D? Layer(object? value) => value switch
    {
        PaintTexture p => Paint(p),
        ETexture t => Get(t),
        _ => null,
    };

    private unsafe Raylib_cs.Texture2D Paint(PaintTexture p)
    {
        if (_paints.TryGetValue(p, out var cached) && cached.Version == p.Version) return cached.Gpu;
        GlChanges++;
        var n = p.Width * p.Height * 4;
        if (_paintBytes.Length < n) _paintBytes = new byte[n];
        var px = p.Pixels;
        for (var i = 0; i < px.Length; i++)
        {
            var (r, g, b, a) = px[i].ToBytes();
            var k = i * 4;
            _paintBytes[k] = r;
            _paintBytes[k + 1] = g;
            _paintBytes[k + 2] = b;
            _paintBytes[k + 3] = a;
        }
        // Rows go up from v = 0, which is also where GL starts a texture, so uvs map without a flip.
        fixed (byte* b = _paintBytes)
        {
            if (cached.Gpu.Id != 0)
            {
                Rlgl.UpdateTexture(cached.Gpu.Id, 0, 0, p.Width, p.Height, PixelFormat.UncompressedR8G8B8A8, b);
                _paints[p] = (cached.Gpu, p.Version);
                PaintUploads++;
                return cached.Gpu;
            }
            var id = Rlgl.LoadTexture(b, p.Width, p.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            var gpu = new Raylib_cs.Texture2D { Id = id, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            _paints[p] = (gpu, p.Version);
            PaintUploads++;
            return gpu;
        }
    }

    /// <summary>Paint-layer uploads so far (one per changed layer per frame at most).</summary>
    public int PaintUploads { get; private set; }

    /// <summary>
    /// The GPU target of a camera's render texture, re-created when it is resized or changes format. A new target is
    /// cleared to transparent black when <paramref name="clearNew"/> (only outside another target's drawing).
    /// </summary>
    public RenderTexture2D Target(RenderTexture rt, bool clearNew = false)
    {
        if (_targets.TryGetValue(rt, out var cached) && cached.Version == rt.Version) return cached.Gpu;
        GlChanges++;
        if (cached.Gpu.Id != 0) Raylib.UnloadRenderTexture(cached.Gpu);
        var gpu = Create(rt.Width, rt.Height, rt.Format, depth: true, clearNew);
        _targets[rt] = (gpu, rt.Version);
        return gpu;
    }

    /// <summary>The GPU target holding a six-face map, made on first use and cleared to transparent black.</summary>
    public RenderTexture2D Target(Cubemap map)
    {
        if (_maps.TryGetValue(map, out var gpu)) return gpu;
        GlChanges++;
        gpu = Create(map.Width, map.Height, map.Format, depth: false, clear: true);
        _maps[map] = gpu;
        return gpu;
    }

    private static unsafe RenderTexture2D Create(int width, int height, RenderTextureFormat format, bool depth, bool clear)
    {
        RenderTexture2D gpu = default;
        if (format == RenderTextureFormat.RgbaHalf)
        {
            var fbo = Rlgl.LoadFramebuffer();
            var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            gpu = new RenderTexture2D { Id = fbo, Texture = new Raylib_cs.Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 } };
            if (depth)
            {
                var depthId = Rlgl.LoadTextureDepth(width, height, true);
                Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
                gpu.Depth = new Raylib_cs.Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 };
            }
            if (color == 0 || !Rlgl.FramebufferComplete(fbo))
            {
                // A driver without half-float targets gets 8-bit ones: the picture stays, only its range shrinks.
                Rlgl.UnloadFramebuffer(fbo);
                if (color != 0) Rlgl.UnloadTexture(color);
                gpu = default;
            }
        }
        if (gpu.Id == 0) gpu = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        if (clear)
        {
            Raylib.BeginTextureMode(gpu);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        return gpu;
    }

    /// <summary>A picture of a world-space text, redrawn when its text or colours change.</summary>
    public Raylib_cs.Texture2D Text(TextMesh text)
    {
        // Asked every frame: the picture is kept while the text and its two colours (as drawn, 8 bits a channel) stay.
        var color = Packed(text.Color);
        var background = Packed(text.Background);
        if (_texts.TryGetValue(text, out var cached) && cached.Text == text.Text && cached.Color == color && cached.Background == background) return cached.Gpu;
        GlChanges++;
        if (cached.Gpu.Id != 0) Raylib.UnloadTexture(cached.Gpu);
        // The default font scales spacing with its size when drawing into an image, not when measuring.
        const int fontSize = 40;
        var font = Raylib.GetFontDefault();
        var lines = text.Text.Split('\n');
        var width = 8;
        foreach (var line in lines) width = Math.Max(width, (int)Raylib.MeasureTextEx(font, line, fontSize, 4).X + 16);
        var height = (lines.Length * fontSize) + 8;
        var image = Raylib.GenImageColor(width, height, ToRaylib(text.Background));
        for (var i = 0; i < lines.Length; i++) Raylib.ImageDrawTextEx(ref image, font, lines[i], new System.Numerics.Vector2(8, 4 + (i * fontSize)), fontSize, 1, ToRaylib(text.Color));
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _texts[text] = (gpu, text.Text, color, background);
        return gpu;
    }

    private static uint Packed(Color c)
    {
        var r = ToRaylib(c);
        return ((uint)r.R << 24) | ((uint)r.G << 16) | ((uint)r.B << 8) | r.A;
    }

    /// <summary>Drops text pictures of destroyed texts.</summary>
    public void Sweep()
    {
        foreach (var (t, (gpu, _, _, _)) in _texts.ToArray())
        {
            if (t.IsAlive()) continue;
            Raylib.UnloadTexture(gpu);
            _texts.Remove(t);
        }
    }

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Clear()
    {
        foreach (var (_, (gpu, _)) in _textures) Raylib.UnloadTexture(gpu);
        foreach (var (_, (gpu, _)) in _targets) Raylib.UnloadRenderTexture(gpu);
        foreach (var (_, gpu) in _maps) Raylib.UnloadRenderTexture(gpu);
        foreach (var (_, (gpu, _, _, _)) in _texts) Raylib.UnloadTexture(gpu);
        foreach (var (_, (gpu, _)) in _paints) Raylib.UnloadTexture(gpu);
        _paints.Clear();
        _textures.Clear();
        _targets.Clear();
        _maps.Clear();
        _texts.Clear();
    }
}
