/*
 * Renders camera views, from choosing the lights down to the single mesh draw.
 * RenderTextureCameras draws the cameras that own a target in depth order and serves their
 * readback and save requests. RenderCamera culls, gathers the view's values in SetFrameUniforms,
 * then draws opaque renderers, sky, transparent renderers and the quad effects in that order. Each
 * draw picks a shader variant from its features, and Bind, ApplyMaterial and SetLights upload only
 * what that variant lacks. Those shortcuts rest on shared state (the frame stamp, the last
 * material and variant, each variant's light mask), so code that writes uniforms elsewhere must
 * reset it.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EMaterial = Torvane.Engine.Rendering.Material;

namespace Torvane.Engine.Backend;

// Camera views: cameras with render textures first, then each camera's sky, fog, frame uniforms and renderers.
public sealed partial class RaylibBackend
{
    private readonly List<Rendering.Camera> _textureCameras = [];
    private MeshDrawRun? _drawRun;

    /// <summary>
    /// Created on first use, because a field initializer could not read _textures.
    /// </summary>
    private MeshDrawRun Draws => _drawRun ??= new MeshDrawRun(_textures);

    private void RenderTextureCameras()
    {
        var cams = _textureCameras;
        cams.Clear();
        foreach (var c in _system.Cameras)
        {
            // Cameras without a target texture are left out here.
            if (!c.Enabled || c.TargetTexture is null || !c.GameObject.ActiveInHierarchy) continue;
            // Insertion by depth keeps cameras of equal depth in their registration order.
            var at = cams.Count;
            while (at > 0 && cams[at - 1].Depth > c.Depth) at--;
            cams.Insert(at, c);
        }
        foreach (var cam in cams)
        {
            var rt = cam.TargetTexture!;
            var gpu = _textures.Target(rt);
            RenderCamera(cam, gpu, rt.Width, rt.Height, isMain: false);
            rt.RenderedFrames++;
            // Reading pixels back makes the CPU wait for the GPU, so it happens only on request.
            if (!rt.ReadbackRequested && rt.SavePath is null) continue;
            var image = Raylib.LoadImageFromTexture(gpu.Texture);
            // Render targets are stored bottom row first; the flip puts the top row first for both
            // the pixel array and the saved picture.
            Raylib.ImageFlipVertical(ref image);
            // Forces four bytes per pixel, which the array size below relies on: 256 by 256 pixels
            // make 262144 bytes.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (rt.ReadbackRequested)
            {
                var bytes = new byte[image.Width * image.Height * 4];
                unsafe
                {
                    new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                }
                // The caller gets a managed copy, since the image's native memory is released at
                // the end of this pass. Clearing the flag makes the request a one-time one.
                rt.Pixels = bytes;
                rt.ReadbackRequested = false;
            }
            if (rt.SavePath is { } path)
            {
                if (Raylib.ExportImage(image, path)) Runtime.Log.Info("Camera picture written to '" + path + "'.");
                else Runtime.Log.Warning("Camera picture could not be written to '" + path + "'.");
                // Cleared after a failed export too, so a bad path is reported once and not
                // retried each frame.
                rt.SavePath = null;
            }
            Raylib.UnloadImage(image);
        }
    }

    // Triangles of the opaque pass between flushes: about a quarter of the city's view. Each part the driver holds at
    // once costs it memory for its bins, and each flush wakes every raster thread, so the parts are few.
    private const int FlushTriangles = 12000;

    /// <summary>Draws one camera's view into a target of w × h pixels.</summary>
    private void RenderCamera(Rendering.Camera camera, RenderTexture2D target, int w, int h, bool isMain)
    {
        // A camera without its own aspect borrows the target's, 640 by 360 giving about 1.78. It
        // must be set before culling and before the matrices are read, and the finally block puts
        // the old value back even if drawing throws.
        var savedAspect = camera.AspectOverride;
        if (savedAspect <= 0f) camera.AspectOverride = w / (float)h;
        try
        {
            _system.Cull(camera, _visible);
            if (isMain)
            {
                _system.Stats.VisibleRenderers = _visible.Opaque.Count + _visible.Transparent.Count;
                _system.Stats.CulledRenderers = _visible.Culled;
                _system.Stats.OccludedRenderers = _visible.Occluded;
            }
            var view = camera.ViewMatrix;
            var proj = camera.ProjectionMatrix;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(GpuTextureCache.ToRaylib(camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : Settings.SkyHorizon));
            // Sends out anything still batched under the 2D matrices of BeginTextureMode before
            // they are replaced.
            Rlgl.DrawRenderBatchActive();
            // The engine's matrices are in row-vector form, so both are transposed for Raylib.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            SetFrameUniforms(camera);
            // The previous view or another pass may have left other values in the shaders, so the
            // first renderer must apply its material again.
            _lastMaterial = null;
            _lastShader = null;
            Draws.Begin();
            var stats = _system.Stats;
            var flushedAt = stats.Triangles;
            foreach (var r in _visible.Opaque)
            {
                DrawRenderer(r);
                // A software driver rasterizes nothing until a flush: handing it the pass in parts lets its raster
                // threads fill the first part while this thread still shades the vertices of the next.
                if (stats.Triangles - flushedAt < FlushTriangles) continue;
                GlCalls.Flush();
                // The count restarts at the flush: with renderers of 5000 triangles each, the
                // first flush comes after the third, at 15000, and the next after 30000.
                flushedAt = stats.Triangles;
            }
            Draws.End();
            GlCalls.Flush();
            // From here on draws test depth but do not write it: opaque geometry still hides them,
            // while transparent surfaces do not cut each other out.
            Rlgl.DisableDepthMask();
            if (camera.Clear == CameraClear.Sky) DrawSky(camera, view * proj, w, h);
            foreach (var r in _visible.Transparent)
            {
                var m = r.SharedMaterial ?? s_defaultMaterial;
                Raylib.BeginBlendMode(m.Mode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
                // Each transparent renderer gets a run of its own, because the blend mode can
                // change from one to the next.
                Draws.Begin();
                DrawRenderer(r);
                Draws.End();
                Raylib.EndBlendMode();
            }
            DrawParticles(camera);
            DrawBillboards(camera);
            DrawTexts(camera);
            // Batched draws must go out while this view's target, matrices and depth state still
            // apply.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
        }
        finally
        {
            camera.AspectOverride = savedAspect;
        }
    }

    private void DrawSky(Rendering.Camera camera, Matrix4x4 viewProj, int w, int h)
    {
        Matrix4x4.Invert(viewProj, out var inv);
        var sky = Settings.Sky;
        var sun = _system.Sun;
        // A light's forward is the way it shines, so the negated vector points toward the sun.
        // Without a sun a fixed direction and white stand in.
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.4f)) : -sun.Transform.Forward;
        var sunColor = sun is null ? Color.White : sun.Color;
        Raylib.BeginShaderMode(_sky.Shader);
        _sky.SetMatrix("invViewProj", inv);
        _sky.Set("cameraPos", camera.Transform.Position);
        _sky.Set("resolution", new Vector2(w, h));
        _sky.Set("sunDir", sunDir);
        _sky.Set("sunColor", sunColor);
        // The size is an angle in degrees, limited to 0.05-20 and passed as a cosine, so a larger
        // sun gives a smaller number: 1 degree is about 0.9998.
        _sky.Set("sunParams", new Vector4(MathF.Cos(Math.Clamp(sky.SunSize, 0.05f, 20f) * QuaternionEx.Deg2Rad), sky.SunIntensity, 0f, 0f));
        _sky.Set("clouds", new Vector4(sky.CloudOpacity, sky.CloudCoverage, sky.CloudBrightness, sky.HorizonFog));
        _sky.Set("cloudOffset", sky.CloudOffset);
        _sky.Set("stars", sky.Stars);
        // The same helper feeds the scene variants in Bind, so sky and fogged geometry share their
        // colours.
        SetSkyAndFog(_sky);
        // Depth-tested against the finished opaque pass (depth writes are off), so covered pixels skip the clouds.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangle(0, 0, w, h, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetSkyAndFog(GpuShader s)
    {
        var rs = Settings;
        s.Set("skyZenith", rs.Sky.ZenithColor);
        s.Set("skyHorizon", rs.Sky.HorizonColor);
        s.Set("skyGround", rs.Sky.GroundColor);
        s.Set("fogColor", rs.FogColor);
        // Fog mode as a number: -1 is off, 0 linear, 1 exponential, and any other mode becomes 2.
        var mode = !rs.Fog ? -1f : rs.FogMode switch { FogMode.Linear => 0f, FogMode.Exponential => 1f, _ => 2f };
        s.Set("fogParams", new Vector4(mode, rs.FogStart, rs.FogEnd, MathF.Max(0f, rs.FogDensity)));
    }

    /// <summary>
    /// Gathers the view's lighting, fog, probe and shadow values; each shader variant takes them on its first draw in
    /// the view (<see cref="Bind"/>), so variants that the view never draws cost nothing.
    /// </summary>
    private void SetFrameUniforms(Rendering.Camera camera)
    {
        var rs = Settings;
        var sun = _system.Sun;
        _frame.SunDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) : -sun.Transform.Forward;
        _frame.SunColor = Rgb(sun is null ? Color.White : sun.Color * sun.Intensity);
        var amb = rs.AmbientIntensity;
        _frame.SkyAmbient = Rgb(rs.AmbientSky) * amb;
        _frame.GroundAmbient = Rgb(rs.AmbientGround) * amb;
        _frame.Eye = camera.Transform.Position;
        // A light's index in this list is its slot in the three arrays below and its bit in each
        // light mask of the view, so all of them must keep the same order.
        var lights = _system.NearestLights(camera, LitShader.MaxLights);
        _frameLights.Clear();
        _frameLights.AddRange(lights);
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var c = l.Color * l.Intensity;
            _lightPos[i] = new Vector4(l.Transform.Position, MathF.Max(0.01f, l.Range));
            _lightColor[i] = new Vector4(c.R, c.G, c.B, 1f);
            // Spots store the cosine of half their angle: 60 degrees gives cos 30, about 0.866.
            // Other lights store -2, below any cosine, so a cone comparison cannot exclude them.
            _lightDir[i] = new Vector4(l.Transform.Forward, l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * QuaternionEx.Deg2Rad) : -2f);
        }
        var probe = rs.CustomReflection;
        // A custom map counts only after its first copy and then takes precedence over the probe,
        // which in turn must have rendered at least one frame.
        var map = rs.CustomReflectionMap is { Copies: > 0 } m ? m : null;
        _frame.ProbeOn = map is not null || (probe is not null && probe.IsAlive() && probe.Texture.RenderedFrames > 0);
        _frame.ProbeIntensity = map is not null ? 1f : _frame.ProbeOn ? MathF.Max(0f, probe!.Intensity) : 0f;
        // When no map is in use, ProbeOn already implies a live probe, so probe! is not null here.
        // With neither source, plain white is bound.
        _frame.ProbeTexture = map is not null ? _textures.Get(map) : _frame.ProbeOn ? _textures.Get(probe!.Texture) : GpuTextureCache.White;
        _frame.Reflection = Math.Clamp(rs.ReflectionIntensity, 0f, 1f);
        _frame.ShadowRadiusBits = ShadowRadiusBits();
        // A new stamp makes each variant out of date at once, without visiting any of them.
        _frameStamp++;
    }

    /// <summary>Makes a variant current for this view: the view's values on its first draw in it.</summary>
    private void Bind(SceneShader scene)
    {
        if (scene.FrameStamp == _frameStamp) return;
        scene.FrameStamp = _frameStamp;
        // No stored mask may survive into a new view, where the same bits can stand for other
        // lights; -1 makes the next SetLights upload.
        scene.LightMask = -1;
        var s = scene.Shader;
        s.Set("cameraPos", _frame.Eye);
        s.Set("sunDir", _frame.SunDir);
        s.Set("sunColor", _frame.SunColor);
        s.Set("skyAmbient", _frame.SkyAmbient);
        s.Set("groundAmbient", _frame.GroundAmbient);
        SetSkyAndFog(s);
        if (scene == _water)
        {
            s.Set("time", _time);
            s.Set("originOffset", _originOffset);
        }
        s.Set("probeParams", new Vector2(_frame.ProbeOn ? 1f : 0f, _frame.ProbeIntensity));
        s.Set("reflection", _frame.Reflection);
        if (_shadowsActive)
        {
            var q = _system.Quality;
            var radius = q.ShadowDistance * 0.55f;
            var texelWorld = radius * 2f / _shadowMapSize;
            // These sizes must match the light projection that drew the map: 2 * radius across,
            // radius + 150 + radius deep. With a shadow distance of 100 and a 2048 map, radius is
            // 55, a texel covers about 0.054 units and the depth range is 260. The bias of 1.5
            // texels then becomes about 0.00031 in depth units.
            var depthRange = radius + 150f + radius;
            s.SetMatrix("lightVP", _lightViewProj);
            s.Set("shadowParams", new Vector4(1f, 1f / _shadowMapSize, (int)q.ShadowSoftness, texelWorld * 1.5f));
            s.Set("shadowCenter", _shadowCenter);
            s.Set("shadowDistance", q.ShadowDistance);
            s.Set("shadowBias", (texelWorld * 1.5f) / depthRange);
        }
        unsafe
        {
            // White stands in for the shadow map when shadows are off, so the slot does not keep a
            // texture from an earlier view.
            scene.Material.Maps[1].Texture = _shadowsActive ? _shadowMap.Depth : GpuTextureCache.White;
            scene.Material.Maps[2].Texture = _frame.ProbeTexture;
        }
    }

    /// <summary>The lights of this view whose reach touches <paramref name="bounds"/>, as bits of the view's list.</summary>
    private int LightMask(Bounds bounds)
    {
        var mask = 0;
        for (var i = 0; i < _frameLights.Count; i++)
        {
            var l = _frameLights[i];
            // Compares squares to avoid a root, and a light that just reaches the bounds counts.
            // If lights 0 and 2 touch, the mask is 5.
            if (bounds.SqrDistance(l.Transform.Position) <= l.Range * l.Range) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The lit or unlit features a draw of <paramref name="m"/> uses.</summary>
    private int Features(EMaterial m, int lightMask, bool receiveShadows)
    {
        var key = m.Mode == RenderMode.Cutout ? LitShader.Cutout : 0;
        if (m.GetTexture(DecalProperty) is Painting.PaintTexture or Rendering.Texture) key |= LitShader.Decal;
        // Other kinds use only the cutout and decal bits; lights, probe and shadows would only ask
        // for variants they do not need.
        if (KindOf(m) != ShaderKind.Lit) return key;
        if (lightMask != 0) key |= LitShader.Lights;
        if (_frame.ProbeOn) key |= LitShader.Probe;
        if (receiveShadows && _shadowsActive) key |= LitShader.Shadows | _frame.ShadowRadiusBits;
        return key;
    }

    /// <summary>Packs the lights of <paramref name="mask"/> to the front of the variant's arrays, so its loop runs only over them.</summary>
    private void SetLights(SceneShader scene, int mask)
    {
        // With no lights nothing is uploaded, and the stored mask stays because it still describes
        // the arrays in the shader.
        if (mask == 0 || scene.LightMask == mask) return;
        var n = 0;
        for (var i = 0; i < _frameLights.Count; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            // Closes the gaps: mask 5 puts lights 0 and 2 into slots 0 and 1 with a count of 2.
            _drawLightPos[n] = _lightPos[i];
            _drawLightColor[n] = _lightColor[i];
            _drawLightDir[n] = _lightDir[i];
            n++;
        }
        var s = scene.Shader;
        s.Set("lightCount", n);
        s.SetArray("lightPosRange", _drawLightPos, n);
        s.SetArray("lightColor", _drawLightColor, n);
        s.SetArray("lightDirCos", _drawLightDir, n);
        scene.LightMask = mask;
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var m = r.SharedMaterial ?? s_defaultMaterial;
        // Requires a renderer with a mesh; the culled lists must not contain one without.
        var gpu = _meshes.Get(r.Mesh!);
        if (gpu.Chunks.Count == 0) return;
        var kind = KindOf(m);
        // Only lights whose reach touches this renderer are evaluated for its pixels.
        var mask = kind == ShaderKind.Lit ? LightMask(r.WorldBounds) : 0;
        var scene = Pick(kind, Features(m, mask, r.ReceiveShadows));
        // Must come before SetLights, since Bind resets the variant's light mask on its first draw
        // in the view.
        Bind(scene);
        // Uniform values belong to a shader, so the same material must be applied again when the
        // variant changes, for example when another renderer is reached by lights.
        if (_lastMaterial != m || _lastShader != scene)
        {
            ApplyMaterial(scene.Shader, m);
            _lastMaterial = m;
            _lastShader = scene;
        }
        SetLights(scene, mask);
        var material = scene.Material;
        unsafe
        {
            material.Maps[0].Color = GpuTextureCache.ToRaylib(m.Color);
            material.Maps[0].Texture = _textures.Get(m.MainTexture);
            // Without a decal the slot is set to white, so the previous renderer's decal does not
            // linger in the shared material.
            material.Maps[3].Texture = _textures.Layer(m.GetTexture(DecalProperty)) ?? GpuTextureCache.White;
        }
        if (m.DoubleSided || kind == ShaderKind.Water) Rlgl.DisableBackfaceCulling();
        var world = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        var stats = _system.Stats;
        foreach (var c in gpu.Chunks)
        {
            Draws.Draw(c, material, world);
            stats.DrawCalls++;
            stats.Triangles += c.TriangleCount;
        }
        if (m.DoubleSided || kind == ShaderKind.Water) Rlgl.EnableBackfaceCulling();
    }

    private static void ApplyMaterial(GpuShader s, EMaterial m)
    {
        s.Set("emission", Rgb(m.EmissionColor));
        s.Set("smoothness", Math.Clamp(m.Smoothness, 0f, 1f));
        // -1 lies below any alpha, so an alpha test against it rejects nothing outside cutout
        // mode.
        s.Set("cutoff", m.Mode == RenderMode.Cutout ? m.Cutoff : -1f);
        s.Set("opaque", m.IsTransparent ? 0f : 1f);
        s.Set("useTexture", m.MainTexture is null ? 0f : 1f);
        if (m.Shader == ShaderNames.Water)
        {
            s.Set("waveDirection", m.GetVector("_Direction"));
            s.Set("waveSpeed", m.GetFloat("_WaveSpeed"));
            s.Set("waveHeight", m.GetFloat("_WaveHeight"));
            // Water materials that set no colours of their own fall back to these two blue-greens.
            s.SetRgba("baseColor", m.TryGetColor("_BaseColor", out var b) ? b : new Color(0.05f, 0.2f, 0.3f));
            s.SetRgba("shallowColor", m.TryGetColor("_ShallowColor", out var sh) ? sh : new Color(0.2f, 0.5f, 0.55f));
        }
    }
}
