/*
 * Builds a small modal notice by asking GameDialogs for the dialog and its frame, then filling the
 * frame's centre with the message and its bottom with an OK button.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>The title screen's notice dialog as scene data: a few lines and an OK button.</summary>
public static class NoticeDialogScene
{
    public const string Message = "A gift waits for you every day.\nCome back tomorrow for more gold!";

    public static FBRewardDlg Build(Scene scene, GameObject parent, string name)
    {
        var (dlg, f) = GameDialogs.Dialog<FBRewardDlg>(scene, parent, (GameObject?)null, name, new Vector2(580, 540), "Gift", "Hello!");
        GameDialogs.FrontDialog(dlg);
        Label(scene, f.Center, "Text", Message, 34, TextMuted, Centre, Vector2.Zero, 500, TextAnchor.MiddleCenter, 140);
        // The click handler is a method of the dialog component, so the dialog has to be created
        // before its button.
        PillButton(scene, f.Bottom, "BtnOk", ButtonStyle.Primary, "OK", Centre, new Vector2(0, 30), new Vector2(300, 106), dlg.BtnOk, icon: "Check");
        return dlg;
    }
}
