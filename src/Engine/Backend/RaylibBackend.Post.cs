/*
 * Turns the rendered scene picture into the window image, and owns the shaders and targets this
 * takes. CreatePostShaders has to run first, and EnsureSceneTargets has to have made targets of
 * the scene's size before PostProcess reads them. PostProcess follows one picture, held in its
 * local source, from the scene through the optional depth pass to the window, and skips passes
 * whose effects are off. Off-screen passes are bracketed by BeginPass and EndPass, with uniforms
 * set in between. The last view matrix and its camera carry over between frames for motion blur.
 */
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
    /// <summary>
    /// Unset until CreatePostShaders has run.
    /// </summary>
    private GpuShader _prefilter = null!, _blur = null!, _ao = null!;
    /// <summary>
    /// Compiled by effect bits: PostProcess builds a key from the effects in use, so a disabled
    /// effect is left out of the shader.
    /// </summary>
    private ShaderVariants _depthFx = null!, _final = null!;
    /// <summary>
    /// Made together by EnsureSceneTargets and dropped together by ReleaseTargets, so their sizes
    /// agree with one another.
    /// </summary>
    private RenderTexture2D _scene, _depthOut, _graded, _aoTarget, _bloomA, _bloomB, _dofA, _dofB;
    /// <summary>
    /// The scene size the targets were made for; zero after a release.
    /// </summary>
    private int _targetW, _targetH;
    /// <summary>
    /// The view-projection matrix of the last PostProcess call, which OnOriginShift also moves; it
    /// has meaning only for the camera in _prevCamera.
    /// </summary>
    private Matrix4x4 _prevViewProj;
    private Rendering.Camera? _prevCamera;

    private void CreatePostShaders()
    {
        _prefilter = Compile(null, PostShaders.Prefilter, "bloom prefilter");
        _blur = Compile(null, PostShaders.Blur, "blur");
        _ao = Compile(null, PostShaders.AmbientOcclusion, "ambient occlusion");
        _depthFx = PostVariants(PostShaders.DepthEffects, "depth effects", PostShaders.DepthFlags);
        _final = PostVariants(PostShaders.Final, "final", PostShaders.FinalFlags);
        // The variant without effects is requested at start-up, so it is ready when PostProcess
        // first needs it; the others wait until their key is first asked for.
        _final.Get(0);
    }

    /// <summary>
    /// The key's bits become defines by way of the flags array, so the order of DepthFlags and
    /// FinalFlags has to agree with the bits PostProcess sets.
    /// </summary>
    private ShaderVariants PostVariants(string fragment, string name, string[] flags) =>
        new(null, fragment, name, key => ShaderVariants.Flags(key, flags))
        {
            OnFailed = variant => Runtime.Log.Error("The " + variant + " shader did not compile; its surfaces draw with the default shader."),
        };

    private void UnloadPostShaders()
    {
        foreach (var s in new[] { _prefilter, _blur, _ao }) s.Unload();
        _depthFx.Unload();
        _final.Unload();
    }

    /// <summary>
    /// Cheap to call when nothing changed: targets are rebuilt only if the size differs or no scene
    /// target exists. A rebuild goes through ReleaseTargets, which also drops both shadow maps.
    /// </summary>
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
        _depthOut = PassTarget(w, h);
        _graded = PassTarget(w, h);
        // Occlusion runs at half size and the blurs at quarter size to save shading: a 1280 x 720
        // scene gives 640 x 360 and 320 x 180. The lower bound of 1 matters for tiny windows,
        // where 3 / 4 would round down to 0.
        _aoTarget = PassTarget(Math.Max(1, w / 2), Math.Max(1, h / 2));
        _bloomA = PassTarget(Math.Max(1, w / 4), Math.Max(1, h / 4));
        _bloomB = PassTarget(Math.Max(1, w / 4), Math.Max(1, h / 4));
        _dofA = PassTarget(Math.Max(1, w / 4), Math.Max(1, h / 4));
        _dofB = PassTarget(Math.Max(1, w / 4), Math.Max(1, h / 4));
        foreach (var t in new[] { _scene, _depthOut, _graded, _aoTarget, _bloomA, _bloomB, _dofA, _dofB })
        {
            // Small targets are stretched over larger ones, so they need smooth filtering;
            // clamping keeps blur taps past an edge from fetching the opposite side of the
            // picture.
            Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        }
        _targetW = w;
        _targetH = h;
    }

    /// <summary>
    /// Tries a target without depth first, since these passes only draw a flat quad, and falls back
    /// to the library's own render texture if that fails.
    /// </summary>
    private static RenderTexture2D PassTarget(int w, int h) => SceneTarget.Create(w, h, depth: false) is { Id: not 0 } t ? t : Raylib.LoadRenderTexture(w, h);

    private void ReleaseTargets()
    {
        if (_scene.Depth.Id != 0 && _scene.Depth.Width > 0 && _scene.Depth.Format == (PixelFormat)19) SceneTarget.Release(_scene);
        else if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        foreach (var t in new[] { _depthOut, _graded, _aoTarget, _bloomA, _bloomB, _dofA, _dofB })
        {
            if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        }
        // The shadow maps go too, and their sizes return to zero, so nothing goes on using a
        // released target.
        SceneTarget.Release(_shadowMap);
        _shadowMap = default;
        _shadowMapSize = 0;
        ReleaseStaticShadowMap();
        _scene = _depthOut = _graded = _aoTarget = _bloomA = _bloomB = _dofA = _dofB = default;
        // A zero size makes the next EnsureSceneTargets call build again.
        _targetW = _targetH = 0;
    }

    /// <summary>Draws a whole source texture into the current target (render textures are stored upside down).</summary>
    private static void Blit(Texture2D source, int w, int h)
    {
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    // A pass is begun, its uniforms set, then ended with its source drawn: no closure a pass, every frame.
    private static void BeginPass(GpuShader shader, RenderTexture2D into)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginShaderMode(shader.Shader);
    }

    /// <summary>
    /// The source is drawn while the shader is still active, as that draw is what runs the pass.
    /// The source must not be the texture of the target itself, because a texture cannot be read
    /// and written in the same pass.
    /// </summary>
    private void EndPass(RenderTexture2D into, Texture2D source)
    {
        Blit(source, into.Texture.Width, into.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Downsample (with a threshold, or none) and blur into <paramref name="a"/>.</summary>
    private void BlurChain(Texture2D source, float threshold, RenderTexture2D a, RenderTexture2D b)
    {
        // The prefilter reads the source, so its step is one source texel, while the blur below
        // steps in texels of the smaller target.
        var texel = new Vector2(1f / source.Width, 1f / source.Height);
        BeginPass(_prefilter, a);
        _prefilter.Set("texel", texel);
        _prefilter.Set("threshold", threshold);
        EndPass(a, source);
        var small = new Vector2(1f / a.Texture.Width, 1f / a.Texture.Height);
        // Each round blurs sideways into b and then upright back into a, so the result ends in a
        // and b is only scratch. The second round doubles the step: for a 320 texel wide target,
        // 1/320 and then 2/320, which widens the blur without more taps.
        for (var i = 0; i < 2; i++)
        {
            BeginPass(_blur, b);
            _blur.Set("direction", new Vector2(small.X * (1 + i), 0f));
            EndPass(b, a.Texture);
            BeginPass(_blur, a);
            _blur.Set("direction", new Vector2(0f, small.Y * (1 + i)));
            EndPass(a, b.Texture);
        }
    }

    /// <summary>Post-processing into the window; with <paramref name="underLayer"/> the UI layer goes on top.</summary>
    private void PostProcess(Rendering.Camera camera, int w, int h, int screenW, int screenH, bool underLayer)
    {
        // A camera without post-processing gets the shared default profile, but its anti-aliasing
        // level is still read from the camera further down.
        var p = camera.PostProcessing ? _system.EvaluatePostProcess(camera.Transform.Position, camera.VolumeMask) : s_noPost;
        var savedAspect = camera.AspectOverride;
        // Without an override the matrix has to match the target's shape, so the aspect is set
        // just while the matrix is read and then put back.
        if (savedAspect <= 0f) camera.AspectOverride = w / (float)h;
        var viewProj = camera.ViewProjectionMatrix;
        camera.AspectOverride = savedAspect;
        // On the first frame or after a camera switch there is no usable last view; taking the
        // current one means no motion is seen instead of a smear across the cut.
        if (_prevCamera != camera) _prevViewProj = viewProj;
        var hasDepth = _scene.Depth.Id != 0 && _scene.Depth.Format == (PixelFormat)19;
        var ao = p.AmbientOcclusion.Enabled && p.AmbientOcclusion.Intensity > 0f && hasDepth;
        var motion = p.MotionBlur.Enabled && p.MotionBlur.Intensity > 0f && hasDepth;
        var dof = p.DepthOfField.Enabled && p.DepthOfField.MaxBlur > 0f && hasDepth;
        var tanHalf = MathF.Tan(camera.FieldOfView * QuaternionEx.Deg2Rad * 0.5f);
        // The last two values are the half extents of the view at distance 1. With a 60 degree
        // field of view and a 1280 x 720 target they are about 1.026 and 0.577. The near plane is
        // kept above zero.
        var projParams = new Vector4(MathF.Max(camera.NearClip, 1e-4f), camera.FarClip, tanHalf * w / h, tanHalf);
        var source = _scene.Texture;
        if (ao)
        {
            BeginPass(_ao, _aoTarget);
            _ao.Set("projParams", projParams);
            _ao.Set("aoParams", new Vector2(MathF.Max(0.05f, p.AmbientOcclusion.Radius), p.AmbientOcclusion.Intensity));
            _ao.SetTexture("depthTex", _scene.Depth);
            EndPass(_aoTarget, _scene.Texture);
        }
        // Blurs the plain scene with no threshold, and must come before the depth pass, which
        // takes the result as dofTex.
        if (dof) BlurChain(_scene.Texture, 0f, _dofA, _dofB);
        if (ao || motion || dof)
        {
            Matrix4x4.Invert(viewProj, out var inv);
            // One bit an effect: occlusion 1, motion blur 2, depth of field 4, so occlusion with
            // depth of field asks for variant 5.
            var depthFx = _depthFx.Get((ao ? 1 : 0) | (motion ? 2 : 0) | (dof ? 4 : 0)).Shader;
            BeginPass(depthFx, _depthOut);
            depthFx.Set("projParams", projParams);
            depthFx.SetMatrix("invViewProj", inv);
            depthFx.SetMatrix("prevViewProj", _prevViewProj);
            depthFx.Set("motion", new Vector2(Math.Clamp(p.MotionBlur.Intensity, 0f, 1f), Math.Clamp(p.MotionBlur.Samples, 2, 16)));
            depthFx.Set("dof", new Vector3(p.DepthOfField.FocusDistance, p.DepthOfField.FocusRange, Math.Clamp(p.DepthOfField.MaxBlur, 0f, 1f)));
            depthFx.SetTexture("depthTex", _scene.Depth);
            depthFx.SetTexture("aoTex", _aoTarget.Texture);
            depthFx.SetTexture("dofTex", _dofA.Texture);
            EndPass(_depthOut, _scene.Texture);
            // From here on bloom and the final pass read the depth pass's result; without that
            // pass they read the scene directly.
            source = _depthOut.Texture;
        }
        // Stored only after the depth pass has used the old matrix, and also when motion blur is
        // off, so switching it on later compares with the real last frame.
        _prevViewProj = viewProj;
        _prevCamera = camera;
        var bloom = p.Bloom.Enabled && p.Bloom.Intensity > 0f;
        if (bloom) BlurChain(source, Math.Clamp(p.Bloom.Threshold, 0f, 4f), _bloomA, _bloomB);
        var lut = p.ColorLookup.Enabled && p.ColorLookup.Texture is not null && p.ColorLookup.Contribution > 0f;
        var c = p.ColorAdjustments;
        var v = p.Vignette;
        var sb = p.SharpenBlur;
        var aa = AntiAliasingParams(camera.AntiAliasing);
        // Anti-aliasing, bloom and vignette together give 1 + 4 + 32 = 37. Zero with a UI layer
        // takes the short way out below.
        var effects = (aa.X > 0f ? 1 : 0) | (sb.Enabled ? 2 : 0) | (bloom ? 4 : 0) | (c.Enabled ? 8 : 0) | (lut ? 16 : 0) | (v.Enabled ? 32 : 0);
        if (effects == 0 && underLayer)
        {
            // Nothing to grade: the picture and the UI layer reach the window in one pass, not two over every pixel.
            BlitUnderLayer(source, screenW, screenH);
            Rlgl.DrawRenderBatchActive();
            return;
        }
        var final = _final.Get(effects).Shader;
        // Below full scale a final pass with effects runs at the scene's size and one plain bilinear blit scales it
        // up: a software rasterizer pays for every window pixel, and the effects' taps cost far more than one.
        var upscale = effects != 0 && (w != screenW || h != screenH);
        // The graded target has the scene's size, so the effects run once for each scene pixel.
        if (upscale) Raylib.BeginTextureMode(_graded);
        Raylib.BeginShaderMode(final.Shader);
        final.Set("texel", new Vector2(1f / w, 1f / h));
        final.Set("bloomParams", new Vector4(p.Bloom.Tint.R, p.Bloom.Tint.G, p.Bloom.Tint.B, p.Bloom.Intensity));
        final.Set("sharpBlur", new Vector2(sb.Sharpness, sb.Blur));
        final.Set("adjust", new Vector4(c.Exposure, c.Contrast, c.Brightness, c.Saturation));
        final.Set("adjust2", new Vector2(c.Hue, c.Gamma));
        final.SetRgba("tint", c.Tint);
        final.Set("lutParams", new Vector2(p.ColorLookup.Texture?.Height ?? 16, p.ColorLookup.Contribution));
        final.SetRgba("vignetteColor", v.Color);
        final.Set("vignetteParams", new Vector2(v.Intensity, v.Smoothness));
        final.Set("outputSize", new Vector2(screenW, screenH));
        final.Set("aaParams", aa);
        final.SetTexture("bloomTex", _bloomA.Texture);
        // With the lookup off a white texture fills the slot, so the sampler still has something
        // bound.
        final.SetTexture("lutTex", lut ? _textures.Get(p.ColorLookup.Texture) : GpuTextureCache.White);
        Blit(source, upscale ? w : screenW, upscale ? h : screenH);
        Raylib.EndShaderMode();
        if (upscale)
        {
            // The off-screen target must be closed first, or the blits below would draw into the
            // graded picture instead of the window.
            Raylib.EndTextureMode();
            if (underLayer) BlitUnderLayer(_graded.Texture, screenW, screenH);
            else Blit(_graded.Texture, screenW, screenH);
            // Drawn now, before overlays or a screenshot read the window.
            Rlgl.DrawRenderBatchActive();
        }
        else if (underLayer)
        {
            // The final pass has already drawn to the window here, so only the UI layer is left to
            // add.
            DrawLayerOverWindow(screenW, screenH);
        }
    }

    /// <summary>
    /// Shared by the cameras that have post-processing off, so it must not be changed.
    /// </summary>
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
