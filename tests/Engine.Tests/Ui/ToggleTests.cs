/*
 * Taps toggles and sets them from code, with and without a group, and checks the state, the
 * checkmark and the log of change events. NewToggle builds a toggle whose listener appends
 * "name:on" or "name:off" to a shared log, so the log shows both which toggles reported and in
 * what order. Tests clear the log before the step they examine.
 */
using System.Numerics;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class ToggleTests
{
    private static Toggle NewToggle(UiFixture f, string name, float x, ToggleGroup? group, List<string> log)
    {
        var rt = f.Widget(name, f.Canvas.GameObject, new Vector2(x, 0), new Vector2(100, 100));
        rt.GameObject.AddComponent<Image>();
        var check = f.Widget("Checkmark", rt.GameObject, Vector2.Zero, new Vector2(60, 60)).GameObject.AddComponent<Image>();
        // The checkmark lies over the middle of the toggle, where the tests tap; without raycasts
        // it leaves the press to the image on the toggle itself.
        check.RaycastTarget = false;
        var t = rt.GameObject.AddComponent<Toggle>();
        t.Graphic = check;
        t.Group = group;
        t.OnValueChanged.AddListener(on => log.Add($"{name}:{(on ? "on" : "off")}"));
        return t;
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_and_tells_both_the_old_and_the_new()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var group = f.Scene.CreateObject("Toggle").AddComponent<ToggleGroup>();
        var block = NewToggle(f, "Block", -200, group, log);
        var circle = NewToggle(f, "Circle", 0, group, log);
        var none = NewToggle(f, "None", 200, group, log);
        f.Frame(); // the group starts with none on: its first toggle goes on
        Assert.Equal("Block", group.ActiveToggleName);
        Assert.True(block.Graphic!.Enabled);
        Assert.False(circle.Graphic!.Enabled);

        log.Clear();
        f.Tap(new Vector2(0, 0));
        // The order is part of the check: the toggle going off reports before the one going on.
        Assert.Equal(new[] { "Block:off", "Circle:on" }, log);
        Assert.Equal("Circle", group.ActiveToggleName);
        Assert.Equal(1, group.Toggles.Count(t => t.IsOn));
        Assert.False(block.Graphic.Enabled);

        // Clicking the one that is on does not leave the group empty...
        log.Clear();
        f.Tap(new Vector2(0, 0));
        Assert.True(circle.IsOn);
        // A refused switch-off must be silent as well, not an off followed by an on.
        Assert.Empty(log);

        // ...unless switching off is allowed.
        group.AllowSwitchOff = true;
        f.Tap(new Vector2(0, 0));
        Assert.False(group.AnyTogglesOn());
        Assert.Equal("", group.ActiveToggleName);

        // Code turning one on goes through the group too.
        none.IsOn = true;
        // With AllowSwitchOff still set, turning on a second toggle must nevertheless turn off the
        // first.
        block.IsOn = true;
        Assert.Equal("Block", group.ActiveToggleName);
        Assert.False(none.IsOn);
    }

    [Fact]
    public void A_read_only_toggle_ignores_clicks_but_shows_what_code_sets()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var row = NewToggle(f, "Row", 0, null, log);
        row.Interactable = false;
        f.Tap(Vector2.Zero);
        Assert.False(row.IsOn);

        row.IsOn = true;
        Assert.True(row.Graphic!.Enabled);
        row.SetIsOnWithoutNotify(false);
        Assert.False(row.Graphic.Enabled);
        // One entry covers the whole sequence: the tap was ignored and SetIsOnWithoutNotify
        // updated the checkmark without an event.
        Assert.Equal(new[] { "Row:on" }, log);

        row.Interactable = true;
        f.Tap(Vector2.Zero);
        Assert.True(row.IsOn);
    }
}
