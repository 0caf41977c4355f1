using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The coins of every gold reward flying to a gold counter. The gold is credited at once; the
/// flight only shows it, counting the counter up as coins land and ending on the stored total.
/// </summary>
public static class GoldFlight
{
    /// <summary>Canvas order of the gold counter while coins fly to it: above the dialogs.</summary>
    public const int CounterFlyingOrder = 8;

    /// <summary>
    /// Coins and the gold each adds to the counter: small rewards fly 15 coins of a fifteenth,
    /// large ones coins of 20; a remainder earns one more coin. The counter shows the stored total
    /// at the end, so the shares only have to look right on the way.
    /// </summary>
    public static (int count, int share) Shares(int nAdd)
    {
        int share, count;
        if (nAdd < 300)
        {
            share = nAdd / 15;
            count = 15;
        }
        else
        {
            share = 20;
            count = nAdd / 20;
        }
        if (nAdd % count != 0) count++;
        return (count, share);
    }

    /// <summary>
    /// Credits <paramref name="nAdd"/> gold to <paramref name="data"/> at once, then flies coins from
    /// <paramref name="v2Source"/> (world point) to the gold counter <paramref name="txGold"/>, whose
    /// number counts up as they land and ends on the stored total; <paramref name="txAdd"/> shows
    /// "+n" rising from the source. Everything runs on unscaled time, so it plays while the game is
    /// paused. The coin image <paramref name="imgGold"/> is a hidden template whose parent is the
    /// container shown during the flight; the counter's parent carries its own canvas and a button
    /// (lifted above the dialogs and disabled until the last coin lands). <paramref name="callback"/>
    /// runs then. A reward of 0 or less credits nothing and flies nothing; the callback still runs.
    /// </summary>
    public static void Play(Runtime runtime, DataManager data, Image imgGold, Text txAdd, Text txGold, int nAdd, Action? callback, Vector2 v2Source)
    {
        if (nAdd <= 0)
        {
            txGold.Value = Num(data.GetGold());
            callback?.Invoke();
            return;
        }
        var tweens = runtime.Tweens;
        var random = runtime.Random;
        var container = imgGold.Transform.Parent?.GameObject;
        container?.SetActive(true);
        data.UpdateGold(nAdd);

        var counter = txGold.Transform.Parent?.GameObject;
        var counterCanvas = counter?.GetComponent<Canvas>();
        var counterButton = counter?.GetComponent<Button>();
        if (counterCanvas != null) counterCanvas.SortingOrder = CounterFlyingOrder;
        if (counterButton != null) counterButton.Interactable = false;

        var (count, share) = Shares(nAdd);
        var coinSize = imgGold.RectTransform.Size / 100f;
        float spreadW = count / 5 * coinSize.X;
        float spreadH = coinSize.Y * 0.5f;
        var target = txGold.Transform.Position + new Vector2(-0.5f, 0f);
        int arrived = 0;

        for (int c = 0; c < count; c++)
        {
            var coin = runtime.Instantiate(imgGold.GameObject, container);
            var t = coin.Transform;
            var image = coin.GetComponent<Image>();
            t.LocalScale = Vector2.Zero;
            if (image != null) image.Color = Color.White.WithAlpha(0f);
            t.Position = v2Source + new Vector2(random.Range(-spreadW / 2f, spreadW / 2f), random.Range(-spreadH / 2f, spreadH / 2f));
            coin.SetActive(true);

            float bob = random.Range(0.3f, 0.6f);
            if (random.Range(0, 2) == 0) bob = -bob;
            float appearAt = 0.05f * c;
            float flyAt = appearAt + (c + 1) * 0.05f + 0.7f;

            tweens.DelayedCall(appearAt, () =>
            {
                image?.TweenFade(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
                t.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
                // Up and back 100 times: far longer than the coin waits.
                t.TweenMove(t.Position + new Vector2(0, bob), 0.7f).SetEase(Ease.Linear).SetLoops(200, LoopType.Yoyo).SetUpdate(true);
            }, unscaled: true, target: t);

            tweens.DelayedCall(flyAt, () =>
            {
                tweens.Kill(t);
                if (image != null) tweens.Kill(image);
                t.TweenMove(target, 0.8f).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
                {
                    CoinLanded(runtime, counter, txGold, share);
                    runtime.Destroy(coin);
                    if (++arrived < count) return;
                    if (counterCanvas != null) counterCanvas.SortingOrder = 0;
                    if (counterButton != null) counterButton.Interactable = true;
                    container?.SetActive(false);
                    txGold.Value = Num(data.GetGold());
                    callback?.Invoke();
                });
            }, unscaled: true, target: t);
        }

        txAdd.Value = "+" + Num(nAdd);
        var at = v2Source + new Vector2(0, 1f);
        txAdd.Transform.Position = at;
        txAdd.Color = Color.White;
        txAdd.GameObject.SetActive(true);
        txAdd.Transform.TweenMove(at + new Vector2(0, 1f), 1f).SetDelay(0.5f).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => txAdd.GameObject.SetActive(false));
        txAdd.TweenFade(0f, 0.5f).SetDelay(1f).SetEase(Ease.Linear).SetUpdate(true);
    }

    // The counter gives a little bump for every coin and counts up by its share.
    private static void CoinLanded(Runtime runtime, GameObject? counter, Text txGold, int share)
    {
        if (counter != null && counter.IsAlive)
        {
            var ct = counter.Transform;
            runtime.Tweens.Complete(ct);
            ct.LocalScale = Vector2.One;
            runtime.Tweens.Sequence(ct)
                .Append(ct.TweenScale(0.8f, 0.05f).SetEase(Ease.Linear))
                .Append(ct.TweenScale(1f, 0.05f).SetEase(Ease.Linear))
                .SetUpdate(true);
        }
        int shown = int.TryParse(txGold.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        txGold.Value = Num(shown + share);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
