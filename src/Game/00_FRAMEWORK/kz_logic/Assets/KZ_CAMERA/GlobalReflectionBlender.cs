using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// Keeps two reflection probes and, after each render of the waiting one, blends the old picture into the new one
/// over <see cref="blendDuration"/> on the GPU; the blended six-face map is the scene's global reflection.
/// </summary>
public class GlobalReflectionBlender : Behaviour
{
    /// <summary>Side of one face of every picture, pixels.</summary>
    public const int FACE_SIZE = 256;

    public ReflectionProbe? probeA;
    public ReflectionProbe? probeB;

    /// <summary>Seconds one blend takes.</summary>
    public float blendDuration = 1f;

    /// <summary>Seconds between renders of the waiting probe (the clock runs on during a blend).</summary>
    public float renderInterval = 1f;
    public RenderTexture? probeATexture;
    public RenderTexture? probeBTexture;
    public RenderTexture? blendedTexture;
    public Cubemap? blendedCubemap;
    public ReflectionProbe? activeProbe;
    public ReflectionProbe? bufferedProbe;
    public bool isBlending;
    public float renderTimer;
    public float blendTimer;
    public int probeRenderId = -1;

    private Material? _blendMaterial;
    private RoutineHandle? _blend;

    protected override void Start()
    {
        probeATexture = NEW_TARGET("Reflection A");
        probeBTexture = NEW_TARGET("Reflection B");
        blendedTexture = NEW_TARGET("Reflection Blend");
        // An authored map is kept, so presets can name it as their environment map.
        blendedCubemap ??= new Cubemap(FACE_SIZE, RenderTextureFormat.RgbaHalf, "Global Reflection");
        if (probeA.IsAlive()) probeA.TargetTexture = probeATexture;
        if (probeB.IsAlive()) probeB.TargetTexture = probeBTexture;
        activeProbe = probeA;
        bufferedProbe = probeB;
        _blendMaterial = new Material("Reflection Blend", ShaderNames.ReflectionBlend);
        // The first blend starts from the active probe's picture, so it needs one.
        if (activeProbe.IsAlive()) activeProbe.RequestRender();
    }

    private static RenderTexture NEW_TARGET(string name) => new(6 * FACE_SIZE, FACE_SIZE, name) { Format = RenderTextureFormat.RgbaHalf };

    protected override void Update()
    {
        renderTimer += Time.DeltaTime;
        if (isBlending || !bufferedProbe.IsAlive()) return;
        if (renderTimer >= renderInterval)
        {
            renderTimer = 0f;
            probeRenderId = bufferedProbe.RequestRender();
        }
        if (probeRenderId >= 0 && bufferedProbe.IsFinished(probeRenderId))
        {
            // The id is used up: the probes swap, and an id the other probe does not know counts as finished.
            probeRenderId = -1;
            _blend = StartRoutine(BlendProbes());
        }
    }

    /// <summary>Blends the active probe's picture into the buffered one's, a step a frame, then swaps the two.</summary>
    public IEnumerator BlendProbes()
    {
        isBlending = true;
        blendTimer = 0f;
        var a = activeProbe.IsAlive() ? activeProbe.Texture : null;
        var b = bufferedProbe.IsAlive() ? bufferedProbe.Texture : null;
        while (blendTimer < blendDuration && a is not null && b is not null && blendedTexture is not null && blendedCubemap is not null)
        {
            blendTimer += Time.DeltaTime;
            BlendCubemaps(a, b, blendedTexture, blendTimer / blendDuration);
            CopyRenderTextureToCubemap(blendedTexture, blendedCubemap);
            RenderSettings.Current.CustomReflectionMap = blendedCubemap;
            yield return null;
        }
        (activeProbe, bufferedProbe) = (bufferedProbe, activeProbe);
        isBlending = false;
    }

    /// <summary>Draws the mix of <paramref name="sourceA"/> and <paramref name="sourceB"/> by <paramref name="blend"/> (0 all A, 1 all B) into <paramref name="destination"/> on the GPU.</summary>
    public void BlendCubemaps(Texture sourceA, Texture sourceB, RenderTexture destination, float blend)
    {
        _blendMaterial ??= new Material("Reflection Blend", ShaderNames.ReflectionBlend);
        _blendMaterial.SetTexture("_ProbeA", sourceA);
        _blendMaterial.SetTexture("_ProbeB", sourceB);
        _blendMaterial.SetFloat("_BlendFactor", Math.Clamp(blend, 0f, 1f));
        Runtime.Current.GetSystem<RenderSystem>().Blit(_blendMaterial, destination);
    }

    /// <summary>Copies all six faces of <paramref name="source"/> into <paramref name="destination"/> on the GPU.</summary>
    public void CopyRenderTextureToCubemap(RenderTexture source, Cubemap destination) => Runtime.Current.GetSystem<RenderSystem>().CopyToCubemap(source, destination);

    protected override void OnDisable()
    {
        // A blend does not outlive the blender's switch-off; the next enable waits for a fresh render.
        if (_blend is not null) StopRoutine(_blend);
        _blend = null;
        isBlending = false;
        probeRenderId = -1;
    }

    protected override void OnDestroy()
    {
        var rs = Runtime.CurrentOrNull is null ? null : RenderSettings.Current;
        if (rs is not null && blendedCubemap is not null && rs.CustomReflectionMap == blendedCubemap) rs.CustomReflectionMap = null;
    }
}
