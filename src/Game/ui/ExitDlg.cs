using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

/// <summary>"Leave this game?" — confirming reports the quit and goes to the menu; cancelling slides the question away.</summary>
public sealed class ExitDlg : PopDlgBase
{

    protected override void PopBegin() { }

    protected override void PopEnd() { }

    protected override void PushBegin() { }

    public void BtnOk()
    {
        var data = DataManager._obj;
        int level = PlayRules.Current.IsLevel ? data.GetCurLevel() : 0;
        NimboAdSDK.SetUmeng(level, NimboAdSDK.UmengQuit);
        Ui?.BtnMenu(2);
    }

    public void BtnCancel()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        HidePop(true);
    }
}
