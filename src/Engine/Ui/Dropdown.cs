using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// A drop-down list: a caption showing the chosen option; a click opens a list of the options over
/// everything else (scrolling when long), a click on one chooses it, a click elsewhere closes the
/// list. Setting <see cref="Value"/> to another entry calls the change listeners; setting it to the
/// entry it already shows does not (a listener that reloads its screen would otherwise loop).
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    // The open list draws above every ordinary canvas.
    internal const int ListSortingOrder = 30000;

    // Not readonly: a copied drop-down gets its own option list (the cloner skips readonly fields).
    private List<string> _options = new();
    private int _value;
    private Text? _caption;
    private GameObject? _list, _blocker;

    /// <summary>Listeners get the new entry index.</summary>
    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>The text that shows the chosen option.</summary>
    public Text? CaptionText
    {
        get => _caption is { Destroyed: false } ? _caption : null;
        set { _caption = value; RefreshShownValue(); }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Height of one entry of the open list, in design pixels.</summary>
    public float ItemHeight { get; set; } = 64f;

    /// <summary>Entries shown at once before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 8;

    public float FontSize { get; set; } = 32f;
    public Color ListColor { get; set; } = Color.FromHex("#1b2147");
    public Color ItemColor { get; set; } = Color.FromHex("#262e5e");
    public Color SelectedItemColor { get; set; } = Color.FromHex("#4a5bb8");
    public Color ItemTextColor { get; set; } = Color.White;

    /// <summary>The chosen entry, 0 … options − 1. Setting another entry calls the listeners.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public bool IsExpanded => GameObject.Alive(_list);

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options) _options.Add(o ?? "");
        RefreshShownValue();
    }

    public void AddOption(string option)
    {
        _options.Add(option ?? "");
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value stays as it was (as the caption will show once options return).</summary>
    public void ClearOptions()
    {
        _options.Clear();
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        var caption = CaptionText;
        if (caption == null) return;
        caption.Value = _value >= 0 && _value < _options.Count ? _options[_value] : "";
    }

    private void Set(int value, bool notify)
    {
        if (_options.Count == 0) return;
        value = Math.Clamp(value, 0, _options.Count - 1);
        if (value == _value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }

    protected internal override void Awake() => RefreshShownValue();

    protected internal override void OnDisable() => Hide();

    protected internal override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        _list = _blocker = null;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Show();
    }

    // ---- the open list

    /// <summary>Opens the list under (or, without room, above) the drop-down.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || !IsActiveAndEnabled) return;
        var root = RootCanvas();
        var own = GetComponent<RectTransform>();
        if (root == null || own == null) return;

        _blocker = Overlay(root, "Blocker", ListSortingOrder - 1);
        var blockerImage = _blocker.AddComponent<Image>();
        blockerImage.Color = Color.White.WithAlpha(0f);
        blockerImage.RectTransform.Stretch();
        _blocker.AddComponent<DropdownCloser>().Owner = this;

        _list = Overlay(root, "Dropdown List", ListSortingOrder);
        var layer = _list.AddComponent<RectTransform>();
        layer.Stretch();

        // Where the drop-down is, in the root canvas's units.
        Span<Vector2> corners = stackalloc Vector2[4];
        own.GetWorldCorners(corners);
        var lowerLeft = root.Transform.InverseTransformPoint(corners[0]);
        var upperRight = root.Transform.InverseTransformPoint(corners[2]);
        float width = upperRight.X - lowerLeft.X;
        int visible = Math.Clamp(_options.Count, 1, Math.Max(1, MaxVisibleItems));
        float height = visible * ItemHeight;
        var rootRect = root.Rect;
        bool below = lowerLeft.Y - height >= rootRect.Y || upperRight.Y + height > rootRect.YMax;

        var scroll = ScrollView.Create(_list, "List", new Vector2(width, height));
        var panel = scroll.GetComponent<Image>()!;
        panel.Color = ListColor;
        var rt = panel.RectTransform;
        rt.Pivot = new Vector2(0, below ? 1 : 0);
        rt.AnchoredPosition = below ? new Vector2(lowerLeft.X, lowerLeft.Y) : new Vector2(lowerLeft.X, upperRight.Y);
        scroll.MovementType = ScrollMovement.Clamped;

        var content = scroll.Content!;
        content.SizeDelta = new Vector2(0, _options.Count * ItemHeight);
        for (int i = 0; i < _options.Count; i++) AddItem(content.GameObject, i);
        // Open with the chosen entry in view.
        if (_options.Count > visible)
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(_value / (float)(_options.Count - visible), 0f, 1f);
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        var runtime = RuntimeOrNull;
        if (runtime != null)
        {
            if (GameObject.Alive(_list)) runtime.Destroy(_list);
            if (GameObject.Alive(_blocker)) runtime.Destroy(_blocker);
        }
        _list = _blocker = null;
    }

    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void AddItem(GameObject content, int index)
    {
        var item = UiObjects.Create("Item " + index, content);
        var image = item.AddComponent<Image>();
        image.Color = index == _value ? SelectedItemColor : ItemColor;
        var rt = image.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(-4, ItemHeight - 4);
        rt.AnchoredPosition = new Vector2(0, -index * ItemHeight - 2);
        var choice = item.AddComponent<DropdownItem>();
        choice.Owner = this;
        choice.Index = index;

        var label = UiObjects.Create("Item Label", item).AddComponent<Text>();
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(16, 0);
        label.Value = _options[index];
        label.FontSize = FontSize;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.Color = ItemTextColor;
        label.RaycastTarget = false;
    }

    private Canvas? RootCanvas()
    {
        var canvas = GetComponentInParent<Canvas>();
        while (canvas != null && !canvas.IsRoot) canvas = canvas.ParentCanvas;
        return canvas;
    }

    private static GameObject Overlay(Canvas root, string name, int sortingOrder)
    {
        var go = UiObjects.Create(name, root.GameObject);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.GetOrAddComponent<RectTransform>().Stretch();
        return go;
    }
}

/// <summary>One entry of an open drop-down list.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    public Dropdown? Owner;
    public int Index;

    public void OnPointerClick(PointerEventData data)
    {
        if (Owner is { IsAlive: true } owner) owner.Choose(Index);
    }
}

/// <summary>The invisible sheet behind an open list: a click on it closes the list.</summary>
internal sealed class DropdownCloser : Component, IPointerClickHandler
{
    public Dropdown? Owner;

    public void OnPointerClick(PointerEventData data) => Owner?.Hide();
}
