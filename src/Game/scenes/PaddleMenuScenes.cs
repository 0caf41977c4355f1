/*
 * Builds three screens of the paddle mode: a main menu, a map picker and a list of all maps. Each
 * starts with the stage canvas and its background, then adds its controller component to that
 * canvas. The controller comes before the buttons because they take its methods as click handlers.
 * The menu is laid out entirely here, while the two pickers get only a top bar here and leave the
 * rest to their controller's own Build.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Paddle;
using static OrbCascade.Game.Scenes.UiParts;

namespace OrbCascade.Game.Scenes;

/// <summary>The paddle mode's menu and pickers as scene data.</summary>
public static class PaddleMenuScenes
{
    public static void BuildMainMenu(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        FrontendStage.Background(scene, canvas);
        var menu = canvas.AddComponent<UIManager>();
        // Runs before the brick and paddle pictures below, which name their sprites by PaddleArt
        // paths.
        Art.PaddleArt.Register(scene.Runtime.Resources);
        // A row of bricks over the title, and a ball leaving the paddle under it.
        for (int i = 0; i < 5; i++)
        {
            // Centres run from x = -280 to 280 in steps of 140, so bricks 128 wide leave gaps of
            // 12. Odd bricks sit 26 lower, at 514 instead of 540, and i * 2 picks brick indices 0,
            // 2, 4, 6 and 8.
            var brick = Picture(scene, canvas, "Brick" + i, Art.PaddleArt.BrickPath(i * 2), Color.White, Centre, new Vector2(-280 + i * 140, 540 - (i % 2) * 26), new Vector2(128, 60));
            brick.PreserveAspect = true;
        }
        var paddle = Picture(scene, canvas, "Paddle", Art.PaddleArt.PaddlePath(0), Color.White, Centre, new Vector2(-40, 112), new Vector2(200, 46));
        paddle.PreserveAspect = true;
        Picture(scene, canvas, "Ball", "Ball/1", Color.White, Centre, new Vector2(40, 178), new Vector2(34, 34)).PreserveAspect = true;
        Label(scene, canvas, "Title", "PADDLE", 130, TextLight, Centre, new Vector2(0, 370), 680).OutlineWidth = 0.08f;
        Label(scene, canvas, "Subtitle", "BRICK MAPS", 64, GoldColor, Centre, new Vector2(0, 262), 680).OutlineWidth = 0.1f;
        PillButton(scene, canvas, "BtnPuzzle", ButtonStyle.Primary, "LEVELS", Centre, new Vector2(0, -20), new Vector2(440, 132), menu.BtnPuzzle, icon: "Star", fontSize: 50);
        PillButton(scene, canvas, "BtnArcade", ButtonStyle.Secondary, "ARCADE", Centre, new Vector2(0, -180), new Vector2(440, 132), menu.BtnArcade, fontSize: 50);
        menu.m_btnMusic = RoundButton(scene, canvas, "BtnMusic", "Music", "M", Centre, new Vector2(-80, -420), 104, menu.BtnMusic);
        menu.m_btnSound = RoundButton(scene, canvas, "BtnSound", "Sound", "S", Centre, new Vector2(80, -420), 104, menu.BtnSound);
        // Order matters in both arrays: the plain icon is at index 0 and the "Off" icon at index
        // 1.
        menu.m_imgMusic = new[] { Kit(scene, "Icon/Music"), Kit(scene, "Icon/MusicOff") };
        menu.m_imgSound = new[] { Kit(scene, "Icon/Sound"), Kit(scene, "Icon/SoundOff") };
    }

    public static void BuildLevels(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        FrontendStage.Background(scene, canvas);
        var picker = canvas.AddComponent<BtnLevels>();
        var bar = PickerBar(scene, canvas, "CHOOSE A MAP", picker.btnBack);
        // Added to the bar that PickerBar returns, so its anchor (1, 0.5) is the middle of the
        // bar's right edge, not the canvas's.
        PillButton(scene, bar, "BtnList", ButtonStyle.Secondary, "ALL", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(120, 80), picker.BtnList, fontSize: 30);
        picker.Build(scene, canvas);
    }

    public static void BuildLevelsList(Scene scene)
    {
        var canvas = FrontendStage.Build(scene);
        FrontendStage.Background(scene, canvas);
        var list = canvas.AddComponent<LevelsBtn>();
        PickerBar(scene, canvas, "ALL MAPS", list.BtnBack);
        list.Build(scene, canvas);
    }

    // Both pickers' top bar: back on the left, the title in the middle.
    private static GameObject PickerBar(Scene scene, GameObject canvas, string title, Action back)
    {
        var bar = FrontendStage.Bar(scene, canvas, "Top", top: true, height: 130).GameObject;
        RoundButton(scene, bar, "BtnBack", "Back", "<", new Vector2(0f, 0.5f), new Vector2(70, 0), 88, back);
        Label(scene, bar, "Title", title, 44, TextLight, Centre, Vector2.Zero, 420);
        return bar;
    }
}
