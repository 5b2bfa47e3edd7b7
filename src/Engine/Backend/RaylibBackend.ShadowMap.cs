using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Backend;

// The sun's shadow map: one depth pass of the shadow casters from the light.
public sealed partial class RaylibBackend
{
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
            _shadowMapOver = null;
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
}
