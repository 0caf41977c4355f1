/*
 * Holds one pending question with its two callbacks: Ask stores them and opens the panel,
 * replacing any unanswered pair without calling it, and Answer closes it and runs the chosen one.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Editor;

/// <summary>A yes-or-no question over the editor (deleting, leaving unsaved changes).</summary>
public sealed class ConfirmPanel : Component
{
    public Text? m_txQuestion;
    private Action? _yes, _no;

    public bool IsOpen => GameObject.ActiveSelf;

    public string Question => m_txQuestion?.Value ?? "";

    public void Ask(string question, Action yes, Action? no)
    {
        _yes = yes;
        _no = no;
        if (m_txQuestion != null) m_txQuestion.Value = question;
        GameObject.SetActive(true);
    }

    public void Answer(bool yes)
    {
        var act = yes ? _yes : _no;
        // Cleared and hidden before the callback runs, so that the callback may itself call Ask
        // without its new question being wiped.
        _yes = _no = null;
        GameObject.SetActive(false);
        act?.Invoke();
    }

    public void BtnYes() => Answer(true);

    public void BtnNo() => Answer(false);
}
