using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>The sound button's look on the title and level screens.</summary>
public static class FrontendAudio
{
    public const string IconName = "Icon";

    /// <summary>
    /// Shows element 1 of <paramref name="looks"/> for state 1 (off) and element 0 for state 0 (on);
    /// any other state (audio not ready) leaves the button as it is. The picture goes on the
    /// button's "Icon" child when it has one, else on the button's own image.
    /// </summary>
    public static void ShowAudioState(Button? button, Sprite?[] looks, int state)
    {
        if (button == null || looks.Length < 2) return;
        Sprite? look = state switch
        {
            (int)eAudioState.STATE_OFF => looks[1],
            (int)eAudioState.STATE_ON => looks[0],
            _ => null,
        };
        if (look == null) return;
        var image = button.Transform.Find(IconName)?.GameObject.GetComponent<Image>() ?? button.Image;
        if (image != null) image.Sprite = look;
    }
}
