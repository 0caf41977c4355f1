/*
 * Checks that a press and release arriving in the same frame still count as a click, once on a
 * button and once on the field.
 */
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Tests.Play;

namespace OrbCascade.Game.Tests.Ui;

// A touchpad tap or a fast click: the pointer goes down and up within one frame.
public class QuickClickTests
{
    [Fact]
    public void A_click_within_one_frame_presses_a_button()
    {
        using var f = new UiFixture();
        var pause = f.Ui.m_cvs!.GameObject.Find("top/Image/Pause")!.GetComponent<Button>()!;
        var screen = pause.GetComponent<Image>()!.Canvas!.Camera!.WorldToScreen(pause.Transform.Position);
        // One queued action holds both events, so no frame ever sees the pointer held down. Input
        // code that only samples the held state would miss this click.
        f.Host.Queue(i => { i.PointerDown(screen); i.PointerUp(screen); });
        f.Host.Step();
        Assert.True(f.Pause.IsActive());
    }

    [Fact]
    public void A_click_within_one_frame_on_the_field_fires_a_volley()
    {
        using var f = new PlayFixture();
        var screen = f.Screen(new System.Numerics.Vector2(1f, 2f));
        f.Host.Queue(i => { i.PointerDown(screen); i.PointerUp(screen); });
        f.Host.Step();
        Assert.Equal(1, f.Arcade.Stats.Volleys);
    }
}
