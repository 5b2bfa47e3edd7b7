using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The car object. Stand-in: the record it carries, its driver layer and the car words the places send, until the
/// car lands.
/// </summary>
public class VOSK_CAR : KZ_GO
{
    public VOSK_CAR_DATA ref_DATA = new();
    public VP_CONTROLLER? ref_CONTROLLER;
    public bool VAR_is_remote;

    private bool _loaded;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        ref_DATA.ref_PARENT = this;
    }

    /// <summary>Readies the car for play; a second call adds no second engine sound.</summary>
    public virtual void LOAD()
    {
        if (_loaded) return;
        _loaded = true;
        if (ref_CONTROLLER.IsAlive()) ref_CONTROLLER.AUDIO_LOAD();
    }

    public override void SEND_MESSAGE(string message)
    {
        switch (message)
        {
            case "DRIVE":
                GameObject.SetActive(true);
                ref_CONTROLLER?.UNLOCK_HANDBRAKE();
                ref_CONTROLLER?.COMMAND("KEY_ON");
                break;
            case "PARKED":
                COMMAND("SUSPENSION_RESET");
                ref_CONTROLLER?.LOCK_HANDBRAKE();
                break;
            case "HIDDEN":
                SEND_MESSAGE("PARKED");
                ref_CONTROLLER?.COMMAND("KEY_OFF");
                GameObject.SetActive(false);
                break;
        }
    }
}
