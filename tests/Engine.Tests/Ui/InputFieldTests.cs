/*
 * Checks an InputField from keyboard to text: filtering, replacing, events, and gaining and losing
 * focus. NewField logs value changes and ended edits into one list, so their relative order can be
 * checked too. A field must be tapped before Type or Press has any effect on it, and both helpers
 * run frames so that the input is handled before the test goes on.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Engine.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit, as the cases below with longer results show. The text is not a
    /// raycast target, so a tap reaches the field's own image.
    /// </summary>
    private static InputField NewField(UiFixture f, InputContentType type, List<string> log, int limit = 0)
    {
        var rt = f.Widget("Number", f.Canvas.GameObject, Vector2.Zero, new Vector2(300, 80));
        rt.GameObject.AddComponent<Image>();
        var text = f.Widget("Text", rt.GameObject, Vector2.Zero, new Vector2(280, 60)).GameObject.AddComponent<Text>();
        text.RaycastTarget = false;
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.OnValueChanged.AddListener(s => log.Add("change:" + s));
        field.OnEndEdit.AddListener(s => log.Add("end:" + s));
        return field;
    }

    /// <summary>
    /// The text of one call arrives within one frame, so several characters can give a single
    /// change event.
    /// </summary>
    private static void Type(UiFixture f, string text)
    {
        f.Runtime.Input.Type(text);
        f.Frame();
    }

    private static void Press(UiFixture f, Key key)
    {
        f.Runtime.Input.KeyDown(key);
        f.Frame();
        f.Runtime.Input.KeyUp(key);
        f.Frame();
    }

    /// <summary>
    /// Integers keep digits and a leading minus: in "-1a2-3.5" the letter, the second minus and the
    /// dot drop out, leaving "-1235". Decimals also keep the first dot, so "1.2.3,4x" becomes
    /// "1.234".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a2-3.5", "-1235")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3,4x", "1.234")]
    [InlineData(InputContentType.Standard, 5, "Level 7", "Level")]
    public void Typed_and_set_text_is_filtered_by_type_and_limit(InputContentType type, int limit, string typed, string expected)
    {
        using var f = new UiFixture();
        var field = NewField(f, type, new List<string>(), limit);
        f.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        Type(f, typed);
        Assert.Equal(expected, field.Text);

        field.Text = typed; // code goes through the same filter
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// With replacing on, only the first character after the tap wipes the old text: "3" replaces
    /// "12" and "4" is appended, giving "34".
    /// </summary>
    [Theory]
    [InlineData(false, "12", "1234")]   // appended
    [InlineData(true, "12", "34")]      // retyped
    [InlineData(true, "", "34")]
    public void A_replacing_field_is_retyped_after_it_takes_the_keyboard(bool replace, string before, string after)
    {
        using var f = new UiFixture();
        var field = NewField(f, InputContentType.IntegerNumber, new List<string>());
        field.ReplaceOnType = replace;
        field.Text = before;
        f.Tap(Vector2.Zero);
        Type(f, "3");
        Type(f, "4");
        Assert.Equal(after, field.Text);
    }

    [Fact]
    public void A_replacing_field_clears_on_the_first_backspace_then_erases_one_at_a_time()
    {
        using var f = new UiFixture();
        var field = NewField(f, InputContentType.IntegerNumber, new List<string>());
        field.ReplaceOnType = true;
        field.Text = "45";
        f.Tap(Vector2.Zero);
        Press(f, Key.Backspace);
        Assert.Equal("", field.Text);
        Type(f, "78");
        // The replacing was used up by the first Backspace and the field never lost focus, so this
        // one removes a single character.
        Press(f, Key.Backspace);
        Assert.Equal("7", field.Text);
    }

    [Fact]
    public void Typing_reports_each_change_and_enter_or_a_press_elsewhere_ends_the_edit()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var field = NewField(f, InputContentType.IntegerNumber, log);

        Type(f, "12"); // not focused yet: ignored
        Assert.Equal("", field.Text);

        f.Tap(Vector2.Zero);
        Type(f, "4");
        Type(f, "x2");
        Press(f, Key.Backspace);
        Press(f, Key.Enter);
        Assert.False(field.IsFocused);
        // "x2" reports one change, with the x already filtered out. Enter adds the end entry and
        // no change of its own.
        Assert.Equal(new[] { "change:4", "change:42", "change:4", "end:4" }, log);
        Assert.Null(f.Runtime.Ui.FocusedField);

        log.Clear();
        f.Tap(Vector2.Zero);
        Assert.Same(field, f.Runtime.Ui.FocusedField);
        Type(f, "7");
        // The field reaches only 40 pixels above the centre, so this lands outside it. Replacing
        // is off here, so the 7 was appended to the 4 kept from the first edit.
        f.Tap(new Vector2(0, 400)); // empty canvas
        Assert.Equal(new[] { "change:47", "end:47" }, log);
        Assert.False(field.IsFocused);
        Assert.Equal("47", field.TextComponent!.Value); // no caret once the edit is over
    }
}
