using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui;

// The level score and its star bar: the score is the model's, the bar's "Score" text shows it.
public sealed partial class UIGameArcade
{
    public const string ScoreName = "Score";
    public const string ProgressName = "Progress";

    /// <summary>The level's name on the bar, shown in its place when the level has no stars.</summary>
    public const string LevelName = "Level";

    /// <summary>Where the three markers sit along the bar, as fractions of its width.</summary>
    public static readonly float[] StarMarkerAt = { 0.1f, 0.6f, 0.9f };

    /// <summary>
    /// Thresholds and full score from the level file, the markers placed along the bar and the
    /// score reset to "0". A level without thresholds (static, or no scoring bricks) hides the markers.
    /// </summary>
    public void InitStars(LevelData level)
    {
        m_vStarsLevel = new List<int>(LevelStars.Thresholds(level));
        m_fScoreFull = m_vStarsLevel.Count > 0 ? LevelStars.FullScore(level) : 0f;
        var bar = m_imgStars;
        if (bar == null) return;
        State.LevelScore = 0;
        bool hasStars = m_vStarsLevel.Count > 0;
        bar.Enabled = hasStars;
        bar.GameObject.Find(ProgressName)?.SetActive(hasStars);
        if (bar.GameObject.Find(LevelName) is { } caption)
        {
            caption.SetActive(!hasStars);
            if (caption.GetComponent<Text>() is { } text) text.Value = "LEVEL " + Num(Data.GetCurLevel());
        }
        float width = bar.RectTransform.Width;
        for (int i = 0; i < StarMarkerAt.Length; i++)
        {
            var marker = bar.GameObject.Find(MarkerName(i));
            if (marker == null) continue;
            marker.SetActive(hasStars);
            var p = marker.Transform.LocalPosition;
            marker.Transform.LocalPosition = new Vector2(width * StarMarkerAt[i] - width * 0.5f, p.Y);
        }
    }

    /// <summary>Adds to the level score, lights the stars it reaches, fills the bar, stores and returns the star count.</summary>
    public int UpdateScore(int nAdd)
    {
        var bar = m_imgStars;
        State.LevelScore = Add(State.LevelScore, nAdd);
        int score = State.LevelScore;

        int stars = 0;
        for (int i = 0; i < m_vStarsLevel.Count; i++)
        {
            var active = bar?.GameObject.Find(MarkerName(i) + "/Active");
            if (score < m_vStarsLevel[i])
            {
                active?.SetActive(false);
                continue;
            }
            if (active != null && !active.ActiveInHierarchy)
            {
                AudioManager.Play(eAudioType.TYPE_STAR);
                active.Transform.LocalScale = new Vector2(4f, 4f);
                active.Transform.TweenScale(1f, 0.7f);
                active.SetActive(true);
            }
            stars++;
        }

        // No full score (a static level, or no scoring bricks): the fill has no meaning and stays empty.
        var fill = bar?.GameObject.Find(ProgressName)?.GetComponent<Image>();
        if (fill != null) fill.FillAmount = m_fScoreFull > 0f ? Math.Clamp(score / m_fScoreFull, 0f, 1f) : 0f;

        Data.SetLevelCurStars(stars, -1);
        return stars;
    }

    /// <summary>The level score of this attempt.</summary>
    public int GetLevelScore() => State.LevelScore;

    private static string MarkerName(int i) => Num(i + 1);
}
