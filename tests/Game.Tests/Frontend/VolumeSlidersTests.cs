/*
 * Checks that the settings dialog shows the stored volumes and that arrow keys change a focused
 * slider. The one test follows a value all the way: from the store to the slider and the audio,
 * then from the keyboard back to the audio and the store.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Frontend;

public sealed class VolumeSlidersTests
{
    private static readonly DateTime Noon = new(2026, 3, 7, 12, 0, 0);

    [Fact]
    public void The_settings_show_the_stored_volumes_and_the_keyboard_steps_and_keeps_them()
    {
        using var f = new FrontendFixture(SceneNames.Levels, beforeStart: r =>
        {
            r.Store.SetInt(DataManager.m_sKeyLastGiftDay, Noon.Day);
            r.Store.SetFloat(DataManager.m_sKeyMusicVolume, 0.3f);
        }, clock: new ManualWallClock(Noon));
        f.Host.Step();
        f.Find<LevelsUI>().BtnSet();
        var set = f.Find<SetDlg>();
        // No sound volume was stored, so full volume is the default.
        Assert.Equal(1f, set.m_sliderSound!.Value);
        Assert.Equal(0.3f, set.m_sliderMusic!.Value, 4);
        Assert.Equal(0.3f, f.Runtime.Audio.MusicVolume, 4);
        f.Host.StepSeconds(0.6); // the dialog has slid in and takes presses

        // Tab until the sound slider has the focus, then step it down twice.
        var focus = f.Runtime.Ui.Focus;
        // The limit of ten presses ends the loop if the slider can never take the focus; the next
        // assertion then fails.
        for (int i = 0; i < 10 && !ReferenceEquals(focus.Focused, set.m_sliderSound); i++) f.Host.PressKey(Key.Tab);
        Assert.Same(set.m_sliderSound, focus.Focused);
        f.Host.PressKey(Key.Left);
        f.Host.PressKey(Key.Left);

        Assert.Same(set.m_sliderSound, focus.Focused); // the arrows stepped the slider, not the focus
        // Each press takes off 0.1, so 1 becomes 0.9 and then 0.8. Comparing to four decimals
        // absorbs float rounding.
        Assert.Equal(0.8f, f.Runtime.Audio.EffectsVolume, 4);
        Assert.Equal(0.8f, f.Runtime.Store.GetFloat(DataManager.m_sKeySoundVolume), 4);
    }
}
