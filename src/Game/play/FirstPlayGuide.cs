using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Play;

/// <summary>The first-play guide: a hand that sweeps across the field until the player first aims.</summary>
public sealed class FirstPlayGuide
{
    private readonly GameArcade _arcade;
    private Sequence? _action;

    public FirstPlayGuide(GameArcade arcade) => _arcade = arcade;

    /// <summary>Shows the guide where the mode's rules say it shows now (once in arcade, on level 1 in level mode) or hides it.</summary>
    public void Show(bool bShow)
    {
        var guide = _arcade.m_gmGuide;
        if (guide == null) return;
        var tweens = _arcade.Tweens;
        if (bShow)
        {
            if (!_arcade.Rules.TakeGuide(_arcade)) return;
            guide.SetActive(true);
            var t = guide.Transform;
            _action = tweens.Sequence(t)
                .AppendCallback(() =>
                {
                    t.LocalPosition = new Vector2(-1.5f, 0f);
                    t.LocalScale = new Vector2(1.5f, 1.5f);
                })
                .Append(t.TweenScale(1f, 0.1f).SetEase(Ease.Linear))
                .Append(t.TweenLocalMoveX(2f, 1f).SetEase(Ease.Linear))
                .AppendInterval(0.5f)
                .SetLoops(-1, LoopType.Restart);
            return;
        }
        if (!guide.ActiveSelf) return;
        _action?.Kill();
        _action = null;
        guide.SetActive(false);
        tweens.Kill(guide.Transform);
    }
}
