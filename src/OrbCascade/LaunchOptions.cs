/*
 * Turns the command line into typed options that the rest of the program reads but cannot set.
 * Parse walks the arguments once, with local helpers that take an option's value from the next
 * argument, and gives up at the first error with null and a message. Most options without a
 * built-in default stay null when not given, which lets the code that uses them choose one. For
 * recorded runs, ReplayLaunch lists the start options as name and value pairs and ApplyReplay
 * reads them back, so both must know the same names and formats. After parsing, the options change
 * through ApplyReplay and PinDate.
 */
using System.Globalization;

namespace OrbCascade;

/// <summary>The program's command line, parsed. Unknown or malformed options are reported, never guessed.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null leaves the length to the user of the option: a headless run takes 600 frames, or no
    /// practical limit with autoplay, and the draw benchmark measures 1200. ApplyReplay sets it to
    /// the recording's length.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Taken as typed: the name is not compared with the scenes listed in the help text.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>
    /// A fixed default, so runs without --seed start from the same seed.
    /// </summary>
    public int Seed { get; private set; } = 1;
    /// <summary>
    /// Tells a chosen seed from the default, which Seed alone cannot do when the chosen one is 1. A
    /// replay's seed counts as given too.
    /// </summary>
    public bool SeedGiven { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public string? SummaryJson { get; private set; }
    /// <summary>
    /// Not checked while parsing; an unknown name is reported by Benchmarks.Run.
    /// </summary>
    public string? Bench { get; private set; }
    public int? Balls { get; private set; }
    public string? Field { get; private set; }
    public bool Help { get; private set; }
    public bool ShowVersion { get; private set; }
    public string? WriteIcons { get; private set; }
    public string? Mode { get; private set; }
    public int? Level { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// Has a meaning together with Autoplay; false stands for the "strong" player.
    /// </summary>
    public bool AutoplayQuick { get; private set; }
    public bool NoBoosters { get; private set; }
    public int? Turns { get; private set; }
    public int? Runs { get; private set; }
    public bool DevKeys { get; private set; }
    public bool NoVideos { get; private set; }
    public bool NoVsync { get; private set; }
    /// <summary>
    /// In pixels and at least 100 when given; the draw benchmark falls back to 450 × 800 when width
    /// or height is null.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? Dialog { get; private set; }
    public string? Look { get; private set; }
    public string? Shop { get; private set; }
    public string? Booster { get; private set; }
    public bool CrashTest { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }

    /// <summary>The frame --crash-test stops on.</summary>
    public const int CrashTestFrame = 30;

    /// <summary>--date: the local date and time the game starts at (the clock runs on from it).</summary>
    public DateTime? Date { get; private set; }

    /// <summary>
    /// Written by hand and not tied to the switch in Parse: an option added, renamed or given
    /// another range there has to be changed here as well.
    /// </summary>
    public const string Usage = """
        Aim, fire a volley of balls, break the numbered bricks before they reach the bottom.

        Usage: OrbCascade [options]   (from the source: dotnet run --project src/OrbCascade -- [options])

          --headless             run without a window (no display needed)
          --frames N             run N frames, then exit (a window saves its screenshot on frame N)
          --scene NAME           start in scene NAME instead of the default: Boot, Home0 (title), Home
                                 (level list), Game, LevelEdit (the level editor), MainMenu, Levels,
                                 LevelsList, GamePuzzle (the paddle mode), LevelListBench (a level-list
                                 benchmark), Sandbox, ArtGallery, DrawBench, VideoTest
          --seed N               seed of the game's random numbers (default 1)
          --data-dir DIR         keep settings, saves and logs in DIR (else ORBCASCADE_DATA_DIR or the user data folder)
          --screenshot FILE.png  in a window: save the last frame as a PNG
          --summary-json FILE    write one JSON line describing the run
          --bench NAME           run a benchmark and write its figures to the summary: engine (objects and
                                 tweens), volley (500 balls in a full field), draw (needs a display),
                                 editor, soak (--runs N autoplay runs in one process: frame cost and
                                 memory after the first and the last), volley-scale (the volley at 250,
                                 500, 1000 and 2000 balls), turns (the built-in player plays arcade
                                 runs back to back until --turns N turns, default 1000)
          --balls N              volley benchmark: balls in the volley (default 500)
          --field arcade|spin    volley benchmarks: a plain field or one with spinning obstacles
          --mode arcade|level    game mode for --scene Game
          --level N              level to play in level mode
          --autoplay [quick]     let the built-in player aim and fire (quick: the simple, faster player)
          --turns N              with --autoplay: cap each run at N turns (the session ends there)
          --runs N               with --autoplay: play N runs (continue, result, replay), then stop
          --no-boosters          with --autoplay: the built-in player uses no boosters (a level's own difficulty)
          --dev-keys             enable the developer keys
          --dialog NAME[@F]      open a dialog after half a second: in play pause, help, exit, rate,
                                 settle, win, lose, roulette, roulette-roll, freeball (@F holds its slide at
                                 fraction F, 0 to 1); on the title or level screen gift, gift-claim,
                                 settings, settings-off, notice, records, thanks
          --look NAME            paddle mode: set up a moment for a screenshot (GamePuzzle: aim, bullets,
                                 big, magnet, fire, win, relive; Levels: swipe)
          --shop TAB[:N][@S]     a screen with a shop: open it on TAB (balls, coins) after half a second
                                 (or S seconds); :N then presses ball N and closes the shop
          --booster NAME         play scene: show a booster state after a second (prices, armed, swing, kill)
          --no-videos            the desktop host reports no rewarded video ready
          --date YYYY-MM-DDTHH:MM:SS  start the game's local clock at that time (the daily gift's day)
          --no-vsync             window: do not wait for the display's refresh
          --width N --height N   window size in pixels (default 450 × 800)
          --record FILE          write the run's seed, start options and every frame's input to FILE
          --replay FILE          play a recorded run back (headless or in a window), frame for frame
          --crash-test           stop on a deliberate error after a few frames (checks the crash report)
          --help                 show this text
          --version              print the version and exit
          --write-icons DIR      write the program's icon into DIR (PNGs, .ico, .icns) and exit

        Settings, saves, the debug log (log.txt) and the host's call log (host.log) live in the data
        folder. A window on Linux needs the X11 and OpenGL libraries; --headless needs neither.
        """;

    /// <summary>Parses the arguments; on failure returns null and a message for the user.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        // Filled in as the arguments are read and handed out at the very end, so a caller does not
        // see half-parsed options.
        var o = new LaunchOptions();
        error = null;
        // The helpers below move this same i past the values they take, so the loop does not read
        // a value as an option.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the option's value and steps over it; null, with i left where it is, when
            // there is none.
            string? Next()
            {
                // A following "--" word counts as the next option: "--scene --headless" reports a
                // missing scene name. A single dash passes, which is what lets "--seed -5" work.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Takes a whole number of at least min. A missing value, other text, a number too
            // large for an int and one below min all give false, and the caller words the message.
            bool Int(out int value, int min)
            {
                var s = Next();
                // Set first because TryParse, which would set it, is skipped when there is no
                // value.
                value = 0;
                if (s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min) return true;
                return false;
            }
            // Names match exactly, case included. A form such as "--frames=10" matches no case and
            // is reported as unknown.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                // Sets a flag and reads on, so a mistake later in the line is still reported as an
                // error.
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--autoplay":
                    o.Autoplay = true;
                    // The word after --autoplay is optional, so it is looked at before it is
                    // taken. Anything but these two stays for the loop: "--autoplay --headless"
                    // works, while "--autoplay fast" ends as the unknown option 'fast'.
                    if (i + 1 < args.Length && args[i + 1] is "quick" or "strong") o.AutoplayQuick = args[++i] == "quick";
                    break;
                case "--dev-keys": o.DevKeys = true; break;
                case "--no-videos": o.NoVideos = true; break;
                case "--no-boosters": o.NoBoosters = true; break;
                case "--no-vsync": o.NoVsync = true; break;
                case "--crash-test": o.CrashTest = true; break;
                case "--frames":
                    if (!Int(out var f, 1)) { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = f; break;
                case "--seed":
                    // With the smallest int as the minimum, zero and negative seeds pass as well.
                    if (!Int(out var s, int.MinValue)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = s; o.SeedGiven = true; break;
                case "--level":
                    if (!Int(out var l, 1)) { error = "--level needs a level number of at least 1"; return null; }
                    o.Level = l; break;
                case "--turns":
                    if (!Int(out var t, 1)) { error = "--turns needs a whole number of at least 1"; return null; }
                    o.Turns = t; break;
                case "--runs":
                    if (!Int(out var runs, 1)) { error = "--runs needs a whole number of at least 1"; return null; }
                    o.Runs = runs; break;
                case "--width":
                    if (!Int(out var w, 100)) { error = "--width needs a number of pixels of at least 100"; return null; }
                    o.Width = w; break;
                case "--height":
                    if (!Int(out var h, 100)) { error = "--height needs a number of pixels of at least 100"; return null; }
                    o.Height = h; break;
                // Fail stores the message and returns null, so one expression covers both
                // outcomes; the test after the switch then ends the parsing. The other text
                // options work the same way.
                case "--scene": o.Scene = Next() ?? Fail(ref error, "--scene needs a scene name"); break;
                case "--data-dir":
                    o.DataDir = Next() ?? Fail(ref error, "--data-dir needs a folder");
                    // Next looks at whether a value is there and how it begins, so a quoted blank
                    // gets through it and has to be refused here.
                    if (o.DataDir != null && string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder, not an empty name"; return null; }
                    break;
                case "--screenshot": o.Screenshot = Next() ?? Fail(ref error, "--screenshot needs a file name"); break;
                case "--summary-json": o.SummaryJson = Next() ?? Fail(ref error, "--summary-json needs a file name"); break;
                case "--write-icons": o.WriteIcons = Next() ?? Fail(ref error, "--write-icons needs a folder"); break;
                case "--record": o.Record = Next() ?? Fail(ref error, "--record needs a file name"); break;
                case "--replay": o.Replay = Next() ?? Fail(ref error, "--replay needs a replay file"); break;
                case "--bench": o.Bench = Next() ?? Fail(ref error, "--bench needs a benchmark name"); break;
                case "--balls":
                    // Int tests the lower bound alone, so the upper one follows here: 10000
                    // passes, 10001 does not.
                    if (!Int(out var balls, 1) || balls > 10_000) { error = "--balls needs a number of balls from 1 to 10000"; return null; }
                    o.Balls = balls; break;
                case "--field":
                    o.Field = Next() ?? Fail(ref error, "--field needs arcade or spin");
                    // The null test keeps the "needs arcade or spin" message: without it a missing
                    // value would go on to be reported as an unknown field.
                    if (o.Field != null && o.Field != "arcade" && o.Field != "spin") { error = $"unknown field '{o.Field}' (arcade or spin)"; return null; }
                    break;
                case "--dialog":
                    // The preview's own check judges the name, so the accepted names are kept in
                    // one place. Checked sets error anew, to null on success, which loses nothing
                    // because parsing stops at the first error.
                    o.Dialog = Checked(a, Next(), "--dialog needs a dialog name", OrbCascade.Game.Ui.DialogPreview.Check, out error); break;
                case "--date":
                {
                    var d = Next();
                    // Exact formats and the invariant culture make the result independent of the
                    // machine's regional settings. Seconds may be left out, and a day alone means
                    // midnight; no time zone is applied.
                    if (d == null || !DateTime.TryParseExact(d, new[] { "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd" },
                            CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                    { error = "--date needs a local time like 2026-03-07T23:59:50 (or a day like 2026-03-07)"; return null; }
                    o.Date = date;
                    break;
                }
                case "--look":
                    o.Look = Checked(a, Next(), "--look needs a name", OrbCascade.Game.Paddle.PaddleLook.Check, out error); break;
                case "--shop":
                    o.Shop = Checked(a, Next(), "--shop needs balls or coins", OrbCascade.Game.Shop.ShopPreview.Check, out error); break;
                case "--booster":
                    o.Booster = Checked(a, Next(), "--booster needs a name", OrbCascade.Game.Ui.BoosterPreview.Check, out error); break;
                case "--mode":
                    o.Mode = Next() ?? Fail(ref error, "--mode needs arcade or level");
                    // Null is let through for the same reason as with --field: the message is
                    // already set.
                    if (o.Mode != null && o.Mode != "arcade" && o.Mode != "level") { error = $"unknown mode '{o.Mode}' (arcade or level)"; return null; }
                    break;
                default:
                    // Stray words end here too, such as a second word after --scene.
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
            // Catches the errors set by Fail and Checked, whose cases leave the switch with break
            // instead of returning.
            if (error != null) return null;
        }
        // Tested after the loop because the two options may come in either order.
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; drop --headless"; return null; }
        return o;
    }

    /// <summary>The start options a replay must repeat, as "name value" pairs.</summary>
    public IEnumerable<KeyValuePair<string, string>> ReplayLaunch(DateTime date)
    {
        // The text must read back the same on a machine with other regional settings.
        var c = CultureInfo.InvariantCulture;
        // Written even when it is the default, because ApplyReplay refuses a recording without a
        // seed.
        yield return new("seed", Seed.ToString(c));
        // Whole seconds, in the one format ApplyReplay accepts; a fraction of a second is dropped.
        // The date comes from the caller, so it is there even if --date was not given.
        yield return new("date", date.ToString("yyyy-MM-dd'T'HH:mm:ss", c));
        // From here on an option that was not given is left out, and the replay then meets the
        // same null or false.
        if (Scene != null) yield return new("scene", Scene);
        if (Mode != null) yield return new("mode", Mode);
        if (Level is { } level) yield return new("level", level.ToString(c));
        if (Autoplay) yield return new("autoplay", AutoplayQuick ? "quick" : "strong");
        if (Turns is { } turns) yield return new("turns", turns.ToString(c));
        if (Runs is { } runs) yield return new("runs", runs.ToString(c));
        // For the three switches the name carries the meaning; ApplyReplay does not look at the
        // "1".
        if (DevKeys) yield return new("dev-keys", "1");
        if (NoVideos) yield return new("no-videos", "1");
        if (NoBoosters) yield return new("no-boosters", "1");
    }

    /// <summary>Takes a replay's start options and its length; null, or what is wrong with them.</summary>
    public string? ApplyReplay(IReadOnlyDictionary<string, string> launch, int frames)
    {
        var c = CultureInfo.InvariantCulture;
        // Pairs may come in any order and are applied as they are read. After an error the earlier
        // ones remain set, so the options are fit for use when the result is null.
        foreach (var (name, value) in launch)
        {
            bool ok = true;
            switch (name)
            {
                // The property is set before ok is tested: a bad number leaves 0 in Seed, but the
                // message returned below the switch tells the caller to stop.
                case "seed": ok = int.TryParse(value, NumberStyles.Integer, c, out var seed); Seed = seed; SeedGiven = true; break;
                case "date": ok = DateTime.TryParseExact(value, "yyyy-MM-dd'T'HH:mm:ss", c, DateTimeStyles.None, out var date); Date = date; break;
                case "scene": Scene = value; break;
                case "mode": ok = value is "arcade" or "level"; Mode = value; break;
                // Digits alone are accepted, as ReplayLaunch writes them: "+5" or " 5" is refused
                // here, though --level takes either.
                case "level": ok = int.TryParse(value, NumberStyles.None, c, out var level) && level >= 1; Level = level; break;
                case "autoplay": ok = value is "quick" or "strong"; Autoplay = true; AutoplayQuick = value == "quick"; break;
                case "turns": ok = int.TryParse(value, NumberStyles.None, c, out var turns) && turns >= 1; Turns = turns; break;
                case "runs": ok = int.TryParse(value, NumberStyles.None, c, out var runs) && runs >= 1; Runs = runs; break;
                case "dev-keys": DevKeys = true; break;
                case "no-videos": NoVideos = true; break;
                case "no-boosters": NoBoosters = true; break;
                // An option this program does not know cannot be repeated, so the replay is
                // refused instead of running differently.
                default: return $"unknown start option '{name}'";
            }
            if (!ok) return $"'{name}' has a bad value '{value}'";
        }
        // Without the recorded seed the random numbers would start from whatever Seed held, and
        // the run would part from its recording.
        if (!launch.ContainsKey("seed")) return "no seed";
        // Replaces a --frames from the command line, so the run's frame limit is the recording's
        // length.
        Frames = frames;
        return null;
    }

    /// <summary>A recorded run starts its clock at a known time, so its replay sees the same day.</summary>
    public void PinDate(DateTime date) => Date = date;

    /// <summary>A screenshot-moment option (--dialog, --look, --shop, --booster): its value, which the preview
    /// it sets up checks, so a typo stops at the command line instead of a silent warning later.</summary>
    private static string? Checked(string option, string? value, string missing, Func<string, string?> check, out string? error)
    {
        // Three outcomes: no value gives the missing text and check is not called; a complaint
        // from check is put after the option's name, as in "--look: ..."; null from check means
        // the value is good.
        error = value == null ? missing : check(value) is { } bad ? option + ": " + bad : null;
        return error == null ? value : null;
    }

    /// <summary>
    /// Returns null as a string so that it can stand to the right of ?? in an assignment; the
    /// message goes out through the ref parameter.
    /// </summary>
    private static string? Fail(ref string? error, string message)
    {
        error = message;
        return null;
    }
}
