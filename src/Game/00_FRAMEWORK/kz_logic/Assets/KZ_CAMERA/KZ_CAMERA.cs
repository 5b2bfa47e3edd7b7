using System.Collections;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// The one camera service (<c>kz.core.logic.CAMERA</c>): the main camera, the rigs among its children by object name,
/// the waypoint arrow, and a real-time reflection probe that follows the viewed car.
/// </summary>
public class KZ_CAMERA : KZ_GO
{
    public Camera? ref_ROOT;
    public AudioListener? ref_AUDIO_LISTENER;
    public KZ_CAMERA_WAYPOINT_WIDGET? ref_WAYPOINT;
    public Dictionary<string, KZ_CAMERA_RIG> RIG = [];
    public List<KZ_CAMERA_RIG> RIG_LIST = [];
    public KZ_REFLECTION_PROBE? ref_PROBE;
    public float CONFIG_probe_update_interval = 1f;
    public int CONFIG_POSTFX_MASK = -1;
    public float VAR_probe_time;
    public int VAR_probe_id = -1;
    public bool VAR_probe_enabled;
    public Transform? VAR_target;

    /// <summary>The scene's custom reflection picture: the probe's cube picture, or null for the sky's.</summary>
    public object? VAR_custom_reflection;

    /// <summary>How often the environment lighting was asked to refresh.</summary>
    public int VAR_environment_updates;

    private RoutineHandle? _refresh;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        RIG = [];
        RIG_LIST = [];
        foreach (var child in Transform.Children.ToArray())
        {
            var rig = child.GameObject.GetComponent<KZ_CAMERA_RIG>();
            if (rig is null) continue;
            child.GameObject.SetActive(false);
            rig.load_metadata();
            RIG_LIST.Add(rig);
            if (!RIG.TryAdd(child.Name, rig)) Log.Error("Camera root: rig '" + child.Name + "' is there twice; the second is not looked up by name.");
        }
        VAR_probe_id = -1;
    }

    /// <summary>The rig of that object name, or null.</summary>
    public KZ_CAMERA_RIG? GET(string? ID) => ID is not null && RIG.TryGetValue(ID, out var rig) && rig.IsAlive() ? rig : null;

    /// <summary>Activates the rig of that name; other rigs are not touched.</summary>
    public virtual void ON(string ID) => GET(ID)?.GameObject.SetActive(true);

    public virtual void OFF(string ID) => GET(ID)?.GameObject.SetActive(false);

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "ENABLE_RT_PROBE":
                VAR_probe_enabled = true;
                if (ref_PROBE.IsAlive()) ref_PROBE.GameObject.SetActive(true);
                break;
            case "DISABLE_RT_PROBE":
                VAR_probe_enabled = false;
                if (ref_PROBE.IsAlive()) ref_PROBE.GameObject.SetActive(false);
                break;
            case "RESET":
                foreach (var rig in RIG_LIST)
                {
                    if (rig.IsAlive()) rig.GameObject.SetActive(false);
                }
                break;
            case "DISABLE_RENDERING":
                if (ref_ROOT.IsAlive()) ref_ROOT.Enabled = false;
                break;
            case "ENABLE_RENDERING":
                if (ref_ROOT.IsAlive()) ref_ROOT.Enabled = true;
                break;
            case "BLEND_CUT" or "BLEND_EASE":
                foreach (var rig in RIG_LIST)
                {
                    if (rig.IsAlive()) rig.COMMAND(command);
                }
                break;
        }
    }

    public void UPDATE_PROFILE(KZ_CAMERA_PROFILE? profile)
    {
        foreach (var rig in RIG_LIST)
        {
            if (rig.IsAlive()) rig.UPDATE_PROFILE(profile);
        }
    }

    public void UPDATE_TERRAIN_CULLING(float distance)
    {
        foreach (var rig in RIG_LIST)
        {
            if (rig.IsAlive()) rig.UPDATE_TERRAIN_CULLING(distance);
        }
    }

    public void UPDATE_AA(int index)
    {
        foreach (var rig in RIG_LIST)
        {
            if (rig.IsAlive()) rig.UPDATE_AA(index);
        }
    }

    /// <summary>
    /// The main camera's picture takes the post-processing volumes on the layers of <see cref="CONFIG_POSTFX_MASK"/>,
    /// weighed at its position from the next frame drawn on.
    /// </summary>
    public void UPDATE_VOLUME()
    {
        if (ref_ROOT.IsAlive()) ref_ROOT.VolumeMask = CONFIG_POSTFX_MASK;
    }

    /// <summary>Replaces the reflection probe by one made from the preset and renders it once before periodic renders start.</summary>
    public void REFLECTION(RT_PROBE_PRESET? preset)
    {
        if (preset is null) return;
        // The old probe's refresh routine must not finish on the new probe and switch periodic renders on early.
        StopRoutine(_refresh);
        _refresh = null;
        if (ref_PROBE.IsAlive()) Runtime.Current.DestroyImmediate(ref_PROBE.GameObject);
        var go = new GameObject("PROBE", Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        var probe = go.AddComponent<KZ_REFLECTION_PROBE>();
        var once = preset.UPDATE_INTERVAL == -1;
        probe.CONFIG_realtime = true;
        probe.CONFIG_size = 10f;
        probe.CONFIG_clear = CameraClear.Sky;
        probe.CONFIG_mask = preset.MASK;
        probe.CONFIG_every_frame = true;
        probe.CONFIG_all_faces_at_once = once;
        probe.CONFIG_intensity = once ? 1.25f : 1f;
        probe.CONFIG_resolution = preset.RESOLUTION;
        if (ref_ROOT.IsAlive())
        {
            probe.CONFIG_background = ref_ROOT.BackgroundColor;
            probe.CONFIG_near = ref_ROOT.NearClip;
            probe.CONFIG_far = ref_ROOT.FarClip;
        }
        probe.CONFIG_hdr = false;
        ref_PROBE = probe;
        CONFIG_probe_update_interval = preset.UPDATE_INTERVAL;
        _refresh = StartRoutine(REFRESH(probe));
    }

    private IEnumerator REFRESH(KZ_REFLECTION_PROBE probe)
    {
        VAR_probe_id = probe.RENDER();
        VAR_probe_enabled = false;
        bool finished;
        do
        {
            finished = !probe.IsAlive() || probe.IS_FINISHED(VAR_probe_id);
            yield return WaitEndOfFrame.Instance;
        }
        while (!finished);
        SET_REFLECTION(probe);
        // Renderers keep their shared materials: per-renderer copies would split the paint groups.
        VAR_probe_enabled = true;
        VAR_environment_updates++;
        _refresh = null;
    }

    /// <summary>Smooth surfaces reflect the probe's picture once it has one; without a probe, the sky again.</summary>
    private void SET_REFLECTION(KZ_REFLECTION_PROBE probe)
    {
        var live = probe.IsAlive() && probe.ref_PROBE.IsAlive() && probe.VAR_texture is not null;
        VAR_custom_reflection = live ? probe.VAR_texture : null;
        RenderSettings.Current.CustomReflection = live ? probe.ref_PROBE : null;
    }

    protected override void Update()
    {
        var probe = ref_PROBE;
        if (VAR_target.IsAlive() && probe.IsAlive()) probe.Transform.Position = VAR_target.Position;
        if (!VAR_probe_enabled || CONFIG_probe_update_interval == -1f || !probe.IsAlive()) return;
        if (VAR_probe_time < CONFIG_probe_update_interval)
        {
            VAR_probe_time += kz.dt;
            return;
        }
        VAR_probe_time = 0f;
        if (VAR_probe_id >= 0 && !probe.IS_FINISHED(VAR_probe_id)) return;
        VAR_probe_id = probe.RENDER();
        SET_REFLECTION(probe);
    }
}
