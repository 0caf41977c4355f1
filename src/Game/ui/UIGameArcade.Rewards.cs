using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui.PlayScreen;

namespace OrbCascade.Game.Ui;

// Gold for shots left and the free-gold video (RewardFlows); the day/night look and the sound and
// music switches (ScreenLook).
public sealed partial class UIGameArcade
{
    public const string NightSprite = "Bg/Night";
    public const string DaySprite = "Bg/Day1";

    /// <summary>
    /// After a won volley: in a static level, each shot left flies to the gold counter as one coin
    /// (once per level, ever), then the win dialog opens; otherwise the win dialog opens at once.
    /// </summary>
    public bool Life2GoldAnimation() => Rewards.Life2GoldAnimation();

    /// <summary>A rewarded video watched to the end pays 20 gold, flown into the gold counter.</summary>
    public void BtnVideo() => Rewards.BtnVideo();

    /// <summary>The look is stored in "key_game_skin": 0 day, anything else night; absent is night.</summary>
    public bool IsNight() => Look.IsNight();

    public void BtnChangeSkin() => Look.BtnChangeSkin();

    public void BtnSound(Button btn) => Look.BtnSound(btn);

    public void BtnMusic(Button btn) => Look.BtnMusic(btn);

    /// <summary>Shows the sound switch's state on <paramref name="btn"/>; a state the manager does not know yet leaves the icon.</summary>
    public void UpdateSound(Button btn) => Look.UpdateSound(btn);

    public void UpdateMusic(Button btn) => Look.UpdateMusic(btn);

    internal static void ShowSwitch(Button btn, int state, Engine.Rendering.Sprite?[] icons) => ScreenLook.ShowSwitch(btn, state, icons);
}
