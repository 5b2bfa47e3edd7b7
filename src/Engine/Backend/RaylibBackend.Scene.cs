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
        CreateBlitShaders();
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
        UnloadBlitShaders();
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
}
