using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The built-in player on the title and level screens (--autoplay started on a front-end scene):
/// it claims a due daily gift and closes the calendar, goes from the title to the level list, and
/// opens the current level there, where the play scene's own player takes over. It acts at a
/// player's pace, one step every <see cref="StepSeconds"/>.
/// </summary>
public sealed class FrontendAutoPlayer : Component
{
    public const string ObjectName = "FrontendAutoPlayer";
    public const float StepSeconds = 0.6f;

    private float _nextAt = StepSeconds;
    private AutoplaySession? _session;

    /// <summary>Puts the player on a kept object, so it follows the player from screen to screen.</summary>
    public static FrontendAutoPlayer Create(Runtime runtime)
    {
        var go = runtime.Scenes.ActiveScene.CreateObject(ObjectName);
        runtime.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<FrontendAutoPlayer>();
    }

    protected override void Start() => _session = AutoplaySession.Ensure(Runtime);

    protected override void Update()
    {
        if (Time.UnscaledTime < _nextAt) return;
        var title = Find<HomeScene>();
        var levels = Find<LevelsUI>();
        if (title == null && levels == null) return;
        _nextAt = Time.UnscaledTime + StepSeconds;

        var gift = Find<GiftDlg>();
        if (gift != null && (gift.IsActive() || gift.IsMoving()))
        {
            AnswerGift(gift);
            return;
        }
        if (title != null)
        {
            title.BtnPuzzle();
            return;
        }
        OpenCurrentLevel(levels!);
    }

    private void AnswerGift(GiftDlg gift)
    {
        if (gift.IsMoving()) return;
        if (gift.IsGiftReward() && gift.m_txCountdown == null)
        {
            gift.BtnOk();
            if (!gift.IsGiftReward()) _session?.GiftClaimed();
            return;
        }
        // Let the coins land before closing.
        if (gift.m_imgRotate is { ActiveSelf: true }) return;
        gift.BtnClose();
    }

    // The level the list marks as current: the highest unlocked one, within the pack.
    private void OpenCurrentLevel(LevelsUI levels)
    {
        var data = DataManager._obj;
        int level = Math.Clamp(data.GetUnlockLevel(), 1, Math.Max(1, data.GetMaxLevels()));
        var cell = Find<UIWarpContent>()?.listItem.FirstOrDefault(i => i.index == level - 1 && i.IsAlive);
        if (cell != null)
        {
            levels.BtnLevel(cell.GameObject);
            return;
        }
        // Off the list's live rows: the same as pressing it.
        Log.Info($"Autoplay: level {level} is not on screen; opening it directly.");
        data.SetGameMode(eGameMode.MODE_PUZZLE);
        data.SetCurLevel(level);
        Scenes.LoadScene(SceneNames.Game);
    }

    private T? Find<T>() where T : class
    {
        foreach (var go in Scenes.ActiveScene.AllObjects())
            if (go.GetComponent<T>() is { } c) return c;
        return null;
    }
}
