using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// A settings row with a volume slider: the name on the left, a sunk track with a gold fill and a
/// round handle, and the value in percent on the right. Changes apply at once; the value is kept
/// when the player lets go.
/// </summary>
public static class VolumeSliderRow
{
    public static readonly Vector2 RowSize = new(520, 112);
    private static readonly Vector2 TrackSize = new(130, 26);

    public static Slider Build(Scene scene, GameObject parent, string name, string title, float y,
        Action<float> onChange, Action<float> onRelease)
    {
        var row = Row(scene, parent, name, title, y, 28, 134, 220);

        // The slider takes the pointer a little above and below its thin track, so it is easy to grab.
        var hit = Picture(scene, row, "Slider" + name, null, Color.Clear, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(TrackSize.X + 40, 90), raycast: true);
        var slider = hit.GameObject.AddComponent<Slider>();
        slider.Margin = 20f;
        var track = Picture(scene, hit.GameObject, "Track", "Ui/Bar/Back", Color.FromHex("#0d1126").WithAlpha(0.85f), Centre, Vector2.Zero, TrackSize);
        var fill = Picture(scene, track.GameObject, "Fill", "Ui/Bar/Fill", GoldColor, Centre, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.AnchorMin = new Vector2(0, 0);
        fill.RectTransform.AnchorMax = new Vector2(1, 1);
        fill.RectTransform.SizeDelta = new Vector2(0, -8);
        slider.FillRect = fill.RectTransform;
        var handle = Picture(scene, track.GameObject, "Handle", "Ui/Button/Round", Color.FromHex("#5b6cf0"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(46, 46));
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;

        var percent = Label(scene, row, "Value", "100%", 28, TextMuted, new Vector2(1, 0.5f), new Vector2(-46, 0), 84);
        slider.OnValueChanged.AddListener(v => { percent.Value = Percent(v); onChange(v); });
        slider.OnRelease.AddListener(onRelease);
        return slider;
    }

    /// <summary>Sets the slider and its percentage to a stored value without calling the listeners.</summary>
    public static void ShowValue(Slider slider, float value)
    {
        slider.SetValueWithoutNotify(value);
        if (slider.Transform.Parent?.GameObject.Find("Value")?.GetComponent<Text>() is { } percent)
            percent.Value = Percent(slider.Value);
    }

    private static string Percent(float v) => $"{(int)MathF.Round(v * 100f)}%";

    /// <summary>A settings row's sunk panel with its name on the left; the switch rows use it too.</summary>
    internal static GameObject Row(Scene scene, GameObject parent, string name, string title, float y, float fontSize, float labelX, float labelWidth)
    {
        var row = Picture(scene, parent, name + "Row", "Ui/Panel/Inner", Color.FromHex("#283163"), Centre, new Vector2(0, y), RowSize).GameObject;
        Label(scene, row, "Label", title, fontSize, TextLight, new Vector2(0, 0.5f), new Vector2(labelX, 0), labelWidth, TextAnchor.MiddleLeft);
        return row;
    }
}
