using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The level screen over 500 levels, scrolling by itself from end to end, for measuring the
/// recycling list's frame rate: `--scene LevelListBench --frames 600 --no-vsync --summary-json FILE`.
/// The level count and the unlocked level are set in memory only; nothing is saved.
/// </summary>
public static class LevelListBenchScene
{
    public const string Name = SceneNames.LevelListBench;
    public const int LevelCount = 500;
    public const int UnlockedLevel = 250;

    public static void Build(Scene scene)
    {
        DataManager._obj.SetMaxLevels(LevelCount);
        var ui = LevelScene.BuildScreen(scene);
        var page = ui.Transform.Find(LevelsUI.PagePath)!.GameObject;
        var driver = page.AddComponent<LevelListAutoScroll>();
        driver.m_warp = page.GetComponent<UIWarpContent>();
        driver.m_nUnlockLevel = UnlockedLevel;
    }
}
