using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// Base of every virtual-camera kind: wraps one engine virtual camera and its optional parts, and offers the
/// operations places, car cameras and the drone drive every kind through. Kinds replace what they need.
/// </summary>
public class KZ_VCAM : Behaviour
{
    public string ID_label = "";
    public VirtualCamera? ref_VCAM;
    public BoxConfiner? ref_CONFINER;
    public FixedOffsetBody? TRANSPOSER;
    public ThirdPersonBody? THIRD_FOLLOW;
    public CameraNoise? ref_NOISE;
    public FramingBody? FRAME;

    /// <summary>The last picture made by <see cref="RENDER"/> (RGBA, row 0 at the top).</summary>
    public Texture2D? VAR_TEXTURE_payload;
    public float VAR_shake_duration;
    public float VAR_shake_intensity;
    public float VAR_shake_time;

    /// <summary>The shared touch state, when the framework root has one.</summary>
    protected static kz_input? INPUT => kz.core.IsAlive() && kz.core.input.IsAlive() ? kz.core.input : null;

    /// <summary>The main camera of the camera root, else the scene's main camera.</summary>
    protected static Camera? MAIN_CAMERA
    {
        get
        {
            var root = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.CAMERA : null;
            return root.IsAlive() && root.ref_ROOT.IsAlive() ? root.ref_ROOT : Camera.Main;
        }
    }

    public virtual void load_metadata()
    {
        if (!ref_VCAM.IsAlive()) ref_VCAM = GetComponent<VirtualCamera>();
        FRAME = GetComponent<FramingBody>();
        TRANSPOSER = GetComponent<FixedOffsetBody>();
        THIRD_FOLLOW = GetComponent<ThirdPersonBody>();
        ref_NOISE = GetComponent<CameraNoise>();
        if (!ref_CONFINER.IsAlive()) ref_CONFINER = GetComponent<BoxConfiner>();
    }

    public virtual void SET_input(float x, float y) { }

    public virtual void LOOK(Transform? transform) { }

    public virtual void SET_screen(float x, float y)
    {
        if (FRAME.IsAlive()) FRAME.ScreenPosition = new Vector2(x, y);
    }

    public virtual void SET_priority(int priority)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.Priority = priority;
    }

    public virtual void SET_fov(float fov)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.FieldOfView = fov;
    }

    public virtual void SET_dutch(float dutch)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.Dutch = dutch;
    }

    public virtual void SET_pitch(float pitch) { }

    public virtual void SET_offset(float x, float y, float z) { }

    public virtual float GET_fov() => ref_VCAM.IsAlive() ? ref_VCAM.FieldOfView : 0f;

    public virtual float GET_dutch() => ref_VCAM.IsAlive() ? ref_VCAM.Dutch : 0f;

    public virtual void SET_follow(Transform? transform)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.Follow = transform;
    }

    public virtual void SET_lookat(Transform? transform)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.LookAt = transform;
    }

    public virtual void SET_target(Transform? transform)
    {
        if (ref_VCAM.IsAlive()) ref_VCAM.SetTarget(transform);
    }

    public virtual void SET_radius(float radius, float offset, bool tapered) { }

    public virtual void SET_side(float side)
    {
        if (THIRD_FOLLOW.IsAlive()) THIRD_FOLLOW.CameraSide = side;
    }

    public virtual void SET_distance(float distance)
    {
        if (THIRD_FOLLOW.IsAlive()) THIRD_FOLLOW.CameraDistance = distance;
    }

    public virtual void UPDATE_PROFILE(KZ_CAMERA_PROFILE? profile)
    {
        if (profile is null || !ref_VCAM.IsAlive()) return;
        ref_VCAM.Dutch = profile.VAR_dutch;
        ref_VCAM.FieldOfView = profile.VAR_fov;
    }

    /// <summary>Called when this camera becomes the chosen one.</summary>
    public virtual void RESET() { }

    /// <summary>Puts this camera where the main camera is, with its field of view.</summary>
    public virtual void SYNC_TO_CAMERA()
    {
        var main = MAIN_CAMERA;
        if (!main.IsAlive()) return;
        kz.sync(Transform, main.Transform);
        SET_fov(main.FieldOfView);
    }

    /// <summary>Starts a shake of that amplitude gain, fading to 0 over <paramref name="time"/> seconds.</summary>
    public void SHAKE(float intensity, float time)
    {
        VAR_shake_duration = time;
        VAR_shake_intensity = intensity;
        VAR_shake_time = time;
        if (ref_NOISE.IsAlive()) ref_NOISE.AmplitudeGain = intensity;
    }

    /// <summary>Moves the camera out from a centre so a thing of <paramref name="size"/> metres fills the view, looking at it.</summary>
    public void FOCUS(float cx, float cy, float cz, float size)
    {
        if (!ref_VCAM.IsAlive()) return;
        var t = ref_VCAM.Transform;
        var centre = new Vector3(cx, cy, cz);
        var d = t.Position - centre;
        d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        var p = centre + (d * (size * 1.24f));
        if (centre.Y > p.Y) p.Y = centre.Y;
        t.Position = p;
        t.LookAt(centre, Vector3.UnitY);
    }

    /// <summary>
    /// Makes a width × height picture of what the main camera sees into <see cref="VAR_TEXTURE_payload"/>, then fires
    /// <paramref name="done"/>. A copy of the main camera draws it, so the screen keeps its own picture meanwhile;
    /// without a window nothing is drawn and the picture stays blank.
    /// </summary>
    public void RENDER(GameEvent? done, int width, int height) => StartRoutine(ROUTINE_RENDER(done, width, height));

    private IEnumerator ROUTINE_RENDER(GameEvent? done, int width, int height)
    {
        var picture = new Texture2D(width, height, "VCAM_PICTURE");
        VAR_TEXTURE_payload = picture;
        yield return WaitEndOfFrame.Instance;
        var main = MAIN_CAMERA;
        if (main.IsAlive())
        {
            var target = new RenderTexture(picture.Width, picture.Height, "VCAM_PICTURE");
            var shot = new GameObject("VCAM_PICTURE_CAMERA");
            kz.sync(shot.Transform, main.Transform);
            var copy = shot.AddComponent<Camera>();
            copy.FieldOfView = main.FieldOfView;
            copy.NearClip = main.NearClip;
            copy.FarClip = main.FarClip;
            copy.Clear = main.Clear;
            copy.BackgroundColor = main.BackgroundColor;
            copy.CullingMask = main.CullingMask;
            copy.Dutch = main.Dutch;
            copy.PostProcessing = main.PostProcessing;
            copy.VolumeMask = main.VolumeMask;
            copy.Depth = main.Depth - 1f;
            copy.TargetTexture = target;
            target.RequestReadback();
            // The picture is drawn in the next frame's render and read back right after it.
            for (var i = 0; i < 3 && target.Pixels is null; i++) yield return WaitEndOfFrame.Instance;
            if (target.Pixels is { } pixels && pixels.Length == picture.Pixels.Length)
            {
                pixels.CopyTo(picture.Pixels, 0);
                picture.Apply();
            }
            else
            {
                Log.Info("KZ_VCAM '" + GameObject.Name + "': no picture came back from the renderer; it stays blank.");
            }
            Destroy(shot);
        }
        done?.Invoke();
    }

    /// <summary>
    /// Lets the main camera's projection follow its picture again: the engine's perspective projection has no lens
    /// shift, so clearing the aspect override is the whole reset.
    /// </summary>
    public void RESET_PROJECTION()
    {
        var main = MAIN_CAMERA;
        if (main.IsAlive()) main.AspectOverride = 0f;
    }

    protected override void Update() => STEP();

    /// <summary>The per-frame step; kinds run the base first.</summary>
    protected virtual void STEP()
    {
        if (VAR_shake_time <= 0f) return;
        VAR_shake_time -= kz.dt;
        var gain = VAR_shake_time <= 0f || VAR_shake_duration <= 0f ? 0f : VAR_shake_intensity * Mathf.Clamp01(VAR_shake_time / VAR_shake_duration);
        if (ref_NOISE.IsAlive()) ref_NOISE.AmplitudeGain = gain;
    }
}
