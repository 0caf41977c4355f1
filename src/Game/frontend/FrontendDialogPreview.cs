using OrbCascade.Engine.Core;
using OrbCascade.Game.Host;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// Developer look at a dialog of the title or level screen (--dialog NAME): half a second after the
/// first of those screens starts, it opens the named dialog as its button would. "gift-claim" also
/// claims the day's gift; "settings-off" also turns the sound off; "records" and "thanks" are the
/// desktop host's answers to the leaderboard and rate buttons.
/// </summary>
public sealed class FrontendDialogPreview : Component
{
    public static readonly string[] Names = { "gift", "gift-claim", "settings", "settings-off", "notice", "records", "thanks" };

    public string m_sName = "";
    private bool _done;

    /// <summary>Puts the preview on a kept object, so it waits through the boot screen.</summary>
    public static void Create(Runtime runtime, string name)
    {
        var go = runtime.Scenes.ActiveScene.CreateObject(nameof(FrontendDialogPreview));
        runtime.Scenes.DontDestroyOnLoad(go);
        go.AddComponent<FrontendDialogPreview>().m_sName = name;
    }

    protected override void Update()
    {
        if (_done || Screen() == null) return;
        _done = true;
        StartSequence(Open());
    }

    private GameObject? Screen()
    {
        foreach (var root in Scenes.ActiveScene.Roots)
            if (root.GetComponent<HomeScene>() != null || root.GetComponent<LevelsUI>() != null) return root;
        return null;
    }

    private T? Find<T>() where T : PopDlgBase
    {
        foreach (var go in Scenes.ActiveScene.AllObjects())
            if (go.GetComponent<T>() is { } d) return d;
        return null;
    }

    private IEnumerator<object?> Open()
    {
        yield return Wait.RealSeconds(0.5f);
        switch (m_sName)
        {
            case "gift":
            case "gift-claim":
            {
                var gift = Find<GiftDlg>();
                if (gift == null) { Log.Warning("Dialog preview: this screen has no gift dialog."); yield break; }
                if (!gift.IsActive()) gift.ShowPop(true, true, 0f);
                if (m_sName == "gift-claim") gift.BtnOk();
                break;
            }
            case "settings":
            case "settings-off":
            {
                var set = Find<SetDlg>();
                if (set == null) { Log.Warning("Dialog preview: settings are on the level screen (--scene Home)."); yield break; }
                // The gift may have opened by itself: the settings go over a clear screen.
                if (Find<GiftDlg>() is { } open && open.IsActive()) open.HidePop(false);
                set.ShowPop(true, true, 0f);
                if (m_sName == "settings-off" && AudioManager._obj?.GetSound() == (int)eAudioState.STATE_ON) set.BtnSound();
                break;
            }
            case "notice":
                if (Find<FBRewardDlg>() is { } notice) notice.ShowPop(true, true, 0f);
                else Log.Warning("Dialog preview: the notice is on the title screen (--scene Home0).");
                break;
            case "records":
                NimboAdSDK.onRank();
                break;
            case "thanks":
                NimboAdSDK.onRate();
                break;
        }
        Log.Info($"Dialog preview: {m_sName} opened.");
    }
}
