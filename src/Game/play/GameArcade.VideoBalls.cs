using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Play;

// Extra balls won on the roulette fly from the prize to the launcher before they join.
public sealed partial class GameArcade
{
    public const float VideoBallFlightSeconds = 0.7f;
    public const float VideoBallInterval = 0.3f;

    /// <summary>
    /// Sends <paramref name="nAdd"/> look-alike balls from <paramref name="text"/> to the launch
    /// point, one every 0.3 s, while the shown number counts down (its object goes when it would
    /// reach 0). When the last one lands the volley gains the balls. Input is blocked meanwhile.
    /// </summary>
    public void AddBallsFromVideoAnimation(Text text, int nAdd)
    {
        var balls = Balls;
        var template = balls?.m_gmBall;
        // Nothing to send: blocking input here would block it for good.
        if (nAdd <= 0 || balls == null || template == null) return;
        m_bMoving = true;

        var look = DisplayOnlyBall(template, balls.GameObject);
        var from = text.IsAlive ? text.RectTransform.WorldRect.Center : balls.GetBallPos();
        var to = balls.GetBallPos();
        int sent = nAdd, arrived = 0;
        for (int i = 0; i < nAdd; i++)
        {
            float delay = VideoBallInterval * i;
            var copy = Runtime.Instantiate(look, from, balls.GameObject);
            copy.SetActive(true);
            copy.Transform.TweenMove(to, VideoBallFlightSeconds).SetDelay(delay).SetEase(Ease.InBack).OnComplete(() =>
            {
                Runtime.Destroy(copy);
                if (++arrived < sent) return;
                Runtime.Destroy(look);
                AddBallsFromVideo(nAdd);
                m_bMoving = false;
            });
            int left = nAdd - i - 1;
            Tweens.DelayedCall(delay, () => CountDown(text, left));
        }
    }

    // The copies only show: no body, no contact rules, no spare-bounce ring.
    private GameObject DisplayOnlyBall(GameObject template, GameObject parent)
    {
        var look = Runtime.Instantiate(template, parent);
        look.SetActive(false);
        Runtime.Destroy(look.GetComponent<Rigidbody>());
        foreach (var c in look.GetComponents<CircleCollider>()) Runtime.Destroy(c);
        Runtime.Destroy(look.GetComponent<BallCollider>());
        Runtime.Destroy(look.Find("Protection"));
        return look;
    }

    // The prize's number shows the balls still to send; the count is kept here, never read back from the text.
    private void CountDown(Text text, int left)
    {
        if (!text.IsAlive) return;
        if (left <= 0) Runtime.Destroy(text.GameObject);
        else text.Value = left.ToString(CultureInfo.InvariantCulture);
    }
}
