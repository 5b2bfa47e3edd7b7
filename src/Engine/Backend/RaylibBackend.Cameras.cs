using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EMaterial = Torvane.Engine.Rendering.Material;

namespace Torvane.Engine.Backend;

// Camera views: cameras with render textures first, then each camera's sky, fog, frame uniforms and renderers.
public sealed partial class RaylibBackend
{
    private readonly List<Rendering.Camera> _textureCameras = [];

    private void RenderTextureCameras()
    {
        var cams = _textureCameras;
        cams.Clear();
        foreach (var c in _system.Cameras)
        {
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
            if (!rt.ReadbackRequested && rt.SavePath is null) continue;
            var image = Raylib.LoadImageFromTexture(gpu.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (rt.ReadbackRequested)
            {
                var bytes = new byte[image.Width * image.Height * 4];
                unsafe
                {
                    new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                }
                rt.Pixels = bytes;
                rt.ReadbackRequested = false;
            }
            if (rt.SavePath is { } path)
            {
                if (Raylib.ExportImage(image, path)) Runtime.Log.Info("Camera picture written to '" + path + "'.");
                else Runtime.Log.Warning("Camera picture could not be written to '" + path + "'.");
                rt.SavePath = null;
            }
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws one camera's view into a target of w × h pixels.</summary>
    private void RenderCamera(Rendering.Camera camera, RenderTexture2D target, int w, int h, bool isMain)
    {
        var savedAspect = camera.AspectOverride;
        if (savedAspect <= 0f) camera.AspectOverride = w / (float)h;
        try
        {
            _system.Cull(camera, _visible);
            if (isMain)
            {
                _system.Stats.VisibleRenderers = _visible.Opaque.Count + _visible.Transparent.Count;
                _system.Stats.CulledRenderers = _visible.Culled;
            }
            var view = camera.ViewMatrix;
            var proj = camera.ProjectionMatrix;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(GpuTextureCache.ToRaylib(camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : Settings.SkyHorizon));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            SetFrameUniforms(camera);
            _lastMaterial = null;
            _lastShader = null;
            _lastReceive = -1f;
            foreach (var r in _visible.Opaque) DrawRenderer(r);
            Rlgl.DisableDepthMask();
            if (camera.Clear == CameraClear.Sky) DrawSky(camera, view * proj, w, h);
            foreach (var r in _visible.Transparent)
            {
                var m = r.SharedMaterial ?? s_defaultMaterial;
                Raylib.BeginBlendMode(m.Mode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawRenderer(r);
                Raylib.EndBlendMode();
            }
            DrawParticles(camera);
            DrawBillboards(camera);
            DrawTexts(camera);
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
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.4f)) : -sun.Transform.Forward;
        var sunColor = sun is null ? Color.White : sun.Color;
        Raylib.BeginShaderMode(_sky.Shader);
        _sky.SetMatrix("invViewProj", inv);
        _sky.Set("cameraPos", camera.Transform.Position);
        _sky.Set("resolution", new Vector2(w, h));
        _sky.Set("sunDir", sunDir);
        _sky.Set("sunColor", sunColor);
        _sky.Set("sunParams", new Vector4(MathF.Cos(Math.Clamp(sky.SunSize, 0.05f, 20f) * QuaternionEx.Deg2Rad), sky.SunIntensity, 0f, 0f));
        _sky.Set("clouds", new Vector4(sky.CloudOpacity, sky.CloudCoverage, sky.CloudBrightness, sky.HorizonFog));
        _sky.Set("cloudOffset", sky.CloudOffset);
        _sky.Set("stars", sky.Stars);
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
        var mode = !rs.Fog ? -1f : rs.FogMode switch { FogMode.Linear => 0f, FogMode.Exponential => 1f, _ => 2f };
        s.Set("fogParams", new Vector4(mode, rs.FogStart, rs.FogEnd, MathF.Max(0f, rs.FogDensity)));
    }

    private void SetFrameUniforms(Rendering.Camera camera)
    {
        var rs = Settings;
        var sun = _system.Sun;
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) : -sun.Transform.Forward;
        var sunColor = sun is null ? Color.White : sun.Color * sun.Intensity;
        var amb = rs.AmbientIntensity;
        var eye = camera.Transform.Position;
        var lights = _system.NearestLights(camera, LitShader.MaxLights);
        _frameLights.Clear();
        _frameLights.AddRange(lights);
        _lastLightMask = -1;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var c = l.Color * l.Intensity;
            _lightPos[i] = new Vector4(l.Transform.Position, MathF.Max(0.01f, l.Range));
            _lightColor[i] = new Vector4(c.R, c.G, c.B, 1f);
            _lightDir[i] = new Vector4(l.Transform.Forward, l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * QuaternionEx.Deg2Rad) : -2f);
        }
        var q = _system.Quality;
        foreach (var s in new[] { _lit, _litCutout, _unlit, _unlitCutout, _water, _particles })
        {
            s.Set("cameraPos", eye);
            s.Set("sunDir", sunDir);
            s.Set("sunColor", Rgb(sunColor));
            s.Set("skyAmbient", Rgb(rs.AmbientSky) * amb);
            s.Set("groundAmbient", Rgb(rs.AmbientGround) * amb);
            SetSkyAndFog(s);
        }
        var probe = rs.CustomReflection;
        var probeOn = probe is not null && probe.IsAlive() && probe.Texture.RenderedFrames > 0;
        foreach (var lit in _litShaders)
        {
            lit.Set("probeParams", new Vector2(probeOn ? 1f : 0f, probeOn ? MathF.Max(0f, probe!.Intensity) : 0f));
            lit.Set("reflection", Math.Clamp(rs.ReflectionIntensity, 0f, 1f));
            if (_shadowsActive)
            {
                var radius = q.ShadowDistance * 0.55f;
                var texelWorld = radius * 2f / _shadowMapSize;
                var depthRange = radius + 150f + radius;
                lit.SetMatrix("lightVP", _lightViewProj);
                lit.Set("shadowParams", new Vector4(1f, 1f / _shadowMapSize, (int)q.ShadowSoftness, texelWorld * 1.5f));
                lit.Set("shadowCenter", _shadowCenter);
                lit.Set("shadowDistance", q.ShadowDistance);
                lit.Set("shadowBias", (texelWorld * 1.5f) / depthRange);
            }
            else
            {
                lit.Set("shadowParams", Vector4.Zero);
            }
        }
        _water.Set("time", _time);
        unsafe
        {
            _litMat.Maps[1].Texture = _shadowsActive ? _shadowMap.Depth : GpuTextureCache.White;
            _litCutoutMat.Maps[1].Texture = _litMat.Maps[1].Texture;
            _litMat.Maps[2].Texture = probeOn ? _textures.Get(probe!.Texture) : GpuTextureCache.White;
            _litCutoutMat.Maps[2].Texture = _litMat.Maps[2].Texture;
        }
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var m = r.SharedMaterial ?? s_defaultMaterial;
        var gpu = _meshes.Get(r.Mesh!);
        if (gpu.Chunks.Count == 0) return;
        var (shader, material) = Pick(KindOf(m), m.Mode == RenderMode.Cutout);
        if (_lastMaterial != m || _lastShader != shader)
        {
            ApplyMaterial(shader, m);
            _lastMaterial = m;
            _lastShader = shader;
        }
        var receive = r.ReceiveShadows ? 1f : 0f;
        if (shader == _lit || shader == _litCutout)
        {
            if (receive != _lastReceive)
            {
                _lit.Set("receiveShadows", receive);
                _litCutout.Set("receiveShadows", receive);
                _lastReceive = receive;
            }
            // Only lights whose reach touches this renderer are evaluated for its pixels.
            var bounds = r.WorldBounds;
            var mask = 0;
            for (var i = 0; i < _frameLights.Count; i++)
            {
                var l = _frameLights[i];
                if (bounds.SqrDistance(l.Transform.Position) <= l.Range * l.Range) mask |= 1 << i;
            }
            if (mask != _lastLightMask)
            {
                // Pack this draw's lights to the front so the shader's loop runs only over them.
                var n = 0;
                for (var i = 0; i < _frameLights.Count; i++)
                {
                    if ((mask & (1 << i)) == 0) continue;
                    _drawLightPos[n] = _lightPos[i];
                    _drawLightColor[n] = _lightColor[i];
                    _drawLightDir[n] = _lightDir[i];
                    n++;
                }
                foreach (var lit in _litShaders)
                {
                    lit.Set("lightCount", n);
                    if (n == 0) continue;
                    lit.SetArray("lightPosRange", _drawLightPos, n);
                    lit.SetArray("lightColor", _drawLightColor, n);
                    lit.SetArray("lightDirCos", _drawLightDir, n);
                }
                _lastLightMask = mask;
            }
        }
        unsafe
        {
            material.Maps[0].Color = GpuTextureCache.ToRaylib(m.Color);
            material.Maps[0].Texture = _textures.Get(m.MainTexture);
            material.Maps[3].Texture = _textures.Layer(m.GetTexture(DecalProperty)) ?? GpuTextureCache.White;
        }
        if (m.DoubleSided || KindOf(m) == ShaderKind.Water) Rlgl.DisableBackfaceCulling();
        var world = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
        var stats = _system.Stats;
        foreach (var c in gpu.Chunks)
        {
            Raylib.DrawMesh(c, material, world);
            stats.DrawCalls++;
            stats.Triangles += c.TriangleCount;
        }
        if (m.DoubleSided || KindOf(m) == ShaderKind.Water) Rlgl.EnableBackfaceCulling();
    }

    private static void ApplyMaterial(GpuShader s, EMaterial m)
    {
        s.Set("emission", Rgb(m.EmissionColor));
        s.Set("smoothness", Math.Clamp(m.Smoothness, 0f, 1f));
        s.Set("cutoff", m.Mode == RenderMode.Cutout ? m.Cutoff : -1f);
        s.Set("opaque", m.IsTransparent ? 0f : 1f);
        s.Set("useTexture", m.MainTexture is null ? 0f : 1f);
        s.Set("useDecal", m.GetTexture(DecalProperty) is Painting.PaintTexture or Rendering.Texture ? 1f : 0f);
        if (m.Shader == ShaderNames.Water)
        {
            s.Set("waveDirection", m.GetVector("_Direction"));
            s.Set("waveSpeed", m.GetFloat("_WaveSpeed"));
            s.Set("waveHeight", m.GetFloat("_WaveHeight"));
            s.SetRgba("baseColor", m.TryGetColor("_BaseColor", out var b) ? b : new Color(0.05f, 0.2f, 0.3f));
            s.SetRgba("shallowColor", m.TryGetColor("_ShallowColor", out var sh) ? sh : new Color(0.2f, 0.5f, 0.55f));
        }
    }
}
