/*
 * Drives a Dropdown by assigning its value and by tapping on a simulated canvas. NewDropdown hangs
 * a listener on the widget that appends to the caller's list, so the contents of that list show
 * which selections raised an event and in what order. Taps go through the fixture's input and
 * frames, so the list must be opened before an item can be looked up and pressed.
 */
using System.Numerics;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class DropdownTests
{
    /// <summary>
    /// The listener is attached after the options are added, so the list records what happens from
    /// then on. The caption is not a raycast target, which leaves the tap to the image on the
    /// dropdown's own object.
    /// </summary>
    private static Dropdown NewDropdown(UiFixture f, List<int> changes)
    {
        var rt = f.Widget("Levels", f.Canvas.GameObject, new Vector2(0, 300), new Vector2(300, 64));
        rt.GameObject.AddComponent<Image>();
        var caption = f.Widget("Label", rt.GameObject, Vector2.Zero, new Vector2(280, 60)).GameObject.AddComponent<Text>();
        caption.RaycastTarget = false;
        var d = rt.GameObject.AddComponent<Dropdown>();
        d.CaptionText = caption;
        d.AddOptions(new[] { "New level - 3", "Level - 1", "Level - 2" });
        d.OnValueChanged.AddListener(changes.Add);
        return d;
    }

    [Fact]
    public void Setting_the_value_fires_only_for_another_entry_and_stays_in_range()
    {
        using var f = new UiFixture();
        var changes = new List<int>();
        var d = NewDropdown(f, changes);
        Assert.Equal("New level - 3", d.CaptionText!.Value);

        d.Value = 2;
        d.Value = 2;   // the same entry: no event (a listener reloading its screen would loop)
        d.Value = 9;   // clamped to the last entry, which it already is
        d.Value = -4;  // clamped to 0
        d.SetValueWithoutNotify(1);
        // Assigning 9 while entry 2 is shown adds nothing, and the silent set to 1 is absent here
        // although the caption below follows it.
        Assert.Equal(new[] { 2, 0 }, changes);
        Assert.Equal("Level - 1", d.CaptionText.Value);
    }

    [Fact]
    public void The_list_opens_on_click_and_a_choice_sets_the_value_and_closes_it()
    {
        using var f = new UiFixture();
        var changes = new List<int>();
        var d = NewDropdown(f, changes);
        f.Tap(new Vector2(0, 300));
        Assert.True(d.IsExpanded);
        f.Frame();

        // Items are named by zero-based index, so this is the third option, "Level - 2".
        var item = f.Scene.AllObjects().Single(o => o.Name == "Item 2" && o.IsAlive);
        var at = f.Camera.WorldToScreen(item.GetComponent<RectTransform>()!.WorldRect.Center);
        f.Runtime.Input.PointerDown(at);
        f.Frame();
        f.Runtime.Input.PointerUp(at);
        f.Frame();
        Assert.Equal(new[] { 2 }, changes);
        Assert.False(d.IsExpanded);
        Assert.Equal("Level - 2", d.CaptionText!.Value);

        // A click beside an open list closes it and changes nothing.
        f.Tap(new Vector2(0, 300));
        Assert.True(d.IsExpanded);
        f.Tap(new Vector2(300, -500));
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 2 }, changes);
    }
}
