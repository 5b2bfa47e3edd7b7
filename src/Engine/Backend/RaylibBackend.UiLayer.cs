using Raylib_cs;

namespace Torvane.Engine.Backend;

/// <summary>
/// The overlays (the UI) drawn into a window-sized layer before the 3D pass, then laid over the finished picture.
/// A software driver fills the layer's pixels on its raster threads while the main thread is still busy with the
/// scene's vertices; drawn after post-processing, the same fill sat between the last pass and the swap.
/// </summary>
public sealed partial class RaylibBackend
{
    // Colour blends as usual; coverage adds up as one over the other, so the layer ends up premultiplied.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private GpuShader _uiComposite = null!;
    private RenderTexture2D _uiLayer;
    private bool _uiLayerHeld;

    /// <summary>Whether the overlays go through the UI layer while a main camera draws (off: straight into the window).</summary>
    public bool UiLayer { get; set; } = true;

    private void CreateUiLayerShader() => _uiComposite = Compile(null, PostShaders.UiComposite, "UI composite");

    private void UnloadUiLayer()
    {
        ReleaseUiLayer();
        _uiComposite.Unload();
    }

    private void ReleaseUiLayer()
    {
        SceneTarget.Release(_uiLayer);
        _uiLayer = default;
        _uiLayerHeld = false;
    }

    /// <summary>Draws the overlays into the layer; false when they must be drawn into the window instead.</summary>
    private bool DrawOverlaysIntoLayer(int screenW, int screenH)
    {
        if (!UiLayer || OverlayDrawers.Count == 0 || !_uiComposite.Valid) return false;
        if (_uiLayer.Id == 0 || _uiLayer.Texture.Width != screenW || _uiLayer.Texture.Height != screenH)
        {
            ReleaseUiLayer();
            _uiLayer = SceneTarget.Create(screenW, screenH, depth: false);
            if (_uiLayer.Id == 0) return false;
            Raylib.SetTextureFilter(_uiLayer.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_uiLayer.Texture, TextureWrap.Clamp);
        }
        // A still UI (most frames: the clock turns once a game minute) costs nothing but the composite.
        if (_uiLayerHeld && OverlaysUnchanged()) return true;
        _system.Stats.UiLayerRedrawn = true;
        Raylib.BeginTextureMode(_uiLayer);
        Rlgl.ClearColor(0, 0, 0, 0);
        if (!GlCalls.ClearColorOnly()) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _uiLayerHeld = DrawOverlays();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Hands the layer to the raster threads now rather than with the first scene draw.
        GlCalls.Flush();
        return true;
    }

    private bool OverlaysUnchanged()
    {
        if (OverlayUnchangedChecks.Count != OverlayDrawers.Count) return false;
        foreach (var check in OverlayUnchangedChecks)
        {
            if (!check()) return false;
        }
        return true;
    }

    /// <summary>Runs every overlay drawer; false when one failed (its picture is not whole).</summary>
    private bool DrawOverlays()
    {
        var whole = true;
        foreach (var draw in OverlayDrawers)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                whole = false;
                Runtime.Log.Error($"Overlay drawer failed: {e.GetType().Name}: {e.Message}");
            }
        }
        return whole;
    }

    /// <summary>Draws <paramref name="picture"/> over the whole window with the layer on top.</summary>
    private void BlitUnderLayer(Texture2D picture, int screenW, int screenH)
    {
        Raylib.BeginShaderMode(_uiComposite.Shader);
        _uiComposite.SetTexture("uiTex", _uiLayer.Texture);
        Blit(picture, screenW, screenH);
        Raylib.EndShaderMode();
    }

    /// <summary>Lays the layer over what the window already holds.</summary>
    private void DrawLayerOverWindow(int screenW, int screenH)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Blit(_uiLayer.Texture, screenW, screenH);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
    }
}
