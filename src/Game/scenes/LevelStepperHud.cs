using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The play screen's level stepper as scene data: "LEVEL n" between a back and a forward arrow,
/// driven by <see cref="TestBtn"/> (hidden in arcade).
/// </summary>
public static class LevelStepperHud
{
    public const string Name = "LevelStepper";

    /// <summary>Builds the stepper under <paramref name="parent"/> at a point of it (design pixels).</summary>
    public static TestBtn Build(Scene scene, GameObject parent, Vector2 anchor, Vector2 position)
    {
        var root = UiParts.Rect(scene, parent, Name, anchor, position, new Vector2(360, 72)).GameObject;
        var stepper = root.AddComponent<TestBtn>();
        var back = UiParts.Picture(scene, root, "Plate", "Ui/Panel/Inner", Color.FromHex("#283163"), UiParts.Centre, Vector2.Zero, new Vector2(200, 64));
        back.Color = back.Color.WithAlpha(0.9f);
        var caption = UiParts.Label(scene, back.GameObject, "Caption", "LEVEL", 20, UiParts.TextMuted, UiParts.Centre, new Vector2(-44, 0), 90);
        caption.OutlineWidth = 0f;
        stepper.m_txLevel = UiParts.Label(scene, back.GameObject, "Level", "1", 40, UiParts.TextLight, UiParts.Centre, new Vector2(36, 0), 90);
        stepper.m_btnLast = UiParts.RoundButton(scene, root, "BtnLast", "Back", "<", UiParts.Centre, new Vector2(-140, 0), 68, stepper.BtnTestLast);
        stepper.m_btnNext = UiParts.RoundButton(scene, root, "BtnNext", "Play", ">", UiParts.Centre, new Vector2(140, 0), 68, stepper.BtnTestNext);
        return stepper;
    }
}
