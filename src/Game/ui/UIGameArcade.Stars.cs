using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui;

// The level score and its star bar (StarBar): the score is the model's, the bar's "Score" text shows it.
public sealed partial class UIGameArcade
{
    public const string ScoreName = "Score";
    public const string ProgressName = "Progress";

    /// <summary>The level's name on the bar, shown in its place when the level has no stars.</summary>
    public const string LevelName = "Level";

    /// <summary>Where the three markers sit along the bar, as fractions of its width.</summary>
    public static readonly float[] StarMarkerAt = { 0.1f, 0.6f, 0.9f };

    /// <summary>The three star thresholds, lowest first; empty when the level has none.</summary>
    public List<int> m_vStarsLevel
    {
        get => Stars.Thresholds;
        set => Stars.Thresholds = value;
    }

    /// <summary>Score of a full star bar; 0 when the level has no thresholds.</summary>
    public float m_fScoreFull
    {
        get => Stars.FullScore;
        set => Stars.FullScore = value;
    }

    /// <summary>
    /// Thresholds and full score from the level file, the markers placed along the bar and the
    /// score reset to "0". A level without thresholds (static, or no scoring bricks) hides the markers.
    /// </summary>
    public void InitStars(LevelData level) => Stars.InitStars(level);

    /// <summary>Adds to the level score, lights the stars it reaches, fills the bar, stores and returns the star count.</summary>
    public int UpdateScore(int nAdd) => Stars.UpdateScore(nAdd);

    /// <summary>The level score of this attempt.</summary>
    public int GetLevelScore() => Stars.GetLevelScore();
}
