using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>Small helpers every part of the play screen uses: numbers on labels, a dialog of a scene object.</summary>
internal static class PlayScreenText
{
    public static PopDlgBase? Dlg(GameObject? go) => go?.GetComponent<PopDlgBase>();

    public static void SetNumber(Text? text, int n)
    {
        if (text == null) return;
        string value = Num(n);
        if (text.Value != value) text.Value = value;
    }

    public static void SetLabel(GameObject? go, string value)
    {
        if (go?.GetComponent<Text>() is { } t) t.Value = value;
    }

    // Counters saturate instead of wrapping round.
    public static int Add(int a, int b) => PlayState.Add(a, b);

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
