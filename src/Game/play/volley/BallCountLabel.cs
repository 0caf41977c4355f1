using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Play;

/// <summary>
/// The ball-count label beside the launcher, and the floating number of picked-up balls that
/// joined at the end of a volley. Video-reward balls sit at the end of the ball list and are
/// counted apart ("*5a+3").
/// </summary>
public sealed class BallCountLabel
{
    private readonly BallAll _balls;

    public BallCountLabel(BallAll balls) => _balls = balls;

    /// <summary>While firing: the balls still on the launcher; the video-reward balls leave last.</summary>
    public static string FiringText(int remaining, int video)
    {
        if (video <= 0) return "*" + Num(remaining);
        return "*" + Num(Math.Max(0, remaining - video)) + "a+" + Num(video + Math.Min(0, remaining - video));
    }

    /// <summary>At rest: every ball the player owns, the video-reward ones apart.</summary>
    public static string CountText(int count, int video) =>
        video > 0 ? "*" + Num(count - video) + "a+" + Num(video) : "*" + Num(count);

    public void SetText(string text)
    {
        var label = _balls.m_gmBallNumber?.GetComponent<TextMesh>();
        if (label != null) label.Text = text;
    }

    /// <summary>Shows the label beside the launch point, on the side facing the field's centre.</summary>
    public void Show(string text)
    {
        var go = _balls.m_gmBallNumber;
        if (go == null) return;
        SetText(text);
        var label = go.GetComponent<TextMesh>();
        if (label != null) label.SortingOrder = 2;
        var start = _balls.m_v2Start;
        var offset = start.X > 0 ? new Vector2(-_balls.m_v2OffsetText.X, _balls.m_v2OffsetText.Y) : _balls.m_v2OffsetText;
        go.Transform.Position = start + offset;
        go.SetActive(true);
    }

    public void Hide() => _balls.m_gmBallNumber?.SetActive(false);

    /// <summary>The number of picked-up balls that joined floats up from the label and fades.</summary>
    public void ShowJoined(int joined)
    {
        var template = _balls.m_gmBallAddNumber;
        var number = _balls.m_gmBallNumber;
        if (template == null || number == null) return;
        var pos = number.Transform.Position + new Vector2(0, 0.4f);
        var copy = _balls.Runtime.Instantiate(template, pos, _balls.GameObject);
        copy.SetActive(true);
        var text = copy.GetComponent<TextMesh>();
        if (text != null) text.Text = Num(joined);
        copy.Transform.TweenMove(pos + new Vector2(0, 0.4f), 0.3f).SetEase(Ease.Linear);
        if (text != null) text.TweenFade(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => _balls.Runtime.Destroy(copy));
        else _balls.Runtime.Destroy(copy);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
