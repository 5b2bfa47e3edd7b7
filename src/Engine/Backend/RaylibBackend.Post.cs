using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering.PostProcessing;

namespace Torvane.Engine.Backend;

/// <summary>
/// Post-processing of the main camera's off-screen picture into the window: occlusion, motion blur and depth of
/// field in one depth pass, then bloom, sharpen and blur, colour adjustments, the lookup table and the vignette in the
/// final pass, which also scales the render-scale target to the window.
/// </summary>
public sealed partial class RaylibBackend
{
    private GpuShader _prefilter = null!, _blur = null!, _ao = null!, _depthFx = null!, _final = null!;
    private RenderTexture2D _scene, _depthOut, _aoTarget, _bloomA, _bloomB, _dofA, _dofB;
    private int _targetW, _targetH;
    private Matrix4x4 _prevViewProj;
    private Rendering.Camera? _prevCamera;

    private void CreatePostShaders()
    {
        _prefilter = Compile(null, PostShaders.Prefilter, "bloom prefilter");
        _blur = Compile(null, PostShaders.Blur, "blur");
        _ao = Compile(null, PostShaders.AmbientOcclusion, "ambient occlusion");
        _depthFx = Compile(null, PostShaders.DepthEffects, "depth effects");
        _final = Compile(null, PostShaders.Final, "final");
    }

    private void UnloadPostShaders()
    {
        foreach (var s in new[] { _prefilter, _blur, _ao, _depthFx, _final }) s.Unload();
    }

    private void EnsureSceneTargets(int w, int h)
    {
        if (_targetW == w && _targetH == h && _scene.Id != 0) return;
        ReleaseTargets();
        _scene = SceneTarget.Create(w, h);
        if (_scene.Id == 0)
        {
            Runtime.Log.Warning("The off-screen target with a depth texture could not be made; depth effects are off.");
            _scene = Raylib.LoadRenderTexture(w, h);
        }
        _depthOut = Raylib.LoadRenderTexture(w, h);
        _aoTarget = Raylib.LoadRenderTexture(Math.Max(1, w / 2), Math.Max(1, h / 2));
        _bloomA = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        _bloomB = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        _dofA = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        _dofB = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
        foreach (var t in new[] { _scene, _depthOut, _aoTarget, _bloomA, _bloomB, _dofA, _dofB })
        {
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        }
        _targetW = w;
        _targetH = h;
    }

    private void ReleaseTargets()
    {
        if (_scene.Depth.Id != 0 && _scene.Depth.Width > 0 && _scene.Depth.Format == (PixelFormat)19) SceneTarget.Release(_scene);
        else if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        foreach (var t in new[] { _depthOut, _aoTarget, _bloomA, _bloomB, _dofA, _dofB })
        {
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        }
        SceneTarget.Release(_shadowMap);
        _shadowMap = default;
        _shadowMapSize = 0;
        ReleaseStaticShadowMap();
        _scene = _depthOut = _aoTarget = _bloomA = _bloomB = _dofA = _dofB = default;
        _targetW = _targetH = 0;
    }

    /// <summary>Draws a whole source texture into the current target (render textures are stored upside down).</summary>
    private static void Blit(Texture2D source, int w, int h)
    {
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Pass(GpuShader shader, RenderTexture2D into, Texture2D source, Action setUniforms)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginShaderMode(shader.Shader);
        setUniforms();
        Blit(source, into.Texture.Width, into.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Downsample (with a threshold, or none) and blur into <paramref name="a"/>.</summary>
    private void BlurChain(Texture2D source, float threshold, RenderTexture2D a, RenderTexture2D b)
    {
        var texel = new Vector2(1f / source.Width, 1f / source.Height);
        Pass(_prefilter, a, source, () =>
        {
            _prefilter.Set("texel", texel);
            _prefilter.Set("threshold", threshold);
        });
        var small = new Vector2(1f / a.Texture.Width, 1f / a.Texture.Height);
        for (var i = 0; i < 2; i++)
        {
            Pass(_blur, b, a.Texture, () => _blur.Set("direction", new Vector2(small.X * (1 + i), 0f)));
            Pass(_blur, a, b.Texture, () => _blur.Set("direction", new Vector2(0f, small.Y * (1 + i))));
        }
    }

    private void PostProcess(Rendering.Camera camera, int w, int h, int screenW, int screenH)
    {
        var p = camera.PostProcessing ? _system.EvaluatePostProcess(camera.Transform.Position, camera.VolumeMask) : s_noPost;
        var savedAspect = camera.AspectOverride;
        if (savedAspect <= 0f) camera.AspectOverride = w / (float)h;
        var viewProj = camera.ViewProjectionMatrix;
        camera.AspectOverride = savedAspect;
        if (_prevCamera != camera) _prevViewProj = viewProj;
        var hasDepth = _scene.Depth.Id != 0 && _scene.Depth.Format == (PixelFormat)19;
        var ao = p.AmbientOcclusion.Enabled && p.AmbientOcclusion.Intensity > 0f && hasDepth;
        var motion = p.MotionBlur.Enabled && p.MotionBlur.Intensity > 0f && hasDepth;
        var dof = p.DepthOfField.Enabled && p.DepthOfField.MaxBlur > 0f && hasDepth;
        var tanHalf = MathF.Tan(camera.FieldOfView * QuaternionEx.Deg2Rad * 0.5f);
        var projParams = new Vector4(MathF.Max(camera.NearClip, 1e-4f), camera.FarClip, tanHalf * w / h, tanHalf);
        var source = _scene.Texture;
        if (ao)
        {
            Pass(_ao, _aoTarget, _scene.Texture, () =>
            {
                _ao.Set("projParams", projParams);
                _ao.Set("aoParams", new Vector2(MathF.Max(0.05f, p.AmbientOcclusion.Radius), p.AmbientOcclusion.Intensity));
                _ao.SetTexture("depthTex", _scene.Depth);
            });
        }
        if (dof) BlurChain(_scene.Texture, 0f, _dofA, _dofB);
        if (ao || motion || dof)
        {
            Matrix4x4.Invert(viewProj, out var inv);
            Pass(_depthFx, _depthOut, _scene.Texture, () =>
            {
                _depthFx.Set("projParams", projParams);
                _depthFx.Set("toggles", new Vector4(ao ? 1 : 0, motion ? 1 : 0, dof ? 1 : 0, 0));
                _depthFx.SetMatrix("invViewProj", inv);
                _depthFx.SetMatrix("prevViewProj", _prevViewProj);
                _depthFx.Set("motion", new Vector2(Math.Clamp(p.MotionBlur.Intensity, 0f, 1f), Math.Clamp(p.MotionBlur.Samples, 2, 16)));
                _depthFx.Set("dof", new Vector3(p.DepthOfField.FocusDistance, p.DepthOfField.FocusRange, Math.Clamp(p.DepthOfField.MaxBlur, 0f, 1f)));
                _depthFx.SetTexture("depthTex", _scene.Depth);
                _depthFx.SetTexture("aoTex", _aoTarget.Texture);
                _depthFx.SetTexture("dofTex", _dofA.Texture);
            });
            source = _depthOut.Texture;
        }
        var bloom = p.Bloom.Enabled && p.Bloom.Intensity > 0f;
        if (bloom) BlurChain(source, Math.Clamp(p.Bloom.Threshold, 0f, 4f), _bloomA, _bloomB);
        var lut = p.ColorLookup.Enabled && p.ColorLookup.Texture is not null && p.ColorLookup.Contribution > 0f;
        var c = p.ColorAdjustments;
        var v = p.Vignette;
        var sb = p.SharpenBlur;
        Raylib.BeginShaderMode(_final.Shader);
        _final.Set("texel", new Vector2(1f / w, 1f / h));
        _final.Set("toggles", new Vector4(bloom ? 1 : 0, sb.Enabled ? 1 : 0, c.Enabled ? 1 : 0, lut ? 1 : 0));
        _final.Set("vignetteOn", v.Enabled ? 1f : 0f);
        _final.Set("bloomParams", new Vector4(p.Bloom.Tint.R, p.Bloom.Tint.G, p.Bloom.Tint.B, p.Bloom.Intensity));
        _final.Set("sharpBlur", new Vector2(sb.Sharpness, sb.Blur));
        _final.Set("adjust", new Vector4(c.Exposure, c.Contrast, c.Brightness, c.Saturation));
        _final.Set("adjust2", new Vector2(c.Hue, c.Gamma));
        _final.SetRgba("tint", c.Tint);
        _final.Set("lutParams", new Vector2(p.ColorLookup.Texture?.Height ?? 16, p.ColorLookup.Contribution));
        _final.SetRgba("vignetteColor", v.Color);
        _final.Set("vignetteParams", new Vector2(v.Intensity, v.Smoothness));
        _final.Set("outputSize", new Vector2(screenW, screenH));
        _final.Set("aaParams", AntiAliasingParams(camera.AntiAliasing));
        _final.SetTexture("bloomTex", _bloomA.Texture);
        _final.SetTexture("lutTex", lut ? _textures.Get(p.ColorLookup.Texture) : GpuTextureCache.White);
        Blit(source, screenW, screenH);
        Raylib.EndShaderMode();
        _prevViewProj = viewProj;
        _prevCamera = camera;
    }

    private static readonly PostProcessProfile s_noPost = new();

    /// <summary>Edge thresholds and search span of each anti-aliasing level (lower thresholds smooth fainter edges).</summary>
    private static Vector3 AntiAliasingParams(int level) => level switch
    {
        1 => new Vector3(0.25f, 0.0833f, 4f),
        2 => new Vector3(0.166f, 0.0625f, 8f),
        3 => new Vector3(0.125f, 0.0312f, 8f),
        _ => Vector3.Zero,
    };
}
