using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The city card: a scene's title, description and picture, and the panel last picked on it.</summary>
public class VOSK_UI_PASSPORT : KZ_UI
{
    public Text? ref_TEXT_TITLE;
    public Text? ref_TEXT_DESCRIPTION;
    public KZ_UI? VAR_selected_panel;
    public KZ_SCENE_DATA? VAR_scene;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_dictionary();
    }

    public void UPDATE_DISPLAY(KZ_SCENE_DATA scene)
    {
        if (scene is null) return;
        if (ref_TEXT_TITLE is not null) ref_TEXT_TITLE.Value = scene.SCENE_TITLE;
        if (ref_TEXT_DESCRIPTION is not null) ref_TEXT_DESCRIPTION.Value = scene.SCENE_DESCRIPTION;
        if (ref_IMAGE is not null) ref_IMAGE.Sprite = scene.PREVIEW;
    }

    public void TOGGLE_CITY_PANEL(KZ_UI panel) => VAR_selected_panel = panel;

    /// <summary>The base verbs; "TOGGLE_GO_HERE" is known and does nothing yet.</summary>
    public override void COMMAND(string COMMAND = "") => base.COMMAND(COMMAND);

    public override void UI_REFRESH() { }
}
