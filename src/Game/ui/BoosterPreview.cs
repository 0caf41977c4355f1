using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Developer look at the boosters (--booster NAME), a second after the play scene starts:
/// "prices" uses up the free hammers and line destroys so the buttons show their prices, "armed"
/// arms the hammer, "swing" strikes the lowest brick and holds the hammer mid-swing, "kill" starts
/// the kill's countdown as after a visit to the shop.
/// </summary>
public sealed class BoosterPreview : Component
{
    public static readonly string[] Names = { "prices", "armed", "swing", "kill" };

    public string m_sName = "";
    public UIGameArcade? m_ui;

    public static string? Check(string name) =>
        Array.IndexOf(Names, name) < 0 ? $"unknown booster look '{name}' ({string.Join(", ", Names)})" : null;

    protected override void Start()
    {
        if (m_ui == null || Check(m_sName) != null) return;
        StartSequence(Show());
    }

    private IEnumerator<object?> Show()
    {
        var ui = m_ui!;
        if (m_sName == "prices")
        {
            var data = DataManager._obj;
            data.UpdateHammerCt(-data.GetHammerCt());
            data.UpdateHDesCt(-data.GetHDesCt());
        }
        yield return Wait.RealSeconds(1f);
        switch (m_sName)
        {
            case "prices":
                ui.UpdateHammer();
                break;
            case "armed":
                ui.BtnHammer();
                break;
            case "swing":
                ui.BtnHammer();
                if (ui.LowestBrick() is { } brick && ui.StrikeAt(brick.Transform.Position))
                {
                    yield return Wait.RealSeconds(0.3f);
                    if (ui.m_imgHammer != null) Tweens.Pause(ui.m_imgHammer.Transform);
                }
                break;
            case "kill":
                ui.RestartKillCountdown();
                break;
        }
        Log.Info("Booster look: " + m_sName);
    }
}
