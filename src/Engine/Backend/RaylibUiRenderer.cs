using System.Numerics;
using Raylib_cs;
using Torvane.Engine.UI;
using EColor = Torvane.Engine.Color;

namespace Torvane.Engine.Backend;

/// <summary>
/// Draws the UI system's draw list after the 3D pass (through the backend's overlay hook) with a TrueType font found
/// on the system (Raylib's built-in font when none is), and gives the UI layout the same font's metrics.
/// </summary>
public sealed class RaylibUiRenderer : EngineSystem
{
    private static readonly string[] s_fontDirs = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/local/share/fonts"];
    private const int AtlasSize = 64;

    private readonly Dictionary<UiTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Font[] _fonts = new Font[4];
    private readonly bool[] _ownFont = new bool[4];
    private readonly bool[] _loaded = new bool[4];
    private int[]? _codepoints;
    private readonly HashSet<int> _glyphs = [];
    private readonly int[][] _glyphIndex = new int[4][];
    private readonly UiBatchOrder _batches = new();
    private readonly UiDrawnFrame _drawn = new();
    private FontMeasurer? _measurer;
    private GlyphFallback? _fallback;
    private bool _ready;

    /// <summary>Draws after the backend's own work (it only hooks into the backend's overlay list).</summary>
    public override SystemOrder Order => SystemOrder.UiRenderer;

    /// <summary>Texture objects other than <see cref="UiTexture"/> (render targets) resolved to a GPU texture by other backends.</summary>
    public List<Func<object, Texture2D?>> TextureResolvers { get; } = [];

    protected internal override void OnCreated()
    {
        LoadFonts();
        _fallback = new GlyphFallback(_glyphs.Contains, (cp, used) => Runtime.Log.Warning($"UI font has no glyph for U+{cp:X4}; drawing \"{used}\" instead."));
        _measurer = new FontMeasurer(Face, _fallback);
        Runtime.GetSystem<UiSystem>().Measurer = _measurer;
        if (Runtime.FindSystem<RaylibBackend>() is { } backend)
        {
            backend.OverlayDrawers.Add(Draw);
            backend.OverlayUnchangedChecks.Add(Unchanged);
        }
        _ready = true;
    }

    private static readonly string[] s_fontFiles = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    // The italic faces wait for their first text: the game's own screens use none, and each face holds a large atlas.
    private void LoadFonts()
    {
        LoadFace(0);
        LoadFace(1);
    }

    /// <summary>The face of a style, loaded on its first use.</summary>
    private Font Face(FontStyle style)
    {
        var i = (int)style & 3;
        if (!_loaded[i]) LoadFace(i);
        return _fonts[i];
    }

    private void LoadFace(int i)
    {
        _loaded[i] = true;
        var path = s_fontDirs.Select(d => Path.Combine(d, s_fontFiles[i])).FirstOrDefault(File.Exists);
        if (path is not null)
        {
            var cp = _codepoints ??= AtlasCodepoints();
            var f = Raylib.LoadFontEx(path, AtlasSize, cp, cp.Length);
            if (f.Texture.Id != 0 && f.GlyphCount > 0)
            {
                if (i == 0) CollectGlyphs(f);
                FontAtlas.Compact(ref f);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                _fonts[i] = f;
                _ownFont[i] = true;
                _glyphIndex[i] = GlyphTable(f);
                return;
            }
        }
        // A missing style falls back to the regular face, and a missing regular face to the built-in font.
        _fonts[i] = i > 0 && _ownFont[0] ? _fonts[0] : Raylib.GetFontDefault();
        _glyphIndex[i] = GlyphTable(_fonts[i]);
        if (i == 0)
        {
            Runtime.Log.Warning("No TrueType UI font found; using the built-in font.");
            for (var c = 32; c < 127; c++) _glyphs.Add(c);
        }
    }

    // Latin-1, punctuation, currency, arrows, shapes and a few symbols: what game labels use; the rest falls back.
    private static int[] AtlasCodepoints()
    {
        var list = new List<int>();
        (int From, int To)[] ranges = [(0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x2030, 0x203A), (0x20A0, 0x20BF), (0x2190, 0x21FF), (0x2212, 0x2212), (0x25A0, 0x25FF), (0x2600, 0x2613), (0x2660, 0x266F), (0x2713, 0x2718)];
        foreach (var (from, to) in ranges)
        {
            for (var c = from; c <= to; c++) list.Add(c);
        }
        return [.. list];
    }

    // A code point counts only when the face drew something for it: faces leave unknown ones empty.
    private unsafe void CollectGlyphs(Font f)
    {
        for (var g = 0; g < f.GlyphCount; g++)
        {
            var info = f.Glyphs[g];
            if (info.Value == 32 || info.Image.Width > 0) _glyphs.Add(info.Value);
        }
    }

    private bool Unchanged() => _ready && Runtime.FindSystem<UiSystem>() is { } ui && _drawn.Matches(ui.DrawList.Commands);

    private void Draw()
    {
        if (!_ready || Runtime.FindSystem<UiSystem>() is not { } ui)
        {
            _drawn.Forget();
            return;
        }
        var list = ui.DrawList.Commands;
        // Kept first: a draw that fails halfway leaves a picture the backend does not keep.
        _drawn.Keep(list);
        if (list.Count == 0) return;
        var h = Raylib.GetScreenHeight();
        _batches.Build(list, new Vector2(Raylib.GetScreenWidth(), h));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var clipped = false;
        var clip = default(UiRect);
        foreach (var i in _batches.Order)
        {
            var c = list[i];
            if (c.Clipped != clipped || (c.Clipped && c.Clip != clip))
            {
                if (clipped) Raylib.EndScissorMode();
                clipped = c.Clipped;
                clip = c.Clip;
                if (clipped)
                {
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(h - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
            }
            if (c.Kind == UiDrawKind.Text) DrawText(c, h);
            else DrawQuad(c, h);
        }
        if (clipped) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // The quads Raylib's DrawTextPro emits, with the glyph found in a table instead of its linear search per character.
    private void DrawText(in UiDrawCommand c, int screenHeight)
    {
        if (c.Text is null || c.FontSize < 1f) return;
        var style = (int)c.Style & 3;
        var font = Face(c.Style);
        if (c.VertexColors is not null)
        {
            DrawAnimatedText(c, style, screenHeight);
            return;
        }
        var text = _fallback?.Apply(c.Text) ?? c.Text;
        if (text.Contains('\n'))
        {
            Raylib.DrawTextPro(font, text, new Vector2(c.P0.X, screenHeight - c.P0.Y), Vector2.Zero, -c.Rotation, c.FontSize, 0f, ToRaylib(c.Color));
            return;
        }
        var (r, g, b, a) = c.Color.ToBytes();
        var tint = new Color32(r, g, b, a);
        var glyphs = new GlyphRun(font, _glyphIndex[style], c.FontSize);
        BeginRun(c, font, screenHeight);
        var x = 0f;
        foreach (var rune in text.EnumerateRunes()) x += glyphs.Draw(rune.Value, x, tint, tint, tint, tint);
        EndRun();
    }

    // A run's glyphs are placed from its upper-left corner, turned by its rotation, as DrawTextPro places them.
    private static void BeginRun(in UiDrawCommand c, Font font, int screenHeight)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.P0.X, screenHeight - c.P0.Y, 0f);
        Rlgl.Rotatef(-c.Rotation, 0f, 0f, 1f);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void EndRun()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    // Glyph by glyph as Raylib lays them out, each quad with its character's four vertex colours times the tint.
    private void DrawAnimatedText(in UiDrawCommand c, int style, int screenHeight)
    {
        var text = c.Text!;
        var colors = c.VertexColors!;
        var font = Face(c.Style);
        var glyphs = new GlyphRun(font, _glyphIndex[style], c.FontSize);
        BeginRun(c, font, screenHeight);
        var x = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var at = c.VertexColorStart + (i * 4);
            if (at + 3 >= colors.Length) break;
            int cp = text[i];
            var (c0, c1, c2, c3) = (Corner(colors[at], c.Color), Corner(colors[at + 1], c.Color), Corner(colors[at + 2], c.Color), Corner(colors[at + 3], c.Color));
            var drawn = _glyphs.Contains(cp) || _fallback is null ? null : _fallback.Apply(text[i].ToString());
            if (drawn is null) x += glyphs.Draw(cp, x, c0, c1, c2, c3);
            else
            {
                foreach (var ch in drawn) x += glyphs.Draw(ch, x, c0, c1, c2, c3);
            }
        }
        EndRun();
    }

    private static Color32 Corner(Color32 c, EColor tint) => new((byte)(c.R * tint.R), (byte)(c.G * tint.G), (byte)(c.B * tint.B), (byte)(c.A * tint.A));

    /// <summary>A code point's glyph index in a face as Raylib's GetGlyphIndex finds it: the '?' glyph (else the first) when missing.</summary>
    private static unsafe int[] GlyphTable(Font f)
    {
        var max = (int)'?';
        var fallback = 0;
        for (var g = 0; g < f.GlyphCount; g++) max = Math.Max(max, Math.Min(f.Glyphs[g].Value, 0xFFFF));
        var table = new int[max + 1];
        Array.Fill(table, -1);
        for (var g = 0; g < f.GlyphCount; g++)
        {
            var v = f.Glyphs[g].Value;
            if (v == '?') fallback = g;
            if (v >= 0 && v < table.Length && table[v] < 0) table[v] = g;
        }
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] < 0) table[i] = fallback;
        }
        return table;
    }

    /// <summary>The glyph quads of one text run in one face and size, each as Raylib's DrawTextCodepoint builds it.</summary>
    private readonly unsafe struct GlyphRun(Font font, int[] table, float fontSize)
    {
        private readonly float _scale = fontSize / font.BaseSize;
        private readonly int _pad = font.GlyphPadding;
        private readonly float _texW = font.Texture.Width;
        private readonly float _texH = font.Texture.Height;

        /// <summary>Emits the glyph at pen position <paramref name="x"/> with corner colours lower-left, upper-left, upper-right, lower-right; returns its advance.</summary>
        public float Draw(int cp, float x, Color32 c0, Color32 c1, Color32 c2, Color32 c3)
        {
            var index = table[cp >= 0 && cp < table.Length ? cp : '?'];
            var rec = font.Recs[index];
            var info = font.Glyphs[index];
            var scale = _scale;
            var pad = _pad;
            if (cp != ' ' && cp != '\t')
            {
                var sx = rec.X - pad;
                var sy = rec.Y - pad;
                var sw = rec.Width + (2f * pad);
                var sh = rec.Height + (2f * pad);
                var dx = x + (info.OffsetX * scale) - (pad * scale);
                var dy = (info.OffsetY * scale) - (pad * scale);
                var dw = sw * scale;
                var dh = sh * scale;
                float u0 = sx / _texW, v0 = sy / _texH, u1 = (sx + sw) / _texW, v1 = (sy + sh) / _texH;
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(dx, dy);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(dx, dy + dh);
                Rlgl.Color4ub(c3.R, c3.G, c3.B, c3.A);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(dx + dw, dy + dh);
                Rlgl.Color4ub(c2.R, c2.G, c2.B, c2.A);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(dx + dw, dy);
            }
            return (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * scale;
        }
    }

    private void DrawQuad(in UiDrawCommand c, int screenHeight)
    {
        var id = Rlgl.GetTextureIdDefault();
        if (c.Texture is UiTexture t) id = Upload(t).Id;
        else if (c.Texture is not null)
        {
            foreach (var r in TextureResolvers)
            {
                if (r(c.Texture) is { } gpu)
                {
                    id = gpu.Id;
                    break;
                }
            }
        }
        var (cr, cg, cb, ca) = c.Color.ToBytes();
        // A clear quad (a touch area behind the controls) shows nothing but would still cost its fill.
        if (ca == 0) return;
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(cr, cg, cb, ca);
        Vertex(c.P1, c.Uv1, screenHeight);
        Vertex(c.P0, c.Uv0, screenHeight);
        Vertex(c.P3, c.Uv3, screenHeight);
        Vertex(c.P2, c.Uv2, screenHeight);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv, int screenHeight)
    {
        // UI v runs from the bottom; texture rows run from the top.
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private unsafe Texture2D Upload(UiTexture t)
    {
        if (_textures.TryGetValue(t, out var cached) && cached.Version == t.Version) return cached.Gpu;
        if (_textures.Remove(t, out var old)) Raylib.UnloadTexture(old.Gpu);
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _textures[t] = (gpu, t.Version);
        return gpu;
    }

    private static Raylib_cs.Color ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    protected internal override void OnShutdown()
    {
        if (!_ready) return;
        _ready = false;
        foreach (var (_, (gpu, _)) in _textures) Raylib.UnloadTexture(gpu);
        _textures.Clear();
        var unloaded = new HashSet<uint>();
        for (var i = 0; i < 4; i++)
        {
            if (_ownFont[i] && unloaded.Add(_fonts[i].Texture.Id)) Raylib.UnloadFont(_fonts[i]);
        }
    }

    /// <summary>Text widths from the loaded faces, so layout matches what is drawn.</summary>
    private sealed class FontMeasurer(Func<FontStyle, Font> face, GlyphFallback fallback) : ITextMeasurer
    {
        public int Version => 1;

        public float Width(ReadOnlySpan<char> text, float size, FontStyle style)
        {
            if (text.Length == 0 || size <= 0f) return 0f;
            return Raylib.MeasureTextEx(face(style), fallback.Apply(text.ToString()), size, 0f).X;
        }
    }
}
