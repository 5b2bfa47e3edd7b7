using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EMaterial = Torvane.Engine.Rendering.Material;
using EMesh = Torvane.Engine.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Torvane.Engine.Backend;

/// <summary>Scene passes: shaders, the sun's shadow map, camera views (sky, opaque, transparent, particles, billboards, text).</summary>
public sealed partial class RaylibBackend
{
    private enum ShaderKind
    {
        Lit,
        Unlit,
        Water,
        Particles,
    }

    private static readonly EMaterial s_defaultMaterial = new();

    /// <summary>The texture slot drawn over the base colour (a paint layer or a texture), uv-mapped.</summary>
    private const string DecalProperty = "_Decal";
    private GpuShader _lit = null!, _litCutout = null!, _unlit = null!, _unlitCutout = null!, _water = null!, _particles = null!, _shadow = null!, _sky = null!;
    private RMaterial _litMat, _litCutoutMat, _unlitMat, _unlitCutoutMat, _waterMat, _particleMat, _shadowMat;
    private GpuShader[] _litShaders = [];
    private RenderTexture2D _shadowMap;
    private int _shadowMapSize;
    private bool _shadowsActive;
    private Matrix4x4 _lightViewProj;
    private Vector3 _shadowCenter;
    private float _time;
    private EMaterial? _lastMaterial;
    private GpuShader? _lastShader;
    private float _lastReceive = -1f;
    private int _lastLightMask = -1;
    private readonly List<Light> _frameLights = [];
    private readonly Dictionary<ParticleSystem, EMesh> _particleMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EMaterial, EMesh> _billboardMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] _lightPos = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _drawLightPos = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _drawLightColor = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _drawLightDir = new Vector4[LitShader.MaxLights];
    private EMesh? _textQuad;

    private void CreateShaders()
    {
        _lit = Compile(LitShader.Vertex, LitShader.Fragment, "lit");
        _litCutout = Compile(LitShader.Vertex, LitShader.Cutout(LitShader.Fragment), "lit cut-out");
        _unlit = Compile(LitShader.Vertex, LitShader.UnlitFragment, "unlit");
        _unlitCutout = Compile(LitShader.Vertex, LitShader.Cutout(LitShader.UnlitFragment), "unlit cut-out");
        _water = Compile(WaterShader.Vertex, WaterShader.Fragment, "water");
        _particles = Compile(LitShader.Vertex, LitShader.ParticleFragment, "particles");
        _shadow = Compile(LitShader.Vertex, LitShader.ShadowFragment, "shadow");
        _depthCopy = Compile(null, DepthCopyFragment, "shadow copy");
        _sky = Compile(SkyShader.Vertex, SkyShader.Fragment, "sky");
        CreatePostShaders();
        _litShaders = [_lit, _litCutout];
        _litMat = MakeMaterial(_lit);
        _litCutoutMat = MakeMaterial(_litCutout);
        unsafe
        {
            // The shadow map rides in the second material map; point that map at the shader's sampler.
            _lit.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = _lit.Loc("shadowMap");
            _litCutout.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = _litCutout.Loc("shadowMap");
            // The probe picture and the decal layer ride in the third and fourth maps.
            foreach (var s in new[] { _lit, _litCutout })
            {
                s.Shader.Locs[(int)ShaderLocationIndex.MapNormal] = s.Loc("probeMap");
                s.Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = s.Loc("decalMap");
            }
            foreach (var s in new[] { _unlit, _unlitCutout }) s.Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = s.Loc("decalMap");
        }
        _unlitMat = MakeMaterial(_unlit);
        _unlitCutoutMat = MakeMaterial(_unlitCutout);
        _waterMat = MakeMaterial(_water);
        _particleMat = MakeMaterial(_particles);
        _shadowMat = MakeMaterial(_shadow);
    }

    private GpuShader Compile(string? vertex, string fragment, string name)
    {
        var s = new GpuShader(vertex, fragment);
        if (!s.Valid) Runtime.Log.Error("The " + name + " shader did not compile; its surfaces draw with the default shader.");
        return s;
    }

    private static RMaterial MakeMaterial(GpuShader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader.Shader;
        return m;
    }

    private void UnloadShaders()
    {
        foreach (var s in new[] { _lit, _litCutout, _unlit, _unlitCutout, _water, _particles, _shadow, _sky, _depthCopy }) s.Unload();
        UnloadPostShaders();
    }

    private static ShaderKind KindOf(EMaterial m) => m.Shader switch
    {
        ShaderNames.Unlit => ShaderKind.Unlit,
        ShaderNames.Water => ShaderKind.Water,
        ShaderNames.Particles => ShaderKind.Particles,
        _ => ShaderKind.Lit,
    };

    private (GpuShader Shader, RMaterial Material) Pick(ShaderKind kind, bool cutout = false) => kind switch
    {
        ShaderKind.Unlit when cutout => (_unlitCutout, _unlitCutoutMat),
        ShaderKind.Lit when cutout => (_litCutout, _litCutoutMat),
        ShaderKind.Unlit => (_unlit, _unlitMat),
        ShaderKind.Water => (_water, _waterMat),
        ShaderKind.Particles => (_particles, _particleMat),
        _ => (_lit, _litMat),
    };

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    // ---- Shadow map -------------------------------------------------------------------------------------------

    private void RenderShadowMap(Rendering.Camera? camera)
    {
        _shadowsActive = false;
        var q = _system.Quality;
        var sun = _system.Sun;
        if (camera is null || sun is null || !sun.Shadows || !q.Shadows || q.ShadowDistance <= 0f) return;
        var size = q.ShadowResolution;
        if (_shadowMapSize != size)
        {
            SceneTarget.Release(_shadowMap);
            _shadowMap = SceneTarget.Create(size, size, color: false);
            if (_shadowMap.Id == 0) _shadowMap = SceneTarget.Create(size, size, color: true);
            _shadowMapSize = size;
            if (_shadowMap.Id == 0) Runtime.Log.Warning("The shadow map could not be created; shadows are off.");
        }
        if (_shadowMap.Id == 0) return;
        var dist = q.ShadowDistance;
        var ct = camera.Transform;
        var radius = dist * 0.55f;
        var caching = EnsureStaticShadowMap(size);
        var forward = caching ? SnapSunDirection(sun.Transform.Forward) : sun.Transform.Forward;
        var rot = QuaternionEx.LookRotation(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var centre = ct.Position + (ct.Forward * (dist * 0.45f));
        // Snap the centre to whole shadow texels in light space so edges do not crawl as the camera moves; with the
        // static cache, to whole camera regions (depth included), so the static map stays valid while the camera
        // stays in one.
        var texel = radius * 2f / size;
        var inv = Quaternion.Inverse(rot);
        var ls = Vector3.Transform(centre, inv);
        var region = caching ? MathF.Round(radius * ShadowRegionFraction / texel) * texel : texel;
        ls = new Vector3(MathF.Round(ls.X / region) * region, MathF.Round(ls.Y / region) * region, caching ? MathF.Round(ls.Z / region) * region : ls.Z);
        centre = Vector3.Transform(ls, rot);
        var back = radius + 150f;
        var eye = centre - (forward * back);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(eye), out var view);
        var near = 0.5f;
        var far = back + radius;
        var proj = new Matrix4x4(
            1f / radius, 0f, 0f, 0f,
            0f, 1f / radius, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        _lightViewProj = view * proj;
        _shadowCenter = ct.Position;
        var frustum = Frustum.FromMatrix(_lightViewProj);

        DrawShadowCasters(view, proj, frustum, size);
        _shadowsActive = true;
    }

    // ---- Reflection probes ------------------------------------------------------------------------------------

    private RenderTexture2D _probeFace;

    /// <summary>Draws the faces due this frame of every probe with a render in progress into its atlas.</summary>
    private void RenderProbes()
    {
        foreach (var probe in _system.ReflectionProbes.ToArray())
        {
            if (probe.FacesLeft <= 0 || !probe.IsAlive() || !probe.GameObject.ActiveInHierarchy) continue;
            var size = probe.Texture.Height;
            if (_probeFace.Id == 0 || _probeFace.Texture.Width != size)
            {
                if (_probeFace.Id != 0) Raylib.UnloadRenderTexture(_probeFace);
                _probeFace = Raylib.LoadRenderTexture(size, size);
            }
            var atlas = _textures.Target(probe.Texture);
            var camera = probe.CaptureCamera();
            camera.NearClip = probe.NearClip;
            camera.FarClip = probe.FarClip;
            camera.CullingMask = probe.CullingMask;
            camera.Clear = probe.Clear;
            camera.BackgroundColor = probe.BackgroundColor;
            var count = probe.AllFacesAtOnce ? probe.FacesLeft : 1;
            for (var i = 0; i < count; i++)
            {
                var face = 6 - probe.FacesLeft;
                var (forward, up) = ReflectionProbe.Faces[face];
                camera.Transform.SetPositionAndRotation(probe.Transform.Position, QuaternionEx.LookRotation(forward, up));
                RenderCamera(camera, _probeFace, size, size, isMain: false);
                Raylib.BeginTextureMode(atlas);
                Raylib.DrawTexturePro(_probeFace.Texture, new Rectangle(0, 0, size, -size), new Rectangle(face * size, 0, size, size), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndTextureMode();
                probe.FacesLeft--;
            }
            if (probe.FacesLeft == 0) probe.Texture.RenderedFrames++;
        }
    }

    private void ReleaseProbeFace()
    {
        if (_probeFace.Id != 0) Raylib.UnloadRenderTexture(_probeFace);
        _probeFace = default;
    }

    // ---- Cameras ----------------------------------------------------------------------------------------------

    private void RenderTextureCameras()
    {
        var cams = _system.Cameras.Where(c => c.Enabled && c.TargetTexture is not null && c.GameObject.ActiveInHierarchy).OrderBy(c => c.Depth).ToList();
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

    // ---- Particles, billboards, text --------------------------------------------------------------------------

    private void DrawParticles(Rendering.Camera camera)
    {
        var rot = camera.ViewRotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var eye = camera.Transform.Position;
        var order = new List<(Vector3 Pos, float Size, float Rot, Color Col, float Dist)>();
        foreach (var ps in _system.ParticleSystems)
        {
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || (camera.CullingMask & (1 << (ps.GameObject.Layer & 31))) == 0) continue;
            order.Clear();
            foreach (ref readonly var p in ps.Live)
            {
                var pos = ps.WorldPositionOf(p);
                order.Add((pos, ps.SizeOf(p), p.Rotation, ps.ColorOf(p), Vector3.DistanceSquared(pos, eye)));
            }
            if (ps.Material.Mode != RenderMode.Additive) order.Sort(static (a, b) => b.Dist.CompareTo(a.Dist));
            if (!_particleMeshes.TryGetValue(ps, out var mesh))
            {
                mesh = new EMesh { Name = "Particles", Dynamic = true };
                _particleMeshes[ps] = mesh;
            }
            BuildQuads(mesh, order, right, up);
            DrawDynamic(mesh, ps.Material);
            _system.Stats.Particles += ps.ParticleCount;
        }
        if (Runtime.Time.FrameCount % 300 == 0)
        {
            foreach (var dead in _particleMeshes.Keys.Where(k => !k.IsAlive()).ToList()) _particleMeshes.Remove(dead);
        }
    }

    private void DrawBillboards(Rendering.Camera camera)
    {
        if (_system.Billboards.Count == 0) return;
        var rot = camera.ViewRotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var frustum = camera.Frustum;
        var groups = new Dictionary<EMaterial, List<(Vector3, float, float, Color, float)>>(ReferenceEqualityComparer.Instance);
        foreach (var b in _system.Billboards)
        {
            if (!b.Enabled || !b.GameObject.ActiveInHierarchy || (camera.CullingMask & (1 << (b.GameObject.Layer & 31))) == 0) continue;
            var pos = b.Transform.Position;
            var size = MathF.Max(b.Size.X, b.Size.Y);
            if (!frustum.Intersects(new Bounds(pos, new Vector3(size)))) continue;
            if (!groups.TryGetValue(b.Material, out var list)) groups[b.Material] = list = [];
            list.Add((pos, size, b.Rotation, b.Color, 0f));
        }
        foreach (var (material, list) in groups)
        {
            if (!_billboardMeshes.TryGetValue(material, out var mesh))
            {
                mesh = new EMesh { Name = "Billboards", Dynamic = true };
                _billboardMeshes[material] = mesh;
            }
            BuildQuads(mesh, list, right, up);
            DrawDynamic(mesh, material);
        }
    }

    /// <summary>Camera-facing quads, wound clockwise as the camera sees them.</summary>
    private static void BuildQuads(EMesh mesh, List<(Vector3 Pos, float Size, float Rot, Color Col, float Dist)> quads, Vector3 right, Vector3 up)
    {
        var n = Math.Min(quads.Count, 16000);
        var v = new Vector3[n * 4];
        var uv = new Vector2[n * 4];
        var col = new Color[n * 4];
        var nrm = new Vector3[n * 4];
        var tri = new int[n * 6];
        var facing = Vector3.Cross(up, right);
        for (var i = 0; i < n; i++)
        {
            var (p, size, deg, c, _) = quads[i];
            var h = size * 0.5f;
            var a = deg * QuaternionEx.Deg2Rad;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            var r = ((right * ca) + (up * sa)) * h;
            var u = ((up * ca) - (right * sa)) * h;
            var k = i * 4;
            v[k] = p - r - u;
            v[k + 1] = p - r + u;
            v[k + 2] = p + r + u;
            v[k + 3] = p + r - u;
            uv[k] = new Vector2(0, 1);
            uv[k + 1] = new Vector2(0, 0);
            uv[k + 2] = new Vector2(1, 0);
            uv[k + 3] = new Vector2(1, 1);
            col[k] = col[k + 1] = col[k + 2] = col[k + 3] = c;
            nrm[k] = nrm[k + 1] = nrm[k + 2] = nrm[k + 3] = -facing;
            var t = i * 6;
            tri[t] = k;
            tri[t + 1] = k + 1;
            tri[t + 2] = k + 2;
            tri[t + 3] = k;
            tri[t + 4] = k + 2;
            tri[t + 5] = k + 3;
        }
        mesh.Vertices = v;
        mesh.Uv = uv;
        mesh.Colors = col;
        mesh.Normals = nrm;
        mesh.Triangles = tri;
        mesh.MarkChanged();
    }

    private void DrawDynamic(EMesh mesh, EMaterial m)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu.Chunks.Count == 0 || gpu.Triangles == 0) return;
        var (shader, material) = Pick(KindOf(m));
        ApplyMaterial(shader, m);
        _lastMaterial = null;
        unsafe
        {
            material.Maps[0].Color = GpuTextureCache.ToRaylib(m.Color);
            material.Maps[0].Texture = _textures.Get(m.MainTexture);
        }
        Raylib.BeginBlendMode(m.Mode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        foreach (var c in gpu.Chunks)
        {
            Raylib.DrawMesh(c, material, Matrix4x4.Identity);
            _system.Stats.DrawCalls++;
            _system.Stats.Triangles += c.TriangleCount;
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private void DrawTexts(Rendering.Camera camera)
    {
        if (_system.Texts.Count == 0) return;
        _textQuad ??= new EMesh
        {
            Name = "TextQuad",
            Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var gpu = _meshes.Get(_textQuad);
        var frustum = camera.Frustum;
        ApplyMaterial(_unlit, new EMaterial("Text", ShaderNames.Unlit) { Mode = RenderMode.Transparent });
        _lastMaterial = null;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var t in _system.Texts)
        {
            if (!t.Enabled || string.IsNullOrEmpty(t.Text) || !t.GameObject.ActiveInHierarchy || (camera.CullingMask & (1 << (t.GameObject.Layer & 31))) == 0) continue;
            var pos = t.Transform.Position;
            var lines = t.Text.Split('\n').Length;
            var height = MathF.Max(0.01f, t.LineHeight) * lines;
            if (!frustum.Intersects(new Bounds(pos, new Vector3(height * 20f)))) continue;
            var tex = _textures.Text(t);
            var width = height * tex.Width / MathF.Max(1, tex.Height);
            var local = Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateTranslation((0.5f - t.Anchor.X) * width, (t.Anchor.Y - 0.5f) * height, 0f);
            var place = t.FaceCamera ? Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.ViewRotation) * Matrix4x4.CreateTranslation(pos) : t.Transform.LocalToWorldMatrix;
            unsafe
            {
                _unlitMat.Maps[0].Color = Raylib_cs.Color.White;
                _unlitMat.Maps[0].Texture = tex;
            }
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(gpu.Chunks[0], _unlitMat, Matrix4x4.Transpose(local * place));
            Rlgl.EnableBackfaceCulling();
            _system.Stats.DrawCalls++;
            _system.Stats.Triangles += 2;
        }
        Raylib.EndBlendMode();
    }
}
