using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Backend;

/// <summary>
/// The sun's shadow casters, drawn so that what stands still costs nothing per frame: casters that have not moved for
/// <see cref="StillFrames"/> frames go into a static depth map, redrawn only when the sun, the camera's region or that
/// set of casters changes; each frame copies it into the shadow map and draws only the moving casters on top. While the
/// static map stays the same, only the texels that last frame's moving casters covered are copied back.
/// </summary>
public sealed partial class RaylibBackend
{
    /// <summary>Frames a caster must keep its pose and mesh before it counts as static.</summary>
    public const int StillFrames = 60;

    /// <summary>Casters whose largest side is under this many shadow-map texels cast no shadow.</summary>
    public const float SmallestCasterTexels = QualitySettings.SmallestCasterTexels;

    /// <summary>Side of a camera region as a share of the shadow map's half-width.</summary>
    private const float ShadowRegionFraction = 0.25f;

    /// <summary>Steps of the sun's direction (degrees) that the cached map follows.</summary>
    private const float SunStepDegrees = 0.25f;

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, DepthBufferBit = 0x100;

    // glBlitFramebuffer with nearest filtering; the managed binding of this version takes no arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private RenderTexture2D _staticShadow;
    private int _staticShadowSize;
    private bool _staticShadowFailed;
    private (int Set, int Count, Matrix4x4 LightViewProj) _staticKey;
    private readonly List<MeshRenderer> _staticCasters = [];
    private readonly List<MeshRenderer> _movingCasters = [];

    // Texels of the shadow map (x0, y0, x1, y1; empty when x1 <= x0) that differ from the static map, and the static
    // map's key they were drawn over; a different key means the shadow map holds some other picture.
    private (int X0, int Y0, int X1, int Y1) _movingTexels;
    private (int Set, int Count, Matrix4x4 LightViewProj)? _shadowMapOver;

    /// <summary>Whether the static shadow map can be used at this size (a depth target exists).</summary>
    private bool EnsureStaticShadowMap(int size)
    {
        if (!_system.Quality.StaticShadowCache || _shadowMap.Texture.Id != 0)
        {
            // Off, or the shadow map fell back to a colour target: draw every caster each frame.
            ReleaseStaticShadowMap();
            return false;
        }
        if (_staticShadowSize != size)
        {
            ReleaseStaticShadowMap();
            _staticShadow = SceneTarget.Create(size, size, color: false);
            _staticShadowSize = size;
            _staticShadowFailed = _staticShadow.Id == 0;
            if (_staticShadowFailed) Runtime.Log.Warning("The static shadow map could not be created; every caster is drawn each frame.");
        }
        return !_staticShadowFailed;
    }

    private void ReleaseStaticShadowMap()
    {
        SceneTarget.Release(_staticShadow);
        _staticShadow = default;
        _staticShadowSize = 0;
        _staticKey = default;
        _shadowMapOver = null;
    }

    /// <summary>The sun's direction rounded to whole steps of yaw and pitch, so a slowly moving sun redraws the cache in steps.</summary>
    private static Vector3 SnapSunDirection(Vector3 forward)
    {
        var step = SunStepDegrees * QuaternionEx.Deg2Rad;
        var yaw = MathF.Round(MathF.Atan2(forward.X, forward.Z) / step) * step;
        var pitch = MathF.Round(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) / step) * step;
        var flat = MathF.Cos(pitch);
        return new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(pitch), MathF.Cos(yaw) * flat);
    }

    /// <summary>Sorts the casters inside the light's frustum into static and moving, then fills the shadow map.</summary>
    private void DrawShadowCasters(Matrix4x4 view, Matrix4x4 proj, Frustum frustum, int size)
    {
        var caching = _staticShadow.Id != 0;
        var frame = Runtime.Time.FrameCount;
        _staticCasters.Clear();
        _movingCasters.Clear();
        var set = 0;
        // A caster smaller than two texels of the map has a shadow the filter blurs away: it is not drawn.
        var smallest = _system.Quality.SmallestShadowCaster;
        foreach (var r in _system.ActiveRenderers)
        {
            if (!r.CastShadows || !r.IsDrawable) continue;
            var m = r.SharedMaterial ?? s_defaultMaterial;
            if (m.IsTransparent || m.DrawsNoShadow) continue;
            var bounds = r.WorldBounds;
            var extent = bounds.Size;
            if (MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) < smallest) continue;
            if (!frustum.Intersects(bounds)) continue;
            // Counted with the cache off too, so turning it on finds the still casters at once.
            var still = r.StillFor(frame) >= StillFrames;
            if (caching && still)
            {
                _staticCasters.Add(r);
                set = HashCode.Combine(set, RuntimeHelpers.GetHashCode(r));
            }
            else
            {
                _movingCasters.Add(r);
            }
        }
        var stats = _system.Stats;
        if (caching)
        {
            var key = (set, _staticCasters.Count, _lightViewProj);
            if (key != _staticKey)
            {
                BeginShadowTarget(_staticShadow, view, proj);
                DrawCasters(_staticCasters, stats);
                EndShadowTarget();
                _staticKey = key;
                stats.StaticShadowRedraws++;
            }
            Raylib.BeginTextureMode(_shadowMap);
            if (_shadowMapOver != key) CopyStaticDepth(0, 0, size, size);
            else if (_movingTexels.X1 > _movingTexels.X0) CopyStaticDepth(_movingTexels.X0, _movingTexels.Y0, _movingTexels.X1, _movingTexels.Y1);
            stats.ShadowCopiedTexels = _shadowMapOver != key ? size * size : Math.Max(0, _movingTexels.X1 - _movingTexels.X0) * Math.Max(0, _movingTexels.Y1 - _movingTexels.Y0);
            _shadowMapOver = key;
            _movingTexels = TexelsOf(_movingCasters, size);
            SetLightMatrices(view, proj);
        }
        else
        {
            _shadowMapOver = null;
            BeginShadowTarget(_shadowMap, view, proj);
            DrawCasters(_staticCasters, stats);
        }
        DrawCasters(_movingCasters, stats);
        EndShadowTarget();
    }

    /// <summary>The shadow-map texels the casters' bounds cover, with two texels of margin, clamped to the map.</summary>
    private (int X0, int Y0, int X1, int Y1) TexelsOf(List<MeshRenderer> casters, int size)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var r in casters)
        {
            var b = r.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var clip = Vector4.Transform(new Vector4(corner, 1f), _lightViewProj);
                var t = new Vector2(clip.X, clip.Y) / clip.W;
                lo = Vector2.Min(lo, t);
                hi = Vector2.Max(hi, t);
            }
        }
        if (lo.X > hi.X) return default;
        var x0 = Math.Clamp((int)MathF.Floor(((lo.X * 0.5f) + 0.5f) * size) - 2, 0, size);
        var y0 = Math.Clamp((int)MathF.Floor(((lo.Y * 0.5f) + 0.5f) * size) - 2, 0, size);
        var x1 = Math.Clamp((int)MathF.Ceiling(((hi.X * 0.5f) + 0.5f) * size) + 2, 0, size);
        var y1 = Math.Clamp((int)MathF.Ceiling(((hi.Y * 0.5f) + 0.5f) * size) + 2, 0, size);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : default;
    }

    private static void BeginShadowTarget(RenderTexture2D target, Matrix4x4 view, Matrix4x4 proj)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        SetLightMatrices(view, proj);
    }

    private static void SetLightMatrices(Matrix4x4 view, Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static void EndShadowTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Copies the static map's depths in the texels x0..x1 × y0..y1 into the bound shadow map, texel for texel, as a
    /// framebuffer blit: the driver copies memory where a shader pass would shade every texel.
    /// </summary>
    private void CopyStaticDepth(int x0, int y0, int x1, int y1)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _staticShadow.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _shadowMap.Id);
        // Raylib hands these straight to glBlitFramebuffer, whose rectangles are corners, not sizes.
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, (int)DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, _shadowMap.Id);
    }

    private void DrawCasters(List<MeshRenderer> casters, RenderStats stats)
    {
        Draws.Begin();
        foreach (var r in casters)
        {
            var m = r.SharedMaterial ?? s_defaultMaterial;
            var gpu = _meshes.Get(r.Mesh!);
            unsafe
            {
                _shadowMat.Maps[0].Color = GpuTextureCache.ToRaylib(m.Color);
                _shadowMat.Maps[0].Texture = _textures.Get(m.MainTexture);
            }
            _shadow.Set("cutoff", m.Mode == RenderMode.Cutout ? m.Cutoff : -1f);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            var world = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
            foreach (var c in gpu.Chunks)
            {
                Draws.Draw(c, _shadowMat, world);
                stats.ShadowDrawCalls++;
                stats.DrawCalls++;
                stats.Triangles += c.TriangleCount;
                stats.ShadowTriangles += c.TriangleCount;
            }
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
        Draws.End();
    }
}
