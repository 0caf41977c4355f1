using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>The warning line above the launcher and its companion sprite: fitted to the field, blinking while the bottom row is full.</summary>
public sealed class WarningLine
{
    private readonly GameArcade _arcade;

    public WarningLine(GameArcade arcade) => _arcade = arcade;

    // The warning line spans the field and takes one row pitch as its height; its bottom edge stays
    // where the scene put it.
    public void Fit()
    {
        var line = _arcade.m_gmWarningButtom;
        if (line == null || _arcade.m_listBrick.Count == 0) return;
        var row = _arcade.m_listBrick[0].GetComponent<BrickRow>();
        if (row == null) return;
        float oldHeight = Tools.GetSpriteCurSize(line).Y;
        var src = Tools.GetSpriteSrcSize(line);
        if (src.Y <= 0) return;
        float pitch = row.GetWarningSize().Y;
        line.Transform.LocalScale = line.Transform.LocalScale with { Y = pitch / src.Y };
        float newHeight = Tools.GetSpriteCurSize(line).Y;
        line.Transform.Position -= new Vector2(0, (oldHeight - newHeight) / 2f);
    }

    /// <summary>Blinks (or stops) the warning line and its companion sprite.</summary>
    public void Show(bool show)
    {
        var tweens = _arcade.Tweens;
        var sprites = Sprites();
        if (!show)
        {
            AudioManager.Play(eAudioType.TYPE_WARNING, true);
            foreach (var (go, sr) in sprites)
            {
                if (sr != null) tweens.Kill(sr);
                go.SetActive(false);
            }
            return;
        }
        AudioManager.Play(eAudioType.TYPE_WARNING, false);
        var baseColor = _arcade.m_gmWarning?.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        foreach (var (go, sr) in sprites)
        {
            if (sr != null)
            {
                tweens.Kill(sr);
                sr.Color = baseColor.WithAlpha(1f);
            }
            go.SetActive(true);
            sr?.TweenFade(0.1f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private List<(GameObject go, SpriteRenderer? sr)> Sprites()
    {
        var list = new List<(GameObject, SpriteRenderer?)>(2);
        foreach (var go in new[] { _arcade.m_gmWarningButtom, _arcade.m_gmWarning })
            if (GameObject.Alive(go)) list.Add((go!, go!.GetComponent<SpriteRenderer>()));
        return list;
    }

    /// <summary>True while the warning line is showing.</summary>
    public bool IsShown => _arcade.m_gmWarningButtom?.ActiveSelf ?? false;
}
