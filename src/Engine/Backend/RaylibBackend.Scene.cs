/*
 * Compiles the scene's shaders, picks one for a material and releases them, and holds the state
 * that the scene and shadow passes share. CreateShaders must run before anything draws; it also
 * sets up the post-processing, blit and UI layer shaders, and UnloadShaders takes them down again.
 * For a draw, KindOf sorts the material by its shader name and Pick turns that kind and the wanted
 * features into a compiled shader.
 */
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

    /// <summary>
    /// Stands in wherever a renderer has no material, as in the shadow pass.
    /// </summary>
    private static readonly EMaterial s_defaultMaterial = new();

    /// <summary>The texture slot drawn over the base colour (a paint layer or a texture), uv-mapped.</summary>
    private const string DecalProperty = "_Decal";
    /// <summary>
    /// Lit and unlit surfaces have many feature combinations, so these hold a set of variants by
    /// key; water and particles below keep the single variant of key 0.
    /// </summary>
    private ShaderVariants _lit = null!, _unlit = null!;
    private SceneShader _water = null!, _particles = null!;
    private GpuShader _shadow = null!, _sky = null!;
    /// <summary>
    /// One material for all shadow casters: DrawCasters overwrites its colour and texture before
    /// each caster's draws.
    /// </summary>
    private RMaterial _shadowMat;
    /// <summary>
    /// Normally has depth only. A nonzero colour texture id marks the fallback target, with which
    /// EnsureStaticShadowMap turns the static cache off. ReleaseTargets drops it along with the
    /// scene targets.
    /// </summary>
    private RenderTexture2D _shadowMap;
    private int _shadowMapSize;
    private bool _shadowsActive;
    /// <summary>
    /// Takes world positions to the shadow map's clip space. It is part of the static map's key, so
    /// any change to it redraws the still casters, and TexelsOf uses it to find the texels that
    /// moving casters cover.
    /// </summary>
    private Matrix4x4 _lightViewProj;
    private Vector3 _shadowCenter;
    private float _time;
    private EMaterial? _lastMaterial;
    private SceneShader? _lastShader;
    private int _frameStamp;
    private FrameValues _frame;
    private readonly List<Light> _frameLights = [];
    /// <summary>
    /// Keyed by object identity, so two systems never share a mesh because they compare equal.
    /// </summary>
    private readonly Dictionary<ParticleSystem, EMesh> _particleMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EMaterial, EMesh> _billboardMeshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Allocated once at the shader's limit, so filling in the lights creates no garbage each
    /// frame; entries past MaxLights do not exist.
    /// </summary>
    private readonly Vector4[] _lightPos = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _drawLightPos = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _drawLightColor = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _drawLightDir = new Vector4[LitShader.MaxLights];
    private EMesh? _textQuad;

    private void CreateShaders()
    {
        // Raylib binds a material's maps to the sampler locations listed in Locs. These samplers
        // do not have the names it looks up by itself, so each variant has to enter them in its
        // own table.
        _lit = Variants(LitShader.Fragment, "lit", static s =>
        {
            unsafe
            {
                // The shadow map, the probe picture and the decal layer ride in the second to fourth material maps.
                s.Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = s.Loc("shadowMap");
                s.Shader.Locs[(int)ShaderLocationIndex.MapNormal] = s.Loc("probeMap");
                s.Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = s.Loc("decalMap");
            }
        });
        _unlit = Variants(LitShader.UnlitFragment, "unlit", static s =>
        {
            unsafe
            {
                // The unlit shader uses neither shadows nor probes, so only the decal slot is
                // wired, at the same place as in the lit shader.
                s.Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = s.Loc("decalMap");
            }
        });
        // Water brings its own vertex shader; the other scene variants share the lit one.
        _water = Variants(WaterShader.Fragment, "water", null, WaterShader.Vertex).Get(0);
        _particles = Variants(LitShader.ParticleFragment, "particles", null).Get(0);
        _shadow = Compile(LitShader.Vertex, LitShader.ShadowFragment, "shadow");
        _sky = Compile(SkyShader.Vertex, SkyShader.Fragment, "sky");
        CreatePostShaders();
        CreateBlitShaders();
        CreateUiLayerShader();
        // The variants every scene needs are compiled up front, so the first frames do not stall on them.
        foreach (var key in new[] { 0, LitShader.Shadows, LitShader.Shadows | LitShader.Probe }) _lit.Get(key | ShadowRadiusBits());
        // Has to follow the compile above, because the material takes a copy of the shader handle.
        _shadowMat = MakeMaterial(_shadow);
    }

    private ShaderVariants Variants(string fragment, string name, Action<GpuShader>? setup, string vertex = LitShader.Vertex) =>
        new(vertex, fragment, name, LitShader.Defines, setup)
        {
            OnFailed = variant => Runtime.Log.Error("The " + variant + " shader did not compile; its surfaces draw with the default shader."),
        };

    /// <summary>The quality's shadow filter radius in a lit variant key.</summary>
    private int ShadowRadiusBits() => Math.Clamp((int)_system.Quality.ShadowSoftness, 0, 3) << LitShader.RadiusShift;

    /// <summary>
    /// A failed compile is only logged and the object is returned all the same, so start-up goes
    /// on.
    /// </summary>
    private GpuShader Compile(string? vertex, string fragment, string name)
    {
        var s = new GpuShader(vertex, fragment);
        if (!s.Valid) Runtime.Log.Error("The " + name + " shader did not compile; its surfaces draw with the default shader.");
        return s;
    }

    /// <summary>
    /// The default material comes with its own map array, so writing to its maps does not touch
    /// other materials.
    /// </summary>
    private static RMaterial MakeMaterial(GpuShader shader)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader.Shader;
        return m;
    }

    private void UnloadShaders()
    {
        _lit.Unload();
        _unlit.Unload();
        // Water and particles were taken out of their variant sets at start-up, so they are
        // released through the shader they hold.
        _water.Shader.Unload();
        _particles.Shader.Unload();
        foreach (var s in new[] { _shadow, _sky }) s.Unload();
        UnloadPostShaders();
        UnloadBlitShaders();
        UnloadUiLayer();
    }

    /// <summary>
    /// A shader name that is not listed counts as lit. For the unlit kind, Pick keeps just the
    /// cutout and decal bits, so asking for shadows as well does not compile a second, identical
    /// variant.
    /// </summary>
    private static ShaderKind KindOf(EMaterial m) => m.Shader switch
    {
        ShaderNames.Unlit => ShaderKind.Unlit,
        ShaderNames.Water => ShaderKind.Water,
        ShaderNames.Particles => ShaderKind.Particles,
        _ => ShaderKind.Lit,
    };

    /// <summary>The shader of a material kind with the given lit or unlit features (water and particles have one).</summary>
    private SceneShader Pick(ShaderKind kind, int features) => kind switch
    {
        ShaderKind.Unlit => _unlit.Get(features & (LitShader.Cutout | LitShader.Decal)),
        ShaderKind.Water => _water,
        ShaderKind.Particles => _particles,
        _ => _lit.Get(features),
    };

    /// <summary>
    /// Drops alpha.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>One camera view's lighting, probe and shadow values, handed to each variant it draws.</summary>
    private struct FrameValues
    {
        public Vector3 Eye, SunDir, SunColor, SkyAmbient, GroundAmbient;
        public bool ProbeOn;
        public float ProbeIntensity, Reflection;
        public Raylib_cs.Texture2D ProbeTexture;
        public int ShadowRadiusBits;
    }
}
