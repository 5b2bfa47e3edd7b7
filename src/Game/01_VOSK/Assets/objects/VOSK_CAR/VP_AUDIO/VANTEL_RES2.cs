using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>
/// A second engine-sound connector of the same kind, without pools or add-ons: sets itself up on its first frame
/// from its own synthesiser children and always sounds the exterior instance.
/// </summary>
public class VANTEL_RES2 : VP_AUDIO_ENGINE
{
    /// <summary>The kit's own engine audio source, whose clip is removed.</summary>
    public AudioSource? va;
    public VehicleController? vc;

    /// <summary>The scene's "Camera Controller" object, looked up and kept.</summary>
    public GameObject? VAR_camera_controller;

    private bool _started;

    protected override void Update()
    {
        if (!_started) START();
        base.Update();
    }

    private void START()
    {
        _started = true;
        ref_RES = [.. GetComponentsInChildren<EngineSound>(true)];
        VAR_camera_controller = GameObject.Find("Camera Controller");
        if (va.IsAlive()) va.Clip = null;
        ref_VC = vc;
        lastGear = VAR_gear;
        foreach (var res in ref_RES)
        {
            if (!vc.IsAlive()) break;
            res.RpmLimit = vc.Engine.MaxRpm;
            res.TopSpeed = vc.TopSpeed;
        }
        UpdateWaitTime();
    }

    protected override void LateUpdate()
    {
        if (currentActivePrefab == PREFAB_NONE && ref_RES.Count < 2)
        {
            currentActivePrefab = PREFAB_EXTERIOR;
            return;
        }
        if (ref_RES.Count >= 2 && (currentActivePrefab == PREFAB_NONE || FED is not null)) SET_INTERIOR(false);
    }
}
