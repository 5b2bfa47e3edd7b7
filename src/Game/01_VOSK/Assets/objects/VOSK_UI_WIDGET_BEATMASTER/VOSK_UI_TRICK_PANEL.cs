/*
 * Displays what the rhythm widget has rated: its TRICK_ON writes the rating into the trick record,
 * then passes that record to LOAD, which reads the rating to pick a mark.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>Shows the last rated trick: its score, its title and one rating mark (object 0 OK, 1 great, 2 perfect).</summary>
public class VOSK_UI_TRICK_PANEL : KZ_UI
{
    public KZ_UI? ref_SCORE;
    public KZ_UI? ref_TITLE;
    public Color CONFIG_color_normal = Color.White;
    public Color CONFIG_color_ok = Color.White;
    public Color CONFIG_color_great = Color.White;
    public Color CONFIG_color_perfect = Color.White;
    public VOSK_TRICK_DATA? VAR_data;

    public void LOAD(VOSK_TRICK_DATA trick)
    {
        VAR_data = trick;
        // The same record comes back on later hops; without this reset, one already counted up to
        // SCORE_MAX would make UPDATE return at once.
        trick.VAR_score = 0f;
        COMMAND(UI_MESSAGE.GO_OFF_ALL);
        var rating = trick.VAR_trick_rating;
        // Rating 2 switches on object 1; a miss (0) switches on none.
        if (rating is >= 1 and <= 3 && rating - 1 < ref_GO.Count && ref_GO[rating - 1].IsAlive()) ref_GO[rating - 1].SetActive(true);
        // Shows the full score at once, not the running VAR_score.
        if (ref_SCORE.IsAlive() && ref_SCORE.ref_TEXT.IsAlive()) ref_SCORE.ref_TEXT.Value = trick.SCORE_MAX.ToString(CultureInfo.InvariantCulture);
        if (ref_TITLE.IsAlive() && ref_TITLE.ref_TEXT.IsAlive()) ref_TITLE.ref_TEXT.Value = trick.TITLE;
    }

    public void UNLOAD() { }
}
