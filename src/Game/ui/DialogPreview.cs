using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Developer look at a dialog (--dialog NAME[@F]): half a second after the play scene starts it
/// opens the named dialog as the game would; with @F (0 to 1) the dialog slides in animated and
/// its slide stops at that fraction, so a screenshot catches it mid-way.
/// </summary>
public sealed class DialogPreview : Component
{
    public static readonly string[] Names = { "pause", "help", "exit", "rate", "settle", "win", "lose", "roulette", "roulette-roll", "freeball" };

    /// <summary>Names of the play scene's dialogs and of the title and level screens' (<see cref="Frontend.FrontendDialogPreview"/>).</summary>
    public static IEnumerable<string> AllNames => Names.Concat(Frontend.FrontendDialogPreview.Names);

    /// <summary>True when the name is one of the title or level screens' dialogs.</summary>
    public static bool IsFrontend(string request) => Array.IndexOf(Frontend.FrontendDialogPreview.Names, Split(request).name) >= 0;

    /// <summary>"name" or "name@fraction".</summary>
    public string m_sRequest = "";

    public UIGameArcade? m_ui;

    /// <summary>Null when the request is well formed, else what is wrong with it.</summary>
    public static string? Check(string request)
    {
        var (name, fraction) = Split(request);
        if (!AllNames.Contains(name)) return $"unknown dialog '{name}' ({string.Join(", ", AllNames)})";
        if (request.Contains('@') && Array.IndexOf(Names, name) < 0) return $"'{name}' has no slide to hold (@ is for the play scene's dialogs)";
        if (fraction is < 0f or > 1f) return "the slide fraction after @ must be between 0 and 1";
        return fraction == null && request.Contains('@') ? "the slide fraction after @ must be a number" : null;
    }

    protected override void Start()
    {
        // The title and level screens' dialogs are looked at there.
        if (IsFrontend(m_sRequest)) return;
        string? problem = m_ui == null ? "no play screen" : Check(m_sRequest);
        if (problem != null)
        {
            Log.Warning($"Dialog preview: {problem}.");
            return;
        }
        StartSequence(Open());
    }

    private IEnumerator<object?> Open()
    {
        yield return Wait.RealSeconds(0.5f);
        var ui = m_ui!;
        var (name, fraction) = Split(m_sRequest);
        if (name is "roulette" or "roulette-roll")
        {
            OpenRoulette(ui, name == "roulette-roll");
            yield break;
        }
        if (name == "freeball")
        {
            // As a win brings it: the offer and the win dialog together, the offer ending above.
            ui.m_gmFreeSkinDlg?.GetComponent<PopDlgBase>()?.ShowPop(true, false, 0f);
            ui.m_gmWinDlg?.GetComponent<PopDlgBase>()?.ShowPop(true, false, 0f);
            yield break;
        }
        var dlg = name switch
        {
            "pause" => ui.m_gmPauseDlg,
            "help" => ui.m_gmHelpDlg,
            "exit" => ui.m_gmExitDlg,
            "rate" => ui.m_gmRate,
            "settle" => ui.m_gmSettleDlg,
            "win" => ui.m_gmWinDlg,
            _ => ui.m_gmLoseDlg,
        };
        var pop = dlg?.GetComponent<PopDlgBase>();
        if (pop == null) yield break;

        // The game pauses under these, as when their buttons open them.
        if (name is "pause" or "help" or "exit")
        {
            ui.m_gmArcade?.GetComponent<GameArcade>()?.Speed.Pause();
            ui.m_gmArcade?.GetComponent<GameArcade>()?.SetGameState(eGameState.STATE_PAUSE, true);
        }
        if (name == "exit") ui.m_gmPauseDlg?.GetComponent<PopDlgBase>()?.ShowPop(true, false, 0f);
        pop.ShowPop(true, fraction != null || name is "help" or "exit", 0f);
        if (fraction is not float f) yield break;

        yield return Wait.RealSeconds(pop.GetActionTm() * f);
        var panel = dlg!.Find(PopDlgBase.PanelName);
        if (panel != null) Tweens.Pause(panel.Transform);
        Log.Info($"Dialog preview: {name} held at {f.ToString("0.##", CultureInfo.InvariantCulture)} of its slide.");
    }

    // The roulette as a level start offers it; "roulette-roll" also counts its video as watched.
    private static void OpenRoulette(UIGameArcade ui, bool roll)
    {
        var dlg = ui.m_gmAddBallDlg?.GetComponent<AddBallDlg>();
        if (dlg == null) return;
        if (!dlg.IsActive()) dlg.ShowPop(true, true, 0f);
        if (roll) dlg.StartRoll();
    }

    private static (string name, float? fraction) Split(string request)
    {
        int at = request.IndexOf('@');
        if (at < 0) return (request.Trim().ToLowerInvariant(), null);
        string name = request[..at].Trim().ToLowerInvariant();
        return float.TryParse(request[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? (name, f)
            : (name, null);
    }
}
