using System.Collections;
using Torvane.Engine;
using Torvane.Engine.Scenes;

namespace Torvane.Game.Framework;

/// <summary>
/// The logic root (<c>kz.core.logic</c>): owns the GUI root, the camera root and the time of day, the scene table,
/// the state snapshots, the wallet and the owned cars, and declares the save hooks that the game fills in.
/// </summary>
public class kz_logic : KZ_GO
{
    public KZ_GUI? GUI;
    public KZ_CAMERA? CAMERA;
    public KZ_TOD? TOD;
    public List<KZ_SCENE_DATA> ref_SCENE_LIST = [];
    public Dictionary<string, KZ_SCENE_DATA> ref_SCENE = [];
    public Dictionary<string, KZ_STATE_SNAPSHOT> ref_SNAPSHOT = [];
    public List<KZ_STATE_SNAPSHOT> ref_SNAPSHOT_LIST = [];
    public KZ_USER_DATA DATA_user = new();
    public KZ_CORE_DATA DATA_core = new();
    public GameEvent EVENT_update_settings_physics = new();
    public GameEvent EVENT_update_settings_rendering = new();

    public override void load_metadata()
    {
        LOAD_METADATA_state();
        ref_SCENE = [];
        foreach (var scene in ref_SCENE_LIST)
        {
            if (scene is not null && !ref_SCENE.TryAdd(scene.ID ?? "", scene)) Log.Error("Scene ID '" + scene.ID + "' is used twice; the second is ignored.");
        }
        ref_SNAPSHOT = [];
        if (CAMERA.IsAlive()) CAMERA.load_metadata();
        else Log.Info("kz_logic: CAMERA is not set; its initialiser is skipped.");
        if (TOD.IsAlive()) TOD.load_metadata();
        else Log.Info("kz_logic: TOD is not set; its initialiser is skipped.");
        if (GUI.IsAlive()) GUI.load_metadata();
        else Log.Info("kz_logic: GUI is not set; its initialiser is skipped.");
    }

    /// <summary>The game's start-up routine; the base waits one frame.</summary>
    public virtual IEnumerator BOOT()
    {
        yield return null;
    }

    public override void SEND_MESSAGE(string message)
    {
        base.SEND_MESSAGE(message);
        if (message == KZ_MESSAGE.SNAPSHOT_RECALL) SNAPSHOT_RECALL(VAR_snapshot_key);
    }

    public override void COMMAND(string command)
    {
        if (command == "EXIT") Runtime.Current.RequestQuit();
    }

    public virtual void EVENT_purchase_post(IAP? product)
    {
        PLAY("SFX_PURCHASE");
        if (product?.DATA is null) return;
        foreach (var amount in product.DATA)
        {
            if (amount is null) continue;
            switch (amount.currency_type)
            {
                case IAP_CURRENCY_TYPE.FREEMIUM:
                    PLAY("SFX_FREEMIUM");
                    DATA_user.FREEMIUM_ADD(amount.iap_value);
                    break;
                case IAP_CURRENCY_TYPE.PREMIUM_A:
                    PLAY("SFX_PREMIUM");
                    DATA_user.PREMIUM_ADD(amount.iap_value);
                    break;
            }
        }
    }

    public virtual void EVENT_purchase_fail(string reason) => PLAY("SFX_ERROR");

    public KZ_SCENE_DATA? SCENE_GET(string ID) => ID is not null && ref_SCENE.TryGetValue(ID, out var scene) ? scene : null;

    /// <summary>Starts an additive asynchronous load of the record's scene; null for an unknown ID.</summary>
    public SceneLoad? SCENE_LOAD(string ID)
    {
        var scene = SCENE_GET(ID);
        return scene is null ? null : Runtime.Current.Scenes.LoadSceneAsync(scene.SCENE_NAME, true);
    }

    public SceneLoad? SCENE_UNLOAD(string ID)
    {
        var scene = SCENE_GET(ID);
        if (scene is null || Runtime.Current.Scenes.GetScene(scene.SCENE_NAME) is null) return null;
        scene.VAR_root = null;
        return Runtime.Current.Scenes.UnloadSceneAsync(scene.SCENE_NAME);
    }

    public void SCENE_FIND_ROOT(string ID) => SCENE_GET(ID);

    public virtual void SNAPSHOT_UPDATE(string name)
    {
        var snapshot = new KZ_STATE_SNAPSHOT(this);
        ref_SNAPSHOT[name] = snapshot;
        ref_SNAPSHOT_LIST.Add(snapshot);
    }

    public virtual void SNAPSHOT_RECALL(string name)
    {
        if (name is null || !ref_SNAPSHOT.TryGetValue(name, out var snapshot))
        {
            Log.Info("ID: " + name + " DNE.");
            return;
        }
        if (snapshot.LOGIC_STATE_ID is not null) STATE_SWAP(snapshot.LOGIC_STATE_ID);
        if (GUI.IsAlive() && snapshot.GUI_STATE_ID is not null) GUI.STATE_SWAP(snapshot.GUI_STATE_ID);
    }

    /// <summary>Recalls a snapshot at the full cover of a screen transition.</summary>
    public void SNAPSHOT_RECALL_TRANSITION(string name)
    {
        VAR_snapshot_key = name;
        if (KZ_TRANSITION.instance.IsAlive()) KZ_TRANSITION.instance.TRANSITION_FULL(KZ_MESSAGE.SNAPSHOT_RECALL);
        else SEND_MESSAGE(KZ_MESSAGE.SNAPSHOT_RECALL);
    }

    public virtual void SAVE_USER_DATA() { }

    /// <summary>Writes the wallet and says whether it reached the disk; the base keeps no files.</summary>
    public virtual bool TRY_SAVE_USER_DATA() => false;

    /// <summary>True once the stored wallet has been read this run, so grants land on it.</summary>
    public virtual bool VAR_wallet_ready => true;

    /// <summary>Adds soft currency: the reward of a watched ad.</summary>
    public void EVENT_reward_freemium(int amount) => DATA_user.FREEMIUM_ADD(amount);

    public virtual void LOAD_USER_DATA() { }

    public virtual void SAVE_CORE_DATA() { }

    public virtual void LOAD_CORE_DATA() { }

    public virtual void SAVE_TO_CLOUD() { }

    public virtual void LOAD_FROM_CLOUD() { }

    private static void PLAY(string id)
    {
        var audio = kz.core.IsAlive() ? kz.core.audio : null;
        if (audio.IsAlive()) audio.PLAY(id, 1f, 1f);
    }
}
