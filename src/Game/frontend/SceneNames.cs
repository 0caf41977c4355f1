using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Frontend;

/// <summary>The game's scene names. Screens load each other by these; tools start at any of them with --scene.</summary>
public static class SceneNames
{
    /// <summary>The boot screen, started first.</summary>
    public const string Boot = "Boot";

    /// <summary>The title screen.</summary>
    public const string Title = "Home0";

    /// <summary>The level screen with the level list.</summary>
    public const string Levels = "Home";

    /// <summary>The play scene of both modes.</summary>
    public const string Game = GameScene.Name;

    /// <summary>The level editor (desktop only; its button stays hidden until the scene is registered).</summary>
    public const string LevelEdit = "LevelEdit";

    /// <summary>The level list scrolling by itself over 500 levels, for the frame-rate measurement.</summary>
    public const string LevelListBench = "LevelListBench";
}
