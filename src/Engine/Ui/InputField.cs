using System.Text;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line text field. A click gives it the keyboard; typed characters are added at the end
/// (filtered by the content type and cut at the character limit), Backspace removes the last one
/// (held, it repeats), Enter or a press anywhere else ends the edit. Every change calls the change
/// listeners; ending the edit calls the end-edit listeners with the text. Setting the text from code
/// is filtered the same way and calls the change listeners.
/// </summary>
public sealed class InputField : Component, IPointerDownHandler
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f, BlinkPeriod = 1.06f;

    private string _text = "";
    private string _shown = "", _shownWithCaret = "|";
    private bool _focused, _pressedThisFrame, _untouched;
    private int _focusFrame = -1;
    private float _focusTime;
    private float _backspaceHeld, _nextRepeat;
    private bool _interactable = true;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private readonly StringBuilder _scratch = new();

    /// <summary>Listeners get the text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Listeners get the text when an edit ends (Enter, or a press elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public InputContentType ContentType { get; set; }

    /// <summary>
    /// The first key typed after the field takes the keyboard replaces the whole text (a number
    /// field is retyped, not appended to); Backspace first clears it.
    /// </summary>
    public bool ReplaceOnType { get; set; }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The text widget that shows the value (with a caret while editing).</summary>
    public Text? TextComponent
    {
        get => _textComponent is { Destroyed: false } ? _textComponent : null;
        set { _textComponent = value; Refresh(); }
    }

    /// <summary>Shown while the text is empty (a hint such as "0").</summary>
    public Graphic? Placeholder
    {
        get => _placeholder is { Destroyed: false } ? _placeholder : null;
        set { _placeholder = value; Refresh(); }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value && _focused) DeactivateInputField();
        }
    }

    public bool IsFocused => _focused;

    /// <summary>The text as kept: always filtered and within the limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard (as a click would).</summary>
    public void ActivateInputField()
    {
        if (_focused || !_interactable || !IsActiveAndEnabled) return;
        var ui = Runtime.Ui;
        if (ui.FocusedField is { } other && other != this) other.DeactivateInputField();
        _focused = true;
        _untouched = ReplaceOnType;
        _focusFrame = Time.FrameCount;
        _focusTime = Time.UnscaledTime;
        _backspaceHeld = 0f;
        ui.FocusedField = this;
        Refresh();
    }

    /// <summary>Ends the edit: the end-edit listeners get the text.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        var ui = RuntimeOrNull?.Ui;
        if (ui != null && ui.FocusedField == this) ui.FocusedField = null;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerDown(PointerEventData data)
    {
        _pressedThisFrame = true;
        if (_interactable) ActivateInputField();
    }

    protected internal override void Awake() => Refresh();

    protected internal override void OnDisable()
    {
        if (!GameObject.IsDestroyed)
        {
            DeactivateInputField();
            return;
        }
        // Torn down with its scene: let go of the keyboard without calling anyone.
        _focused = false;
        var ui = RuntimeOrNull?.Ui;
        if (ui != null && ui.FocusedField == this) ui.FocusedField = null;
    }

    protected internal override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        OnEndEdit = OnEndEdit.Copy();
        _focused = false;
    }

    protected internal override void Update()
    {
        bool pressedHere = _pressedThisFrame;
        _pressedThisFrame = false;
        if (!_focused) return;
        var input = Input;
        // A press anywhere else ends the edit.
        if (input.PointerPressed && !pressedHere && _focusFrame != Time.FrameCount)
        {
            DeactivateInputField();
            return;
        }

        string typed = input.TypedText;
        if (_untouched && (typed.Length > 0 || input.GetKeyDown(Key.Backspace)))
        {
            _untouched = false;
            if (_text.Length > 0) Commit("", notify: true);
            if (typed.Length == 0) return;
        }
        if (typed.Length > 0) Append(typed);

        if (input.GetKeyDown(Key.Backspace))
        {
            Backspace();
            _backspaceHeld = 0f;
            _nextRepeat = RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace))
        {
            _backspaceHeld += Time.UnscaledDeltaTime;
            while (_backspaceHeld >= _nextRepeat && _text.Length > 0)
            {
                Backspace();
                _nextRepeat += RepeatInterval;
            }
        }

        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
        else UpdateCaret();
    }

    private void Append(string typed)
    {
        _scratch.Clear().Append(_text);
        foreach (char c in typed) TryAdd(_scratch, c);
        if (_scratch.Length == _text.Length) return;
        Commit(_scratch.ToString(), notify: true);
    }

    private void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1])) cut--;
        Commit(_text[..cut], notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        _scratch.Clear();
        foreach (char c in value) TryAdd(_scratch, c);
        string filtered = _scratch.Length == value.Length ? value : _scratch.ToString();
        if (filtered == _text) return;
        Commit(filtered, notify);
    }

    /// <summary>Adds a character when the content type and the limit let it in.</summary>
    private void TryAdd(StringBuilder into, char c)
    {
        if (CharacterLimit > 0 && into.Length >= CharacterLimit) return;
        if (char.IsControl(c)) return; // one line
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                if (char.IsAsciiDigit(c) || (c == '-' && into.Length == 0)) into.Append(c);
                break;
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c) || (c == '-' && into.Length == 0)) into.Append(c);
                else if ((c == '.' || c == ',') && !Contains(into, '.')) into.Append('.');
                break;
            default:
                into.Append(c);
                break;
        }
    }

    private static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++)
            if (sb[i] == c) return true;
        return false;
    }

    private void Commit(string text, bool notify)
    {
        _text = text;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    // ---- display

    private bool _caretShown;

    private void Refresh()
    {
        if (!ReferenceEquals(_shown, _text))
        {
            _shown = _text;
            _shownWithCaret = _text + "|";
        }
        var placeholder = Placeholder;
        if (placeholder != null) placeholder.Enabled = _text.Length == 0 && !_focused;
        _caretShown = _focused;
        ShowText();
    }

    private void UpdateCaret()
    {
        // Blinks on unscaled time: the caret keeps blinking in a paused editor.
        bool on = (Time.UnscaledTime - _focusTime) % BlinkPeriod < BlinkPeriod / 2f;
        if (on == _caretShown) return;
        _caretShown = on;
        ShowText();
    }

    private void ShowText()
    {
        var t = TextComponent;
        if (t != null) t.Value = _focused && _caretShown ? _shownWithCaret : _shown;
    }
}
