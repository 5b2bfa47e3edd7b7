using System.Numerics;
using Torvane.Engine.Rendering.PostProcessing;

namespace Torvane.Engine.Rendering;

/// <summary>
/// The scene side of rendering, present in both hosts: lighting, sky and quality settings, the registries of
/// cameras, renderers, lights, particles, billboards, texts and volumes, culling, and the counters the window
/// renderer fills. Advances the cloud drift after the late updates.
/// </summary>
public sealed partial class RenderSystem : EngineSystem
{
    private readonly PostProcessProfile _evaluated = new();
    // Each entry carries its whole sort order as one number (see SortKey), so sorting reads no material.
    private readonly CullSortList _sortScratch = new();
    private readonly CullSortList _opaqueScratch = new();
    private readonly float[] _distances = new float[32];
    private readonly List<(PostProcessVolume Volume, float Weight)> _activeVolumes = [];
    private readonly List<(Light Light, float Distance)> _lightScratch = [];
    private readonly List<Light> _nearest = [];

    public override SystemOrder Order => SystemOrder.Render;

    public RenderSettings Settings { get; } = new();

    public QualitySettings Quality { get; } = new();

    /// <summary>The native screen size and the full-screen resolution.</summary>
    public ScreenSettings Screen { get; } = new();

    /// <summary>Counters of the last rendered frame.</summary>
    public RenderStats Stats { get; } = new();

    public List<Camera> Cameras { get; } = [];
    public List<MeshRenderer> Renderers { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<ParticleSystem> ParticleSystems { get; } = [];
    public List<WindZone> WindZones { get; } = [];
    public List<BillboardRenderer> Billboards { get; } = [];
    public List<TextMesh> Texts { get; } = [];
    public List<PostProcessVolume> Volumes { get; } = [];
    public List<ReflectionProbe> ReflectionProbes { get; } = [];

    /// <summary>The render system of the current runtime, or null when none is running on this thread.</summary>
    internal static RenderSystem? Of() => Runtime.CurrentOrNull?.GetSystem<RenderSystem>();

    /// <summary>The sun: <see cref="RenderSettings.Sun"/> when set and lit, else the first lit directional light.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.Sun is { } s && s.IsAlive() && s.IsLit) return s;
            foreach (var l in Lights)
            {
                if (l.Type == LightType.Directional && l.IsLit) return l;
            }
            return null;
        }
    }

    protected internal override void OnAfterLateUpdate()
    {
        var sky = Settings.Sky;
        var a = sky.CloudWindDirection * QuaternionEx.Deg2Rad;
        var drift = new Vector2(MathF.Sin(a), MathF.Cos(a)) * (sky.CloudWindSpeed * 0.0001f * Runtime.Time.DeltaTime);
        if (float.IsFinite(drift.X + drift.Y)) sky.CloudOffset = new Vector2((sky.CloudOffset.X + drift.X) % 1000f, (sky.CloudOffset.Y + drift.Y) % 1000f);
    }

    /// <summary>
    /// Fills <paramref name="set"/> with what <paramref name="camera"/> draws: drawable renderers on its layers within
    /// their cull distance, inside its frustum, at the shown level of detail and not wholly behind an occluder;
    /// transparent ones farthest first.
    /// </summary>
    public void Cull(Camera camera, VisibleSet set)
    {
        set.Clear();
        var viewProjection = camera.ViewProjectionMatrix;
        var frustum = Frustum.FromMatrix(viewProjection);
        var eye = camera.Transform.Position;
        var distances = _distances;
        for (var i = 0; i < 32; i++) distances[i] = camera.CullDistance(i, Quality.CullDistance);
        _sortScratch.Clear();
        _opaqueScratch.Clear();
        var mask = camera.CullingMask;
        var occluding = BuildOcclusion(camera, viewProjection, frustum);
        foreach (var r in ActiveRenderers)
        {
            if (!r.IsDrawable) continue;
            var layer = r.GameObject.Layer & 31;
            if ((mask & (1 << layer)) == 0)
            {
                set.Culled++;
                continue;
            }
            if (r.LodGroup is { } lod && lod.IsAlive() && lod.LevelFor(camera, Quality.LodBias) != r.LodLevel)
            {
                set.Culled++;
                continue;
            }
            var b = r.WorldBounds;
            var d2 = b.SqrDistance(eye);
            if (d2 > distances[layer] * distances[layer] || !frustum.Intersects(b))
            {
                set.Culled++;
                continue;
            }
            if (occluding && _occlusion.Hides(b))
            {
                set.Culled++;
                set.Occluded++;
                continue;
            }
            var material = r.SharedMaterial;
            var queue = material?.RenderQueueOffset ?? 0;
            if (material is not null && material.IsTransparent) _sortScratch.Add(r, SortKey(queue, Vector3.DistanceSquared(b.Center, eye), farthestFirst: true));
            else _opaqueScratch.Add(r, SortKey(queue, d2, farthestFirst: false));
        }
        // Nearest first, so hidden surfaces fail the depth test before shading (fill rate is what software GL lacks).
        _opaqueScratch.SortInto(set.Opaque);
        _sortScratch.SortInto(set.Transparent);
    }

    /// <summary>
    /// Orders by queue offset, then by squared distance (nearest or farthest first), exactly as comparing the two
    /// numbers in turn would: a squared distance is never negative, so its bits order like the number, and NaN sorts
    /// below every number as <see cref="float.CompareTo(float)"/> puts it.
    /// </summary>
    internal static long SortKey(int queue, float sqrDistance, bool farthestFirst)
    {
        const long nanAndNumbers = 0x7F800001L;
        long d = float.IsNaN(sqrDistance) ? 0 : BitConverter.SingleToInt32Bits(sqrDistance) + 1L;
        if (farthestFirst) d = nanAndNumbers - d;
        return ((long)queue << 32) + d;
    }

    /// <summary>
    /// The post-processing in force for a camera at <paramref name="position"/>: the base profile with every active
    /// volume on a layer of <paramref name="layerMask"/> blended in by weight, lowest priority first. The returned
    /// profile is reused; copy it to keep it.
    /// </summary>
    public PostProcessProfile EvaluatePostProcess(Vector3 position, int layerMask = -1)
    {
        _evaluated.CopyFrom(Settings.PostProcess);
        var active = _activeVolumes;
        active.Clear();
        foreach (var v in Volumes)
        {
            if ((layerMask & (1 << (v.GameObject.Layer & 31))) == 0) continue;
            var w = v.WeightAt(position);
            if (w > 0f) active.Add((v, w));
        }
        active.Sort(static (a, b) => a.Volume.Priority.CompareTo(b.Volume.Priority));
        foreach (var (v, w) in active) _evaluated.BlendToward(v.Profile, w);
        return _evaluated;
    }

    /// <summary>
    /// Point and spot lights that can reach the view, nearest the camera first, at most <paramref name="max"/>. The
    /// returned list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Light> NearestLights(Camera camera, int max)
    {
        var eye = camera.Transform.Position;
        var frustum = camera.Frustum;
        var list = _lightScratch;
        list.Clear();
        foreach (var l in Lights)
        {
            if (l.Type == LightType.Directional || !l.IsLit) continue;
            if ((camera.CullingMask & (1 << (l.GameObject.Layer & 31))) == 0) continue;
            var p = l.Transform.Position;
            if (!frustum.Intersects(new Bounds(p, new Vector3(l.Range * 2f)))) continue;
            list.Add((l, Vector3.DistanceSquared(p, eye)));
        }
        list.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        _nearest.Clear();
        for (var i = 0; i < list.Count && i < max; i++) _nearest.Add(list[i].Light);
        return _nearest;
    }
}
