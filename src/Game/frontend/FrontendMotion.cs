using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>The endless little motions of the title and level screens that draw the eye to a button.</summary>
public static class FrontendMotion
{
    public const string PulseChildName = "Image";

    /// <summary>The button's child "Image" scales to one half in 0.8 s and back, for ever.</summary>
    public static Tween? Pulse(Button? button)
    {
        var image = button?.Transform.Find(PulseChildName);
        if (image == null) return null;
        return image.TweenScale(new Vector2(0.5f, 0.5f), 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Floats the object 15 design pixels up in 1 s and back, for ever.</summary>
    public static Tween? Float(GameObject? go)
    {
        var rt = go?.GetComponent<RectTransform>();
        if (rt == null) return null;
        return rt.TweenAnchorPosY(rt.AnchoredPosition.Y + 15f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The current level's wobble: three quick shakes of ±8°, a 2 s rest, and again, for ever.</summary>
    public static Sequence Wobble(Button btn)
    {
        var t = btn.Transform;
        t.LocalRotation = 0f;
        var seq = t.GameObject.Runtime!.Tweens.Sequence(t);
        for (int i = 0; i < 3; i++)
        {
            seq.Append(t.TweenLocalRotate(8f, 0.05f).SetEase(Ease.Linear));
            seq.Append(t.TweenLocalRotate(-8f, 0.1f).SetEase(Ease.Linear));
            seq.Append(t.TweenLocalRotate(0f, 0.05f).SetEase(Ease.Linear));
        }
        seq.AppendInterval(2f);
        seq.SetLoops(-1, LoopType.Restart);
        return seq;
    }

    /// <summary>Hops the button up 16, down, up 12, down (0.3 s each), rests 1.5 s, and again, for ever.</summary>
    public static Sequence? Bounce(Button? button)
    {
        if (button == null) return null;
        var t = button.Transform;
        var home = t.LocalPosition;
        var seq = t.GameObject.Runtime!.Tweens.Sequence(t);
        seq.Append(t.TweenLocalMove(home + new Vector2(0, 16f), 0.3f).SetEase(Ease.Linear));
        seq.Append(t.TweenLocalMove(home, 0.3f).SetEase(Ease.Linear));
        seq.Append(t.TweenLocalMove(home + new Vector2(0, 12f), 0.3f).SetEase(Ease.Linear));
        seq.Append(t.TweenLocalMove(home, 0.3f).SetEase(Ease.Linear));
        seq.AppendInterval(1.5f);
        seq.SetLoops(-1, LoopType.Restart);
        return seq;
    }
}
