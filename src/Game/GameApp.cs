using OrbCascade.Engine.Core;
using OrbCascade.Game.Art;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Sound;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game;

/// <summary>What the program tells the game about how it was started.</summary>
public sealed class GameLaunch
{
    public string? Scene { get; init; }
    public string? Mode { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
    public bool AutoplayQuick { get; init; }

    /// <summary>With autoplay: the built-in player leaves the boosters alone.</summary>
    public bool NoBoosters { get; init; }
    public int? Turns { get; init; }

    /// <summary>With autoplay: runs to play, each to its result dialog (1 when not given).</summary>
    public int? Runs { get; init; }
    public bool DevKeys { get; init; }
    public bool NoVideos { get; init; }
    public bool Headless { get; init; }

    /// <summary>Developer look at a play-scene dialog: "name" or "name@fraction" of its slide.</summary>
    public string? Dialog { get; init; }

    /// <summary>Paddle mode: a moment set up for a screenshot (see PaddleLook).</summary>
    public string? Look { get; init; }
    /// <summary>Developer look at the shop: "balls" or "coins", with ":N" to press ball N.</summary>
    public string? Shop { get; init; }

    /// <summary>Developer look at a booster state (prices, armed, swing, kill).</summary>
    public string? Booster { get; init; }
}

/// <summary>Registers the game's scenes and resources with a runtime and starts the first scene.</summary>
public static class GameApp
{
    /// <summary>The game starts at the boot screen, which leads to the title screen.</summary>
    public const string DefaultScene = SceneNames.Boot;

    // Runtimes whose store, level files and resources Prepare has readied.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, object> Prepared = new();

    /// <summary>
    /// The part of the start that needs no window, sound device or font: the progress store and
    /// the level files, the catalogue, every sprite and sound. The desktop host runs it on another
    /// thread while its window opens; <see cref="Start"/> runs it itself when it was not run.
    /// </summary>
    public static void Prepare(Runtime runtime, GameLaunch launch)
    {
        if (Prepared.TryGetValue(runtime, out _)) return;
        // The managers reached below are this runtime's services.
        using var current = runtime.Enter();
        runtime.Clock.TargetFrameRate = 120;
        Shop.ShopPreview.Request = launch.Shop;
        // The progress store and the host facade are this runtime's, bound to it here.
        NimboAdSDK.SetBridge(new DesktopHostBridge(runtime)
        {
            VideosAvailable = !launch.NoVideos,
            // An unattended player cannot press close: its videos finish by themselves.
            AutoWatchVideos = launch.Autoplay,
        });
        DataManager._obj.Bind(runtime, new DataSettings());
        // An editor change cut short by a crash is finished before anything reads the level files.
        if (DataManager._obj.Levels?.ExportFolder is { } levelFolder) new Editor.LevelEditFiles(levelFolder, runtime.Log).Recover();
        // The desktop keeps its level files in the data folder; missing ones come from the package.
        DataManager._obj.ExportLevelFiles();
        DataManager._obj.Init();
        // The catalogue too: a run may start straight in the play scene.
        FrontendShop.Init(runtime);
        // Every sprite and sound is generated once per process, side by side, before the first scene needs them.
        var sounds = Task.Run(SoundBank.Warm);
        GameArt.RegisterAll(runtime);
        runtime.Ui.Focus.RingSprite = runtime.Resources.LoadSprite("Ui/FocusRing");
        runtime.Ui.Focus.RingPadding = 12f;
        GameLayers.Apply(runtime);
        sounds.Wait();
        Prepared.AddOrUpdate(runtime, Prepared);
    }

    /// <summary>Prepares the runtime for the game (unless <see cref="Prepare"/> did); returns the scene that was started.</summary>
    public static string Start(Runtime runtime, GameLaunch launch)
    {
        Prepare(runtime, launch);
        using var current = runtime.Enter();
        // One sound manager for the whole run; it keeps itself across scene loads.
        AudioManager.Create(runtime);
        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        runtime.Scenes.Register(VideoTestScene.Name, VideoTestScene.Build);
        runtime.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, launch));
        FrontendStage.Register(runtime.Scenes);
        ArtGalleryScene.Register(runtime.Scenes);
        runtime.Scenes.Register(DrawBench.Name, DrawBench.Build);
        PaddleScenes.Register(runtime, launch);
        ApplyModeAndLevel(runtime, launch);

        // A mode, or the autoplay player, asks for the play scene.
        string scene = launch.Scene ?? (launch.Mode != null || launch.Autoplay ? GameScene.Name : DefaultScene);
        if (!runtime.Scenes.IsRegistered(scene))
            throw new ArgumentException($"There is no scene called '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames)}.");
        runtime.Scenes.LoadSceneNow(scene);
        if (launch.Dialog is { } look && DialogPreview.IsFrontend(look)) FrontendDialogPreview.Create(runtime, look.Trim().ToLowerInvariant());
        // Started on a front-end screen, the built-in player goes on from there as a player would.
        if (launch.Autoplay && scene is SceneNames.Boot or SceneNames.Title or SceneNames.Levels) FrontendAutoPlayer.Create(runtime);
        return scene;
    }

    // --mode and --level choose what "Game" plays. A level that cannot be read is refused here,
    // with the reason, before any scene starts.
    private static void ApplyModeAndLevel(Runtime runtime, GameLaunch launch)
    {
        var data = DataManager._obj;
        if (launch.Level is int level) data.SetCurLevel(level);
        if (launch.Mode == "level")
        {
            data.SetGameMode(eGameMode.MODE_PUZZLE);
            if (data.GetLevelData(-1) == null)
                throw new LevelUnavailableException(data.GetCurLevel(), data.Levels?.LastError ?? "it could not be read.");
            return;
        }
        if (launch.Mode != null || launch.Autoplay || (launch.Scene ?? DefaultScene) == GameScene.Name) data.SetGameMode(eGameMode.MODE_ARCADE);
    }

    /// <summary>True once an unattended run has nothing more to do (an autoplay run that ended).</summary>
    public static bool IsFinished(Runtime runtime) =>
        (FindArcade(runtime)?.LevelMissing ?? false) || (FindAutoPlayer(runtime)?.IsFinished ?? false) || PaddleSummary.IsFinished(runtime);

    /// <summary>Figures the game adds to the run summary.</summary>
    public static IEnumerable<KeyValuePair<string, object?>> SummaryValues(Runtime runtime)
    {
        if (PaddleSummary.Find(runtime) is { } paddle)
        {
            foreach (var value in PaddleSummary.Values(paddle)) yield return value;
            yield break;
        }
        var arcade = FindArcade(runtime);
        // Every play scene of the run counts, also when the run ended on another screen.
        var tally = PlayTally.Of(runtime);
        if (arcade == null)
        {
            // Still on the front end: what the built-in player did there.
            if (AutoplaySession.Of(runtime) is { } early)
            {
                yield return new("gifts_claimed", early.GiftsClaimed);
                yield return new("roulette_balls", early.RouletteBalls);
            }
            if (tally != null)
                foreach (var value in TurnsAndShots(tally, null)) yield return value;
            yield break;
        }
        var data = DataManager.Of(runtime);
        var stats = arcade.Stats;
        var timings = arcade.GetComponent<PhysicsStepTimer>()?.Timings;
        var state = arcade.State;
        // The run's score is the model's: a settled run has cleared the store's, not this one.
        int score = state.Score;
        bool levelMode = arcade.Rules.IsLevel;
        yield return new("mode", levelMode ? "level" : "arcade");
        if (levelMode)
        {
            var level = data.GetLevelData(-1);
            yield return new("level", data.GetCurLevel());
            if (level is { bDown: true }) yield return new("rounds_left", state.Turns);
            else yield return new("shots_left", state.Shots);
            yield return new("stars", arcade.LevelStarsNow());
            yield return new("level_score", state.LevelScore);
        }
        foreach (var value in TurnsAndShots(tally, stats)) yield return value;
        if (arcade.GetComponent<AutoPlayer>()?.Session is { } session)
        {
            yield return new("runs", session.Runs);
            yield return new("runs_won", session.RunsWon);
            yield return new("continues_taken", session.ContinuesTaken);
            yield return new("boosters_used", session.BoostersUsed);
            yield return new("gifts_claimed", session.GiftsClaimed);
            yield return new("roulette_balls", session.RouletteBalls);
        }
        yield return new("score", score);
        // What a replay of this run must reproduce.
        yield return new("state_hash", PlayStateHash.Of(arcade));
        // The best score is stored when a finished run is settled; a run still going counts too.
        yield return new("best_score", Math.Max(data.GetHighScore(), score));
        yield return new("balls", arcade.GetBallCt());
        yield return new("gold", data.GetGold());
        yield return new("gold_earned", data.GoldEarned);
        yield return new("bricks_destroyed", stats.BricksDestroyed);
        yield return new("result", arcade.m_bWin ? "won" : arcade.m_bLose ? "lost" : "running");
        yield return new("max_balls_in_flight", stats.MaxBallsInFlight);
        yield return new("physics_step_ms_p50", Math.Round(timings?.Percentile(0.5) ?? 0, 4));
        yield return new("physics_step_ms_p99", Math.Round(timings?.Percentile(0.99) ?? 0, 4));
    }

    // The run's turns and shots: the closed play scenes' tally, and the open scene's on top.
    private static IEnumerable<KeyValuePair<string, object?>> TurnsAndShots(PlayTally? tally, PlayStats? open)
    {
        yield return new("turns", (tally?.Turns ?? 0) + (open?.Turns ?? 0));
        yield return new("shots_fired", (tally?.ShotsFired ?? 0) + (open?.Volleys ?? 0));
    }

    private static GameArcade? FindArcade(Runtime runtime)
    {
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
            if (root.Name == GameScene.ArcadeName && root.IsAlive) return root.GetComponent<GameArcade>();
        return null;
    }

    private static AutoPlayer? FindAutoPlayer(Runtime runtime) => FindArcade(runtime)?.GetComponent<AutoPlayer>();
}
