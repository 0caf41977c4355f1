namespace OrbCascade.Engine.Ui;

/// <summary>
/// A clickable widget: runs its click listeners when the pointer is pressed and released over it.
/// Pressing, the interactable switch and the tint come from <see cref="PressableWidget"/>.
/// </summary>
public sealed class Button : PressableWidget
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>The target graphic as an image (a button's sprite is swapped through it).</summary>
    public Image? Image => TargetGraphic as Image;

    protected internal override void OnCloned() => OnClick = OnClick.Copy();

    protected override void Clicked() => OnClick.Invoke();
}
