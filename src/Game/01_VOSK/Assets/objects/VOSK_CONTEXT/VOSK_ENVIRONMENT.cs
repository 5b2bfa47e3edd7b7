using System.Collections;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The worlds: one is active (<see cref="VAR_WORLD"/>); its state "WORLD" switches it on at start-up.</summary>
public class VOSK_ENVIRONMENT : KZ_GO
{
    public KZ_GO? VAR_WORLD;
    public string POST_MESSAGE = "";

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        COMMAND("CHILD_OFF_ALL");
    }

    /// <summary>Swaps its own state; messages go no further.</summary>
    public override void SEND_MESSAGE(string message) => STATE_SWAP(message);

    /// <summary>Loads a world scene from the logic root's scene table and sends <paramref name="message"/> when it has loaded.</summary>
    public virtual void LOAD_SCENE(string ID, string message)
    {
        POST_MESSAGE = message;
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var scene = logic.IsAlive() ? logic.SCENE_GET(ID) : null;
        if (scene is null)
        {
            Log.Info("SCENE DNE");
            return;
        }
        StartRoutine(COROUTINE_LOAD_SCENE(scene));
    }

    private IEnumerator COROUTINE_LOAD_SCENE(KZ_SCENE_DATA scene)
    {
        var logic = kz.core.logic!;
        var load = logic.SCENE_LOAD(scene.ID);
        if (load is not null)
        {
            while (!load.IsDone) yield return null;
            scene.load_metadata();
            var root = scene.VAR_root;
            if (root.IsAlive())
            {
                VAR_WORLD = root;
                ref_CHILDREN.Add(root);
                root.load_metadata();
                root.CHILDREN_load_metadata();
                root.CHILDREN_load_dictionary();
                root.Transform.SetParent(Transform, true);
            }
        }
        if (logic.IsAlive()) logic.SEND_MESSAGE(POST_MESSAGE);
    }
}
