using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A render camera at its object's pose, looking along +Z and rolled by <see cref="Dutch"/>. Screen points are in
/// pixels from the top-left corner of its target (the window, or <see cref="TargetTexture"/>), with z the distance
/// in metres along the view direction; viewport points are the same in 0..1.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip plane, metres.</summary>
    public float NearClip = 0.1f;

    /// <summary>Far clip plane, metres.</summary>
    public float FarClip = 2000f;
    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = new(0.45f, 0.65f, 0.9f);

    /// <summary>Bit mask of layers this camera draws.</summary>
    public int CullingMask = -1;

    public bool Enabled = true;

    /// <summary>Higher depth draws later (on top).</summary>
    public float Depth;

    /// <summary>Roll about the view direction in degrees (the camera brain writes it with the pose and field of view).</summary>
    public float Dutch;

    /// <summary>Renders into this texture instead of the window (photo mode, minimap); null draws to the window.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Per-layer cull distances in metres (0: the far plane, or the quality level's distance).</summary>
    public float[] LayerCullDistances = new float[32];

    /// <summary>Whether renderers wholly behind an <see cref="Occluder"/> are left out.</summary>
    public bool UseOcclusionCulling = true;

    /// <summary>Whether post-processing applies (window cameras only).</summary>
    public bool PostProcessing = true;

    /// <summary>Layers whose post-processing volumes blend into this camera's picture (all by default).</summary>
    public int VolumeMask = -1;

    private int _antiAliasing;

    /// <summary>Edge smoothing of the window picture (post-processing cameras): 0 off, 1 low, 2 medium, 3 high; clamped.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = Math.Clamp(value, 0, 3);
    }

    /// <summary>Width over height; 0 follows the target's size.</summary>
    public float AspectOverride;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera (either drawing to the window).</summary>
    public static Camera? Main
    {
        get
        {
            var cams = Runtime.CurrentOrNull is { } rt ? rt.GetSystem<RenderSystem>().Cameras : [];
            Camera? first = null;
            foreach (var c in cams)
            {
                if (!c.Enabled || c.TargetTexture is not null || !c.GameObject.ActiveInHierarchy) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Target width in pixels (the window's, 1280 when unknown).</summary>
    public int PixelWidth => TargetTexture?.Width ?? (Runtime.CurrentOrNull is { } rt && rt.Input.ScreenSize.X >= 1 ? (int)rt.Input.ScreenSize.X : 1280);

    /// <summary>Target height in pixels (the window's, 720 when unknown).</summary>
    public int PixelHeight => TargetTexture?.Height ?? (Runtime.CurrentOrNull is { } rt && rt.Input.ScreenSize.Y >= 1 ? (int)rt.Input.ScreenSize.Y : 720);

    public float Aspect => AspectOverride > 0f ? AspectOverride : PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>World rotation including the dutch roll.</summary>
    public Quaternion ViewRotation => Dutch == 0f ? Transform.Rotation : Transform.Rotation * QuaternionEx.AngleAxis(Dutch, Vector3.UnitZ);

    /// <summary>World to view space (x right, y up, z forward; row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(ViewRotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View to clip space: left-handed perspective with clip depth −w..w (row vectors).</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The volume this camera sees, for culling.</summary>
    public Frustum Frustum => Frustum.FromMatrix(ViewProjectionMatrix);

    /// <summary>A left-handed perspective projection (degrees, metres) with clip depth −w..w, as row vectors.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * QuaternionEx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>World point to screen pixels (top-left origin) and z = metres in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>World point to viewport 0..1 (top-left origin) and z = metres in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, 0.5f - (clip.Y / w * 0.5f), clip.W);
    }

    /// <summary>Screen pixels plus z metres in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>Viewport 0..1 (top-left origin) plus z metres to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = MathF.Tan(FieldOfView * QuaternionEx.Deg2Rad * 0.5f);
        var local = new Vector3(((viewport.X * 2f) - 1f) * t * Aspect * viewport.Z, (1f - (viewport.Y * 2f)) * t * viewport.Z, viewport.Z);
        return Vector3.Transform(local, ViewRotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = Transform.Position;
        return new Ray(origin, (far - origin).NormalizedOrZero());
    }

    /// <summary>The distance beyond which a renderer on a layer is culled (metres).</summary>
    public float CullDistance(int layer, float qualityDistance)
    {
        var d = (uint)layer < (uint)LayerCullDistances.Length ? LayerCullDistances[layer] : 0f;
        if (d > 0f) return MathF.Min(d, FarClip);
        return qualityDistance > 0f ? MathF.Min(qualityDistance, FarClip) : FarClip;
    }

    internal override void OnAttached() => RenderSystem.Of()?.Cameras.Add(this);

    internal override void OnDetached() => RenderSystem.Of()?.Cameras.Remove(this);
}
