using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The level screen's settings dialog as scene data: two switch rows (sound, music) at the top of
/// the centre group, free space under them, then rate and contact, and a close button.
/// </summary>
public static class SettingsDialogScene
{
    public static readonly Vector2 PanelSize = new(600, 940);

    /// <summary>Centre-group y of the first switch row; rows go down by <see cref="RowPitch"/>.</summary>
    public const float FirstRowY = 250f;
    public const float RowPitch = 130f;

    public static SetDlg Build(Scene scene, GameObject parent, string name)
    {
        var (dlg, f) = GameDialogs.Dialog<SetDlg>(scene, parent, (GameObject?)null, name, PanelSize, "Settings", "Settings");
        GameDialogs.FrontDialog(dlg);
        dlg.m_texSound = new[] { Kit(scene, "Icon/Sound"), Kit(scene, "Icon/SoundOff") };
        dlg.m_texMusic = new[] { Kit(scene, "Icon/Music"), Kit(scene, "Icon/MusicOff") };
        dlg.m_btnSound = SwitchRow(scene, f.Center, "Sound", "Sound", FirstRowY, dlg.BtnSound);
        dlg.m_btnMusic = SwitchRow(scene, f.Center, "Music", "Music", FirstRowY - RowPitch, dlg.BtnMusic);
        // The volumes under the switches: they follow the slider at once and are kept when let go.
        dlg.m_sliderSound = VolumeSliderRow.Build(scene, f.Center, "SoundVolume", "Sound volume", FirstRowY - 2 * RowPitch,
            v => scene.Runtime.Audio.EffectsVolume = v, v => AudioManager._obj?.SetSoundVolume(v));
        dlg.m_sliderMusic = VolumeSliderRow.Build(scene, f.Center, "MusicVolume", "Music volume", FirstRowY - 3 * RowPitch,
            v => scene.Runtime.Audio.MusicVolume = v, v => AudioManager._obj?.SetMusicVolume(v));

        PillButton(scene, f.Bottom, "BtnRate", ButtonStyle.Primary, "Rate", Centre, new Vector2(-135, 30), new Vector2(250, 106), dlg.BtnRate, icon: "Heart");
        PillButton(scene, f.Bottom, "BtnContactUs", ButtonStyle.Neutral, "Contact", Centre, new Vector2(135, 30), new Vector2(250, 106), dlg.BtnContactUs);
        RoundButton(scene, f.Pop, "BtnClose", "Close", "x", TopRight, new Vector2(-52, -52), 80, dlg.BtnClose);
        return dlg;
    }

    // A row: the name on the left, a round switch on the right with its picture "Image" and its "Off" mark.
    private static Button SwitchRow(Scene scene, GameObject center, string name, string title, float y, Action onClick)
    {
        var row = VolumeSliderRow.Row(scene, center, name, title, y, 42, 150, 240);
        var img = Picture(scene, row, "Btn" + name, "Ui/Button/Round", Color.FromHex("#5b6cf0"), new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(92, 92), raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var icon = Picture(scene, img.GameObject, SetDlg.IconChild, null, Color.White, Centre, new Vector2(0, 3), new Vector2(54, 54));
        icon.Sprite = Kit(scene, "Icon/" + name);
        icon.Color = Color.White;
        icon.PreserveAspect = true;
        var off = Picture(scene, img.GameObject, SetDlg.OffChild, "Ui/Badge", Color.FromHex("#ff5a6e"), Centre, new Vector2(30, -30), new Vector2(34, 34));
        off.Color = Color.FromHex("#ff5a6e");
        Icon(scene, off.GameObject, "Icon", "Close", "x", 24, Vector2.Zero);
        off.GameObject.SetActive(false);
        return button;
    }
}
