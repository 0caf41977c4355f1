using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game;

/// <summary>What the program tells the game about how it was started.</summary>
public sealed class GameLaunch
{
    public string? Scene { get; init; }
    public string? Mode { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public int? Turns { get; init; }
    public bool DevKeys { get; init; }
    public bool NoVideos { get; init; }
    public bool Headless { get; init; }
}

/// <summary>Registers the game's scenes and resources with a runtime and starts the first scene.</summary>
public static class GameApp
{
    public const string DefaultScene = SandboxScene.Name;

    /// <summary>Prepares the runtime for the game; returns the scene that was started.</summary>
    public static string Start(Runtime runtime, GameLaunch launch)
    {
        runtime.Clock.TargetFrameRate = 120;
        // The progress store and the host facade live for the whole process, bound to this runtime.
        NimboAdSDK.SetBridge(new DesktopHostBridge(runtime.Log));
        DataManager._obj.Bind(runtime, new DataSettings());
        DataManager._obj.Init();
        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);

        string scene = launch.Scene ?? DefaultScene;
        if (!runtime.Scenes.IsRegistered(scene))
            throw new ArgumentException($"There is no scene called '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames)}.");
        runtime.Scenes.LoadSceneNow(scene);
        return scene;
    }

    /// <summary>True once an unattended run has nothing more to do (an autoplay run that ended).</summary>
    public static bool IsFinished(Runtime runtime) => false;

    /// <summary>Figures the game adds to the run summary.</summary>
    public static IEnumerable<KeyValuePair<string, object?>> SummaryValues(Runtime runtime)
    {
        yield break;
    }
}
