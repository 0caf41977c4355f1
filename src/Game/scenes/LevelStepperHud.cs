using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The play screen's level stepper as scene data: the level number on a small plate between a back
/// and a forward arrow, driven by <see cref="TestBtn"/> (all hidden in arcade).
/// </summary>
public static class LevelStepperHud
{
    public const string Name = "LevelStepper";

    /// <summary>Builds the stepper under <paramref name="parent"/> at a point of it (design pixels).</summary>
    public static TestBtn Build(Scene scene, GameObject parent, Vector2 anchor, Vector2 position)
    {
        var root = UiParts.Rect(scene, parent, Name, anchor, position, new Vector2(300, 52)).GameObject;
        var stepper = root.AddComponent<TestBtn>();

        // The plate and its number are one object, so hiding the number hides the plate too.
        var plate = UiParts.Picture(scene, root, "Level", "Ui/Panel/Inner", Color.FromHex("#283163"), UiParts.Centre, Vector2.Zero, new Vector2(150, 48));
        var number = plate.GameObject.AddComponent<Text>();
        number.FontSize = 30;
        number.Color = UiParts.TextLight;
        number.Wrap = false;
        number.RaycastTarget = false;
        number.Value = "1";
        stepper.m_txLevel = number;

        stepper.m_btnLast = UiParts.RoundButton(scene, root, "BtnLast", "Back", "<", UiParts.Centre, new Vector2(-112, 0), 52, stepper.BtnTestLast);
        stepper.m_btnNext = UiParts.RoundButton(scene, root, "BtnNext", "Play", ">", UiParts.Centre, new Vector2(112, 0), 52, stepper.BtnTestNext);
        return stepper;
    }
}
