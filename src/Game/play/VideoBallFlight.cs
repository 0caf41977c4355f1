using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Play;

/// <summary>Extra balls won on the roulette fly from the prize to the launcher before they join.</summary>
public sealed class VideoBallFlight
{
    private readonly GameArcade _arcade;

    public VideoBallFlight(GameArcade arcade) => _arcade = arcade;

    public const float VideoBallFlightSeconds = 0.7f;
    public const float VideoBallInterval = 0.3f;

    /// <summary>
    /// Sends <paramref name="nAdd"/> look-alike balls from <paramref name="text"/> to the launch
    /// point, one every 0.3 s, while the shown number counts down (its object goes when it would
    /// reach 0). When the last one lands the volley gains the balls. Input is blocked meanwhile.
    /// </summary>
    public void Send(Text text, int nAdd)
    {
        var a = _arcade;
        var balls = a.Balls;
        var template = balls?.m_gmBall;
        // Nothing to send: blocking input here would block it for good.
        if (nAdd <= 0 || balls == null || template == null) return;
        a.m_bMoving = true;

        var look = DisplayOnlyBall(template, balls.GameObject);
        var from = text.IsAlive ? text.RectTransform.WorldRect.Center : balls.GetBallPos();
        var to = balls.GetBallPos();
        int sent = nAdd, arrived = 0;
        for (int i = 0; i < nAdd; i++)
        {
            float delay = VideoBallInterval * i;
            var copy = a.Runtime.Instantiate(look, from, balls.GameObject);
            copy.SetActive(true);
            copy.Transform.TweenMove(to, VideoBallFlightSeconds).SetDelay(delay).SetEase(Ease.InBack).OnComplete(() =>
            {
                a.Runtime.Destroy(copy);
                if (++arrived < sent) return;
                a.Runtime.Destroy(look);
                a.AddBallsFromVideo(nAdd);
                a.m_bMoving = false;
            });
            int left = nAdd - i - 1;
            a.Tweens.DelayedCall(delay, () => CountDown(text, left));
        }
    }

    // The copies only show: no body, no contact rules, no spare-bounce ring.
    private GameObject DisplayOnlyBall(GameObject template, GameObject parent)
    {
        var runtime = _arcade.Runtime;
        var look = runtime.Instantiate(template, parent);
        look.SetActive(false);
        runtime.Destroy(look.GetComponent<Rigidbody>());
        foreach (var c in look.GetComponents<CircleCollider>()) runtime.Destroy(c);
        runtime.Destroy(look.GetComponent<BallCollider>());
        runtime.Destroy(look.Find("Protection"));
        return look;
    }

    // The prize's number shows the balls still to send; the count is kept here, never read back from the text.
    private void CountDown(Text text, int left)
    {
        if (!text.IsAlive) return;
        if (left <= 0) _arcade.Runtime.Destroy(text.GameObject);
        else text.Value = left.ToString(CultureInfo.InvariantCulture);
    }
}
