using System.Diagnostics;
using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade;

/// <summary>
/// --bench soak --hours H: the built-in player plays H hours of game time in one process, on one data
/// folder, going round the whole game: arcade runs, the levels in order (until every level was
/// played), the paddle maps in order, and starts from the title or the level list on a new day (the
/// daily gift). Along the way it takes the reward videos a player may take: the play screen's gold
/// video, the three-balls video and the result's video; the player itself takes the continues and the
/// roulette. Each leg is a fresh start of the game, as a player quits and comes back; after each one
/// the process's memory and the data folder are sampled, so build-up inside the process or on disk
/// shows as growth from the first quarter of the samples to the last.
/// </summary>
internal static class SoakTour
{
    /// <summary>The tour stops here even when its game time is not yet played (the machine is shared).</summary>
    public static readonly TimeSpan WallLimit = TimeSpan.FromMinutes(30);

    // A leg's bound in frames (the players stop themselves long before: this catches a stuck leg).
    private const int LegFrameLimit = 3_000_000;
    private const int ArcadeRuns = 8, LevelRuns = 8, PaddleMaps = 2, FrontendRuns = 2;
    private const int NudgeEvery = 30;
    private const int LegsPerRound = 3 + PaddleMaps;

    public static void Run(RunSummary summary, LaunchOptions options, string dataFolder, double hours)
    {
        var wall = Stopwatch.StartNew();
        var state = new TourState(options.Seed);
        var samples = new List<Sample>();
        var baseDate = options.Date ?? new DateTime(2027, 1, 1, 12, 0, 0);
        int cycle = 0;
        string stoppedBy = "hours";
        while (true)
        {
            foreach (var leg in Legs(state, cycle, baseDate))
            {
                if (state.GameSeconds >= hours * 3600 && state.AllLevelsPlayed && state.AllMapsPlayed) goto done;
                if (wall.Elapsed > WallLimit) { stoppedBy = "wall"; goto done; }
                PlayLeg(leg, state, dataFolder, options);
                samples.Add(Sample.Take(dataFolder, state.GameSeconds));
            }
            cycle++;
        }
        done:
        WriteSummary(summary, state, samples, wall.Elapsed.TotalSeconds, stoppedBy);
    }

    private sealed record Leg(string Kind, GameLaunch Launch, DateTime? Date);

    // One round of the game: arcade, a stretch of levels, two paddle maps, a start from the front end.
    private static IEnumerable<Leg> Legs(TourState s, int cycle, DateTime baseDate)
    {
        yield return new("arcade", new GameLaunch { Mode = "arcade", Autoplay = true, AutoplayQuick = true, Runs = ArcadeRuns, Headless = true }, null);
        yield return new("level", new GameLaunch { Mode = "level", Level = s.NextLevel, Autoplay = true, AutoplayQuick = true, Runs = LevelRuns, Headless = true }, null);
        for (int i = 0; i < PaddleMaps; i++)
            yield return new("paddle", new GameLaunch { Scene = PaddleScenes.GamePuzzleName, Level = s.NextMap(), Autoplay = true, Headless = true }, null);
        // A new day each round, so the gift is due at every front-end start.
        string scene = cycle % 2 == 0 ? SceneNames.Title : SceneNames.Levels;
        yield return new("frontend", new GameLaunch { Scene = scene, Autoplay = true, AutoplayQuick = true, Runs = FrontendRuns, Headless = true }, baseDate.AddDays(cycle));
    }

    private static void PlayLeg(Leg leg, TourState s, string dataFolder, LaunchOptions options)
    {
        using var host = new HeadlessHost(options.Seed + s.Legs, dataFolder, leg.Date is { } d ? new StartAtWallClock(d) : null);
        var runtime = host.Runtime;
        s.Legs++;
        s.LegsOf[leg.Kind] = s.LegsOf.GetValueOrDefault(leg.Kind) + 1;
        var nudger = new RewardNudger();
        try
        {
            GameApp.Start(runtime, leg.Launch);
            for (int f = 0; f < LegFrameLimit; f++)
            {
                host.Step();
                if (GameApp.IsFinished(runtime) || runtime.QuitRequested) break;
                if (f % NudgeEvery != 0) continue;
                nudger.Nudge(runtime);
                s.Observe(runtime);
            }
            if (host.Frames >= LegFrameLimit) s.Stuck.Add($"{leg.Kind} leg {s.Legs} ran {LegFrameLimit} frames without finishing");
            s.Observe(runtime);
            foreach (var (k, v) in GameApp.SummaryValues(runtime))
            {
                if (v is not int n) continue;
                if (k is "runs" or "continues_taken" or "gifts_claimed" or "roulette_balls" or "boosters_used") s.Add(k, n);
            }
            if (leg.Kind == "paddle") s.Add("paddle_maps", 1);
        }
        catch (Exception e)
        {
            s.Escaped.Add($"{leg.Kind} leg {s.Legs}: {e.GetType().Name}: {e.Message}");
        }
        s.Exceptions += runtime.ExceptionCount;
        s.Add("reward_videos", nudger.Videos);
        s.GameSeconds += runtime.Clock.UnscaledTime;
        s.Frames += host.Frames;
    }

    private static void WriteSummary(RunSummary summary, TourState s, List<Sample> samples, double wallSeconds, string stoppedBy)
    {
        summary.Set("soak", "tour");
        summary.Set("stopped_by", stoppedBy);
        summary.Set("game_hours", Math.Round(s.GameSeconds / 3600, 3));
        summary.Set("wall_seconds", Math.Round(wallSeconds, 1));
        summary.Set("frames", s.Frames);
        summary.Set("legs", s.Legs);
        foreach (var (k, v) in s.LegsOf.OrderBy(kv => kv.Key, StringComparer.Ordinal)) summary.Set($"legs_{k}", v);
        foreach (var (k, v) in s.Counts.OrderBy(kv => kv.Key, StringComparer.Ordinal)) summary.Set(k, v);
        summary.Set("levels_played", s.LevelsSeen.Count);
        summary.Set("levels_in_pack", s.LevelCount);
        summary.Set("maps_played", s.MapsSeen.Count);
        summary.Set("maps_in_pack", s.MapCount);
        summary.Set("exceptions", s.Exceptions + s.Escaped.Count);
        if (s.Escaped.Count > 0) summary.Set("escaped", string.Join(" | ", s.Escaped.Take(5)));
        if (s.Stuck.Count > 0) summary.Set("stuck", string.Join(" | ", s.Stuck.Take(5)));
        if (samples.Count == 0) return;
        var first = samples[0];
        var last = samples[^1];
        summary.Set("samples", samples.Count);
        summary.Set("rss_mb_start", first.RssMb);
        summary.Set("rss_mb_end", last.RssMb);
        summary.Set("rss_mb_max", samples.Max(x => x.RssMb));
        summary.Set("managed_mb_start", first.ManagedMb);
        summary.Set("managed_mb_end", last.ManagedMb);
        // The quarters leave out the first round of starts: the process is still warming up there
        // (code compiled, pools filled), which is not build-up.
        var settled = samples.Count > 2 * LegsPerRound ? samples.Skip(LegsPerRound).ToList() : samples;
        int q = Math.Max(1, settled.Count / 4);
        double Early(Func<Sample, double> of) => Math.Round(settled.Take(q).Average(of), 1);
        double Late(Func<Sample, double> of) => Math.Round(settled.Skip(settled.Count - q).Average(of), 1);
        summary.Set("rss_mb_first_quarter", Early(x => x.RssMb));
        summary.Set("rss_mb_last_quarter", Late(x => x.RssMb));
        summary.Set("managed_mb_first_quarter", Early(x => x.ManagedMb));
        summary.Set("managed_mb_last_quarter", Late(x => x.ManagedMb));
        summary.Set("data_folder_kb_start", first.DataKb);
        summary.Set("data_folder_kb_end", last.DataKb);
        summary.Set("data_folder_kb_max", samples.Max(x => x.DataKb));
        // The logs roll at a fixed size, so they may fill up to their bound; everything else must hold level.
        summary.Set("data_kb_without_logs_first_quarter", Early(x => x.DataKb - x.LogsKb));
        summary.Set("data_kb_without_logs_last_quarter", Late(x => x.DataKb - x.LogsKb));
        summary.Set("logs_kb_end", last.LogsKb);
        summary.Set("logs_kb_max", samples.Max(x => x.LogsKb));
        summary.Set("log_files_max", samples.Max(x => x.LogFiles));
        summary.Set("largest_log_kb", samples.Max(x => x.LargestLogKb));
    }

    /// <summary>What the tour has played so far, and what it plays next.</summary>
    private sealed class TourState(int seed)
    {
        public int Seed { get; } = seed;
        public int Legs, Exceptions;
        public long Frames;
        public double GameSeconds;
        public readonly Dictionary<string, int> LegsOf = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);
        public readonly HashSet<int> LevelsSeen = new(), MapsSeen = new();
        public readonly List<string> Escaped = new(), Stuck = new();
        public int LevelCount = 1, MapCount = PaddleMapCount();
        private int _nextMap;

        public bool AllLevelsPlayed => LevelsSeen.Count >= LevelCount;
        public bool AllMapsPlayed => MapsSeen.Count >= MapCount;

        /// <summary>The first level not played yet (from the start again once every one was).</summary>
        public int NextLevel
        {
            get
            {
                for (int l = 1; l <= LevelCount; l++) if (!LevelsSeen.Contains(l)) return l;
                return 1 + LevelsSeen.Count % Math.Max(1, LevelCount);
            }
        }

        public int NextMap()
        {
            int map = 1 + _nextMap++ % Math.Max(1, MapCount);
            MapsSeen.Add(map);
            return map;
        }

        public void Add(string key, int n) => Counts[key] = Counts.GetValueOrDefault(key) + n;

        /// <summary>Notes the level in play, when a level is being played.</summary>
        public void Observe(Runtime runtime)
        {
            if (runtime.Services.Find<DataManager>() is not { } data) return;
            LevelCount = Math.Max(LevelCount, data.GetMaxLevels());
            if (data.GetGameMode() != eGameMode.MODE_PUZZLE || PaddleSummary.Find(runtime) != null) return;
            if (FindArcade(runtime) != null) LevelsSeen.Add(data.GetCurLevel());
        }

        private static int PaddleMapCount()
        {
            string index = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelsMap", "Level.txt");
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(index));
                return doc.RootElement.GetProperty("nLevelCt").GetInt32();
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return 1;
            }
        }
    }

    internal static GameArcade? FindArcade(Runtime runtime)
    {
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
            if (root.Name == GameScene.ArcadeName && root.IsAlive) return root.GetComponent<GameArcade>();
        return null;
    }

    /// <summary>
    /// Takes the rewarded videos the built-in player leaves alone, once a run each: the play screen's
    /// gold video and three-balls video between volleys, and the result dialog's gold video.
    /// </summary>
    private sealed class RewardNudger
    {
        private GameArcade? _arcade;
        private bool _gold, _threeBalls, _result;

        public int Videos { get; private set; }

        public void Nudge(Runtime runtime)
        {
            var a = FindArcade(runtime);
            if (a == null) return;
            if (a != _arcade || a.Stats.Turns == 0) { _arcade = a; _gold = _threeBalls = false; if (!(a.m_bWin || a.m_bLose)) _result = false; }
            var ui = a.m_gmUIManager?.GetComponent<UIGameArcade>();
            if (ui == null) return;
            using var current = runtime.Enter();
            if (a.m_bWin || a.m_bLose)
            {
                var result = Shown(ui.m_gmSettleDlg) ?? Shown(ui.m_gmWinDlg) ?? Shown(ui.m_gmLoseDlg);
                if (_result || result == null || result.IsMoving()) return;
                _result = true;
                result.BtnVideo();
                Videos++;
                return;
            }
            if (a.m_bMoving || a.m_bPause || a.Stats.Turns < 2) return;
            if (!_gold) { _gold = true; ui.BtnVideo(); Videos++; return; }
            if (!_threeBalls && a.Stats.Turns >= 3 && ui.BoosterState.CanOfferThreeBalls) { _threeBalls = true; ui.BtnAddBallsFromVideo(); Videos++; }
        }

        private static ResultDlgBase? Shown(GameObject? go) => go?.GetComponent<ResultDlgBase>() is { } d && d.IsActive() ? d : null;
    }

    /// <summary>The process's memory and the data folder after a leg, the collector run first.</summary>
    private sealed record Sample(double GameSeconds, double RssMb, double ManagedMb, double DataKb, double LogsKb, int LogFiles, double LargestLogKb)
    {
        public static Sample Take(string folder, double gameSeconds)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var self = Process.GetCurrentProcess();
            long data = 0, logs = 0, largest = 0;
            int logFiles = 0;
            foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                long n;
                try { n = new FileInfo(f).Length; }
                catch (IOException) { continue; }
                data += n;
                if (!IsLog(Path.GetRelativePath(folder, f))) continue;
                logs += n;
                logFiles++;
                largest = Math.Max(largest, n);
            }
            return new Sample(gameSeconds, Math.Round(self.WorkingSet64 / 1048576.0, 1), Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1),
                Kb(data), Kb(logs), logFiles, Kb(largest));
        }

        // The logs the game writes in its folder: log.txt, host.log and their rolled copies.
        private static bool IsLog(string rel) =>
            !rel.Contains(Path.DirectorySeparatorChar) && (rel.StartsWith("log", StringComparison.Ordinal) || rel.StartsWith("host.", StringComparison.Ordinal));

        private static double Kb(long bytes) => Math.Round(bytes / 1024.0, 1);
    }

    public static bool TryParseHours(string s, out double hours) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && hours > 0 && hours <= 1000;
}
