using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Data;

// The coin flight of every gold reward, and the "no video" notice.
public sealed partial class DataManager
{
    /// <summary>Resource path of the notice shown when no rewarded video is ready.</summary>
    public const string VideoStatePath = "Shop/VideoState";

    /// <summary>Resource path of the notice shown when a level file cannot be read.</summary>
    public const string LevelMissingPath = "Data/LevelMissing";

    public const string LevelMissingMessage = "This level cannot be played.\nIts file is missing or damaged.";

    /// <summary>Resource path of the notice shown once a run when a save cannot be written.</summary>
    public const string SaveFailedPath = "Data/SaveFailed";

    public const string SaveFailedMessage = "Progress cannot be saved:\nthe disk is full or read-only.";

    /// <summary>Canvas order of the gold counter while coins fly to it: above the dialogs.</summary>
    public const int GoldCounterFlyingOrder = 8;

    private Runtime RuntimeOrThrow => _runtime ?? throw NotBound();

    /// <summary>
    /// Credits <paramref name="nAdd"/> gold at once, then flies coins from <paramref name="v2Source"/>
    /// (world point) to the gold counter <paramref name="txGold"/>, whose number counts up as they
    /// land and ends on the stored total; <paramref name="txAdd"/> shows "+n" rising from the source.
    /// Everything runs on unscaled time, so it plays while the game is paused. The coin image
    /// <paramref name="imgGold"/> is a hidden template whose parent is the container shown during
    /// the flight; the counter's parent carries its own canvas and a button (lifted above the
    /// dialogs and disabled until the last coin lands). <paramref name="callback"/> runs then.
    /// A reward of 0 or less credits nothing and flies nothing; the callback still runs.
    /// </summary>
    public void UpdateGoldAnimation(Image imgGold, Text txAdd, Text txGold, int nAdd, Action? callback, Vector2 v2Source)
    {
        var runtime = RuntimeOrThrow;
        if (nAdd <= 0)
        {
            txGold.Value = Num(GetGold());
            callback?.Invoke();
            return;
        }
        var tweens = runtime.Tweens;
        var random = runtime.Random;
        var container = imgGold.Transform.Parent?.GameObject;
        container?.SetActive(true);
        UpdateGold(nAdd);

        var counter = txGold.Transform.Parent?.GameObject;
        var counterCanvas = counter?.GetComponent<Canvas>();
        var counterButton = counter?.GetComponent<Button>();
        if (counterCanvas != null) counterCanvas.SortingOrder = GoldCounterFlyingOrder;
        if (counterButton != null) counterButton.Interactable = false;

        var (count, share) = GoldFlight.Shares(nAdd);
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
                    txGold.Value = Num(GetGold());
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

    /// <summary>
    /// Puts a copy of the "no video is ready" notice under <paramref name="parent"/> (an interface
    /// object), on top of its siblings, and shows it; the notice rises, fades and removes itself.
    /// </summary>
    public GameObject? ShowVideoState(GameObject parent) => ShowNotice(VideoStatePath, parent);

    /// <summary>Shows the "this level cannot be played" notice under <paramref name="parent"/>, like <see cref="ShowVideoState"/>.</summary>
    public GameObject? ShowLevelMissing(GameObject parent) => ShowNotice(LevelMissingPath, parent);

    private GameObject? ShowNotice(string path, GameObject parent)
    {
        var runtime = RuntimeOrThrow;
        var template = runtime.Resources.LoadTemplate(path);
        if (template == null)
        {
            _log?.Warning($"The notice template '{path}' is not registered; nothing shown.");
            return null;
        }
        var notice = runtime.Instantiate(template, parent);
        notice.Transform.LocalScale = Vector2.One;
        notice.Transform.SetAsLastSibling();
        notice.SetActive(true);
        return notice;
    }

    private static void RegisterNoticeTemplates(Runtime runtime)
    {
        if (runtime.Resources.LoadTemplate(VideoStatePath) == null)
            runtime.Resources.RegisterTemplate(VideoStatePath, NoticeTemplates.Build("VideoState", NoticeTemplates.VideoStateMessage));
        if (runtime.Resources.LoadTemplate(LevelMissingPath) == null)
            runtime.Resources.RegisterTemplate(LevelMissingPath, NoticeTemplates.Build("LevelMissing", LevelMissingMessage, delay: 2f));
        if (runtime.Resources.LoadTemplate(SaveFailedPath) == null)
            runtime.Resources.RegisterTemplate(SaveFailedPath, NoticeTemplates.Build("SaveFailed", SaveFailedMessage, delay: 3f));
    }

    // The first failed save of a run shows a notice over whatever screen is up (the log has the
    // details); a failure before any screen has a canvas waits for the next bind.
    private Runtime? _saveNoticeRuntime;
    private bool _saveNoticeShown;

    private void WatchSaveFailures(Runtime runtime)
    {
        if (_saveNoticeRuntime != runtime)
        {
            _saveNoticeRuntime = runtime;
            _saveNoticeShown = false;
            runtime.Log.SaveFailed += _ => ShowSaveFailed(runtime);
        }
        if (runtime.Log.FirstSaveFailure != null) ShowSaveFailed(runtime);
    }

    private void ShowSaveFailed(Runtime runtime)
    {
        if (_saveNoticeShown || _runtime != runtime) return;
        var canvas = runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponentInChildren<Canvas>()).FirstOrDefault(c => c != null);
        if (canvas == null) return;
        _saveNoticeShown = ShowNotice(SaveFailedPath, canvas.GameObject) != null;
    }
}
