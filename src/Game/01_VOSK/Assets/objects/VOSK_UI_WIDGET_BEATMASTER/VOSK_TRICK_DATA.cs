namespace Torvane.Game.Vosk;

/// <summary>A trick the rhythm widget rates: its score and how long the score takes to count up.</summary>
[Serializable]
public class VOSK_TRICK_DATA
{
    public string ID = "";
    public string TITLE = "";
    public int SCORE_MAX;

    /// <summary>Seconds.</summary>
    public float SCORE_TIME;

    /// <summary>0 miss, 1 OK, 2 great, 3 perfect.</summary>
    public int VAR_trick_rating;
    public float VAR_score;

    /// <summary>Counts the score up toward <see cref="SCORE_MAX"/> over <see cref="SCORE_TIME"/>.</summary>
    public void UPDATE(float dt)
    {
        if (VAR_score >= SCORE_MAX || SCORE_TIME <= 0f) return;
        VAR_score = MathF.Min(SCORE_MAX, VAR_score + (dt / SCORE_TIME * SCORE_MAX));
    }
}
