using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using static OrbCascade.Game.Ui.PlayScreen.PlayScreenText;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// A level's star bar: its thresholds and full score, the markers along the bar, the stars the
/// level score reaches (stored as the attempt's stars). The score itself is the play model's.
/// </summary>
internal sealed class StarBar
{
    private readonly UIGameArcade _ui;

    public StarBar(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;
    private PlayState State => _ui.State;

    /// <summary>The three star thresholds, lowest first; empty when the level has none.</summary>
    public List<int> Thresholds = new();

    /// <summary>Score of a full star bar; 0 when the level has no thresholds.</summary>
    public float FullScore;

    public void InitStars(LevelData level)
    {
        Thresholds = new List<int>(LevelStars.Thresholds(level));
        FullScore = Thresholds.Count > 0 ? LevelStars.FullScore(level) : 0f;
        var bar = _ui.m_imgStars;
        if (bar == null) return;
        State.LevelScore = 0;
        bool hasStars = Thresholds.Count > 0;
        bar.Enabled = hasStars;
        bar.GameObject.Find(UIGameArcade.ProgressName)?.SetActive(hasStars);
        if (bar.GameObject.Find(UIGameArcade.LevelName) is { } caption)
        {
            caption.SetActive(!hasStars);
            if (caption.GetComponent<Text>() is { } text) text.Value = "LEVEL " + Num(Data.GetCurLevel());
        }
        float width = bar.RectTransform.Width;
        var markerAt = UIGameArcade.StarMarkerAt;
        for (int i = 0; i < markerAt.Length; i++)
        {
            var marker = bar.GameObject.Find(MarkerName(i));
            if (marker == null) continue;
            marker.SetActive(hasStars);
            var p = marker.Transform.LocalPosition;
            marker.Transform.LocalPosition = new Vector2(width * markerAt[i] - width * 0.5f, p.Y);
        }
    }

    public int UpdateScore(int nAdd)
    {
        var bar = _ui.m_imgStars;
        State.LevelScore = Add(State.LevelScore, nAdd);
        int score = State.LevelScore;

        int stars = 0;
        for (int i = 0; i < Thresholds.Count; i++)
        {
            var active = bar?.GameObject.Find(MarkerName(i) + "/Active");
            if (score < Thresholds[i])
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
        var fill = bar?.GameObject.Find(UIGameArcade.ProgressName)?.GetComponent<Image>();
        if (fill != null) fill.FillAmount = FullScore > 0f ? Math.Clamp(score / FullScore, 0f, 1f) : 0f;

        Data.SetLevelCurStars(stars, -1);
        return stars;
    }

    public int GetLevelScore() => State.LevelScore;

    private static string MarkerName(int i) => Num(i + 1);
}
