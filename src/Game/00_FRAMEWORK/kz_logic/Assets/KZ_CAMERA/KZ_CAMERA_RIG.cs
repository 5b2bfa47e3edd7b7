using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tweens;

namespace Torvane.Game.Framework;

/// <summary>A camera with a brain and the virtual cameras it shows, found among its children by object name.</summary>
public class KZ_CAMERA_RIG : KZ_GO
{
    public Camera? ref_ROOT;
    public CameraBrain? ref_BRAIN;
    public KZ_CAMERA_CULLING? ref_CULLING;
    public KZ_CAMERA_PIPELINE? ref_URP;
    public Dictionary<string, KZ_VCAM> ref_VCAM = [];
    public Transform? ref_PIVOT;
    public List<KZ_VCAM> ref_VCAM_LIST = [];

    private Tween? _pivot;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        ref_VCAM = [];
        ref_VCAM_LIST = [];
        foreach (var child in Transform.Children.ToArray())
        {
            var vcam = child.GameObject.GetComponent<KZ_VCAM>();
            if (vcam is null) continue;
            child.GameObject.SetActive(false);
            vcam.load_metadata();
            ref_VCAM_LIST.Add(vcam);
            if (!ref_VCAM.TryAdd(child.Name, vcam)) Log.Error("Rig '" + Name + "': virtual camera '" + child.Name + "' is there twice; the second is not looked up by name.");
        }
        // The authored culling and anti-aliasing reach the camera from the start.
        if (ref_CULLING.IsAlive()) ref_CULLING.APPLY();
        if (ref_URP.IsAlive()) ref_URP.APPLY();
    }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        if (!ref_BRAIN.IsAlive()) return;
        switch (command)
        {
            case "BLEND_CUT":
                ref_BRAIN.BlendStyle = BlendStyle.Cut;
                break;
            case "BLEND_EASE":
                ref_BRAIN.BlendStyle = BlendStyle.EaseInOut;
                break;
        }
    }

    /// <summary>The virtual camera of that object name, or null.</summary>
    public KZ_VCAM? GET(string? ID) => ID is not null && ref_VCAM.TryGetValue(ID, out var vcam) && vcam.IsAlive() ? vcam : null;

    /// <summary>Switches every virtual camera off, then the named one on; an unknown name leaves them all off.</summary>
    public void LOAD(string ID)
    {
        foreach (var vcam in ref_VCAM_LIST)
        {
            if (vcam.IsAlive()) vcam.GameObject.SetActive(false);
        }
        GET(ID)?.GameObject.SetActive(true);
    }

    /// <summary>Tweens the pivot to a world position over <paramref name="time"/> seconds and has the orbit camera circle it.</summary>
    public void PIVOT(float x, float y, float z, float time)
    {
        if (!ref_PIVOT.IsAlive()) return;
        _pivot?.Kill();
        _pivot = Tween.Move(ref_PIVOT, new Vector3(x, y, z), time).WithEase(Ease.InOutQuad);
        GET("VCAM_ORBIT")?.SET_target(ref_PIVOT);
    }

    public void PIVOT_RESET(Transform? transform)
    {
        if (!ref_PIVOT.IsAlive() || !transform.IsAlive()) return;
        _pivot?.Kill();
        ref_PIVOT.Position = transform.Position;
    }

    public void SCREEN(float x, float y) => GET("VCAM_ORBIT")?.SET_screen(x, y);

    public void UPDATE_PROFILE(KZ_CAMERA_PROFILE? profile)
    {
        foreach (var vcam in ref_VCAM_LIST)
        {
            if (vcam.IsAlive()) vcam.UPDATE_PROFILE(profile);
        }
    }

    /// <summary>Sets the cull distance of the "Terrain" entry, when the rig culls per layer and has one.</summary>
    public void UPDATE_TERRAIN_CULLING(float distance)
    {
        var entry = ref_CULLING.IsAlive() ? ref_CULLING.GET("Terrain") : null;
        if (entry is null) return;
        entry.distance = distance;
        ref_CULLING!.APPLY();
    }

    /// <summary>0 = none; 1, 2, 3 = subpixel morphological at low, medium, high; other indices change nothing.</summary>
    public void UPDATE_AA(int index)
    {
        if (!ref_URP.IsAlive() || index is < 0 or > 3) return;
        ref_URP.AA_mode = index == 0 ? KZ_AA_MODE.None : KZ_AA_MODE.SMAA;
        if (index > 0) ref_URP.AA_quality = (KZ_AA_QUALITY)(index - 1);
        ref_URP.APPLY();
    }
}
