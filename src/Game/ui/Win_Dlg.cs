using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The level-won result: the level's number, the stars of this attempt revealed one by one (the
/// level's best only ever rises), the next level unlocked, a celebration after the slide and the
/// milestone bar by levels unlocked. On the last level the next button stays but cannot be pressed.
/// </summary>
public sealed class Win_Dlg : ResultDlgBase
{
    public const string StarsPath = ContentPath + "/Stars2";
    public const string CompletedName = "Completed";
    public const string CompletedPath = ContentPath + "/" + CompletedName;

    /// <summary>Game seconds a revealed star takes to shrink from 4× to its size.</summary>
    public const float StarScaleSeconds = 0.7f;

    public Button? m_btnNext;

    protected override AnalyticsEvent VideoEvent => AnalyticsEvent.LevelWinVideoStart;

    /// <summary>The lit star i (1 to 3).</summary>
    public static string StarPath(int i) => StarsPath + "/" + Num(i) + "/Active";

    /// <summary>Unscaled seconds after opening at which star i (1 to 3) appears.</summary>
    public static float StarDelay(int i) => 0.3f + 0.4f * (i - 1);

    protected override void PopBegin()
    {
        var data = Data;
        ShowLevelNumber();
        if (FirstOpening())
        {
            data.AddUnlockLevel(1);
            ReportFirstPass(data.GetCurLevel());
        }
        if (m_btnNext != null) m_btnNext.Interactable = !data.IsEndLevel();
        AudioManager.Play(eAudioType.TYPE_COMPLETE);
        BeginResult();
        UpdateStars();
    }

    protected override void PopEnd()
    {
        Celebrate();
        // Read after this win's unlocking.
        int n = Data.GetUnlockLevel() - 1;
        InitProgress(n, DataManager.GetKeyClaim(n), animated: true);
    }

    /// <summary>
    /// Reveals the stars of the attempt just played: each appears at its moment (unscaled) with its
    /// sound and shrinks from 4× (game time). The level's best is stored only when this beats it.
    /// </summary>
    public void UpdateStars()
    {
        var data = Data;
        int n = Math.Clamp(data.GetLevelCurStars(-1), 0, 3);
        // A level without thresholds is simply complete: no row of empty sockets under the title.
        bool sockets = n > 0 || !LevelStars.HasNone(-1);
        GameObject.Find(StarsPath)?.SetActive(sockets);
        GameObject.Find(CompletedPath)?.SetActive(!sockets);
        for (int i = 1; i <= 3; i++)
        {
            var star = GameObject.Find(StarPath(i));
            if (star == null) continue;
            var t = star.Transform;
            Tweens.Kill(t);
            star.SetActive(false);
            if (i > n) continue;
            float d = StarDelay(i);
            t.LocalScale = new Vector2(4f, 4f);
            t.TweenScale(1f, StarScaleSeconds).SetDelay(d);
            Tweens.DelayedCall(d, () =>
            {
                AudioManager.Play(eAudioType.TYPE_STAR);
                star.SetActive(true);
            }, unscaled: true, target: t);
        }
        if (data.GetLevelStars(-1) < n) data.SetLevelStars(n, -1);
    }

    // The first pass of a milestone level is reported once per installation, and the mark saved at
    // once so a crash right after cannot report it again.
    private void ReportFirstPass(int level)
    {
        var token = AnalyticsTokens.LevelPassed(level);
        string key = DataManager.GetKeyPassLevel(level);
        if (token == null || Store.GetInt(key, 0) != 0) return;
        Store.SetInt(key, 1);
        Store.Save();
        NimboAdSDK.SetAdjustEvent(token);
    }
}
