using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// Draws a sliced bar fill at the width its fill amount asks for, so the rounded ends keep their
/// shape at every fill (a cropped fill would cut them square). The fill amount stays the value
/// that animations and readers use.
/// </summary>
public sealed class BarFillWidth : Component
{
    /// <summary>Width in design pixels at a fill of 1.</summary>
    public float FullWidth = 100f;

    private Image? _image;
    private float _shown = -1f;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null) _image.Type = ImageType.Sliced;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_image == null || _image.FillAmount == _shown) return;
        _shown = _image.FillAmount;
        _image.RectTransform.Width = FullWidth * _shown;
        // Nothing at all at an empty fill, rather than the two end caps squeezed together.
        _image.Enabled = _shown > 0f;
    }
}
