/*
 * Turns the argument list into one immutable set of options, or into a one-line error, and puts a
 * run's starting point into a short line that a replay can read back. Parse walks the arguments
 * once, replacing its record with a changed copy for each option it accepts. Only after the loop
 * does it check which options may stand together, so their order does not decide whether a pair is
 * allowed. Its last steps fill in values that depend on other options. StartLine and FromStartLine
 * are a pair: a change to the wording of one needs the same change in the other.
 */
using System.Globalization;

namespace Breachpoint.Game;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Null when the option is absent; Program hands it to DataDirectory.Resolve either way.
    /// </summary>
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Null means no level was asked for, which differs from level 1. Parse lets through only 1 to
    /// LastLevel, and fills in 1 for --autopilot.
    /// </summary>
    public int? Level { get; init; }
    /// <summary>
    /// 0 means no count was given, since Parse refuses --frames 0. Readers test for "&gt; 0" before
    /// using it.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    /// <summary>Write every frame's input here as the run is played.</summary>
    public string? Record { get; init; }
    /// <summary>Play this record back instead of reading the devices.</summary>
    public string? Replay { get; init; }

    /// <summary>The ad network: "quiet" (nothing ever fills) or "simulated" (every ad fills and shows a placeholder).</summary>
    public string Ads { get; init; } = QuietAds;

    /// <summary>
    /// These must stay constants: Parse matches the --ads value against them in a pattern, which
    /// takes no run-time values.
    /// </summary>
    public const string QuietAds = "quiet", SimulatedAds = "simulated";
    /// <summary>Print the time to the first frame and the peak working set.</summary>
    public bool Timings { get; init; }

    /// <summary>Where analytics events go while the player allows them; null for analytics.jsonl in the save folder.</summary>
    public string? AnalyticsLog { get; init; }

    /// <summary>The scripted player plays the level in the window, from fresh saves.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Play the authored levels (or the one of --level) headless with the scripted player and write the table here.</summary>
    public string? AutopilotReport { get; init; }
    /// <summary>The soak: the scripted player plays levels <see cref="SoakFrom"/>-<see cref="SoakTo"/> back to back headless with extra input, <see cref="Frames"/> (or 10,000) frames a level at least.</summary>
    public bool Soak { get; init; }
    /// <summary>
    /// Both ends of the range are played, so the two may be equal for a soak of a single level.
    /// </summary>
    public int SoakFrom { get; init; } = 1;
    public int SoakTo { get; init; } = LastLevel;
    /// <summary>Seed of the soak's game, player and extra input.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Draw this level from above into <see cref="MapFile"/> and exit, without playing it.</summary>
    public int? MapLevel { get; init; }
    /// <summary>
    /// Set by the same option as MapLevel, so it is not null whenever MapLevel has a value; Program
    /// relies on that.
    /// </summary>
    public string? MapFile { get; init; }

    /// <summary>A mission screen to jump to for a look (debugging); needs a level.</summary>
    public string? DebugScreen { get; init; }

    /// <summary>
    /// Upper limit for --level, --map, --from, --to and a record's "level=" line. The usage text
    /// and the error messages spell out 40 themselves, so they have to be changed along with it.
    /// </summary>
    public const int LastLevel = 40;
    /// <summary>
    /// Used only when --screenshot comes without --frames and without --replay.
    /// </summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// Printed as it stands for --help. In a raw string the indentation of the closing quotes is
    /// cut from each line, so a new line of text must be indented at least that far or it will not
    /// compile.
    /// </summary>
    public const string Usage = """
        usage: breachpoint [options]
          --data-dir DIR       keep saves and settings in DIR
          --scene NAME         open the named scene instead of the first one
          --level N            start level N (1-40) in its mission's scene
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames: save the last frame as a PNG (60 frames if --frames is absent)
          --record FILE        write every frame's input to FILE as you play (for --replay)
          --replay FILE        play a recorded run back from FILE, then exit (--frames N stops early;
                               --screenshot FILE saves its last frame)
          --ads MODE           the ad network: quiet (the default: no ad ever shows) or simulated
                               (placeholder ads fill, with a close control, and rewards pay)
          --analytics-log FILE write analytics events to FILE (default: analytics.jsonl in the save folder);
                               events are kept only once the player has agreed to the privacy pop-up
          --debug-screen NAME  (debugging) with --level: press start, then go to a screen:
                               hud, pause, result, gameover, hint, bomb, hostage, settings, display
                               or keys (the settings' display and key bindings pages; the three also
                               without --level, over the main menu); fires (the hostage room's fires
                               and water) or barrel (a barrel blowing up); without --level also the
                               menu's shop, loadout or levels screen
          --map N FILE         draw level N from above into FILE (a PNG) and exit: its geometry, start,
                               triggers, bomb sites, hostages, barrels and enemies with facing and patrol paths
                               (red: the level's own enemies; pink, violet, blue...: its waves in order)
          --autopilot          a scripted player plays --level N (level 1 without it) in the window,
                               from fresh saves (yours are not touched), then prints how it went
          --autopilot-report FILE
                               the scripted player plays every authored level (or --level N) headless
                               and writes the table (won or lost, game time, shots, hits, damage) to FILE
                               and its difficulty curve beside it (FILE's name with -curve.png)
          --soak               the scripted player plays every playable level back to back headless in one
                               process, through the result screens, NEXT and the menu, with random extra
                               input, at least 10000 frames a level (--frames N), from --from A to --to B
                               (1-40) with --seed S; exits 1 on an exception, a stuck screen or memory
                               grown over 10% since the first level
          --timings            print the time to the first frame and the peak memory
          --help               show this text
        """;

    /// <summary>How this run starts, in the words a record keeps: "level=N", "scene=NAME" or "" for the first scene.</summary>
    public string StartLine => Level is { } l ? "level=" + l.ToString(CultureInfo.InvariantCulture) : Scene is { } s ? "scene=" + s : "";

    /// <summary>The options a record's start line stands for; null when the line is not one <see cref="StartLine"/> writes.</summary>
    public static CommandLine? FromStartLine(string line)
    {
        // A run started with neither a level nor a scene writes an empty line, so empty is valid
        // here and gives the default options.
        if (line.Length == 0) return new CommandLine();
        // The prefix is six characters long: a bare "scene=" falls through to null, while
        // "scene=abc" gives the scene "abc". Whether such a scene exists is not checked here.
        if (line.StartsWith("scene=", StringComparison.Ordinal) && line.Length > 6) return new CommandLine { Scene = line[6..] };
        // Digits only, with no sign or spaces: "level=7" gives level 7, while "level=+7",
        // "level=0" and "level=41" end in null.
        if (line.StartsWith("level=", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1 && level <= LastLevel)
            return new CommandLine { Level = level };
        // Null rather than an exception; Program turns it into an error that quotes the line.
        return null;
    }

    /// <summary>Parses arguments; a bad one yields a one-line error naming the option and the value.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        // Soak-only options in the order given. The values alone cannot tell whether one was used,
        // because "--from 1" equals the default.
        var seen = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the option and moves i onto it, so the loop does not read
            // it again as an option. At the end of the list, or before another "--" word, it
            // returns null and leaves i alone. A value therefore cannot begin with "--", though
            // "-5" is passed on and left to the option's own check.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--timings":
                    o = o with { Timings = true };
                    break;
                case "--data-dir":
                    // An empty argument (quotes with nothing between them) comes back from Value
                    // as an empty string, not null, so the length is tested too.
                    if (Value() is not { } dir || dir.Length == 0) return (null, "option --data-dir needs a directory");
                    o = o with { DataDir = dir };
                    break;
                case "--scene":
                    if (Value() is not { } scene || scene.Length == 0) return (null, "option --scene needs a scene name");
                    // A repeated option is no error: the later value replaces the earlier one.
                    o = o with { Scene = scene };
                    break;
                case "--level":
                {
                    var v = Value();
                    if (v is null) return (null, "option --level needs a level number 1-40");
                    // NumberStyles.None takes digits only, so "-5", "+5" and "5.0" fail to parse,
                    // as does a number too big for an int. 0 and 41 parse but fall outside the
                    // range. All of them get the same message.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > LastLevel)
                        return (null, $"option --level takes a level number 1-40, not '{v}'");
                    o = o with { Level = level };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (v is null) return (null, "option --frames needs a number of frames");
                    // 0 is refused because Frames uses it for "not given".
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return (null, $"option --frames takes a whole number above 0, not '{v}'");
                    o = o with { Frames = frames };
                    break;
                }
                case "--map":
                {
                    // This option takes two values, so Value is called twice and the order
                    // matters: in "--map 3 out.png" the first call returns "3", the second
                    // "out.png", and i ends on the file name.
                    var v = Value();
                    if (v is null) return (null, "option --map needs a level number 1-40 and a file name");
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int mapLevel) || mapLevel < 1 || mapLevel > LastLevel)
                        return (null, $"option --map takes a level number 1-40, not '{v}'");
                    if (Value() is not { } mapFile || mapFile.Length == 0) return (null, "option --map needs a file name after the level number");
                    o = o with { MapLevel = mapLevel, MapFile = mapFile };
                    break;
                }
                case "--screenshot":
                    if (Value() is not { } file || file.Length == 0) return (null, "option --screenshot needs a file name");
                    o = o with { Screenshot = file };
                    break;
                case "--record":
                    if (Value() is not { } record || record.Length == 0) return (null, "option --record needs a file name");
                    o = o with { Record = record };
                    break;
                case "--replay":
                    if (Value() is not { } replay || replay.Length == 0) return (null, "option --replay needs a record file");
                    o = o with { Replay = replay };
                    break;
                case "--ads":
                {
                    var v = Value();
                    // The match is exact, including case. A missing value is null, which fails the
                    // pattern as well and shows as '' in the message.
                    if (v is not (QuietAds or SimulatedAds)) return (null, $"option --ads takes {QuietAds} or {SimulatedAds}, not '{v}'");
                    o = o with { Ads = v };
                    break;
                }
                case "--analytics-log":
                    if (Value() is not { } analytics || analytics.Length == 0) return (null, "option --analytics-log needs a file name");
                    o = o with { AnalyticsLog = analytics };
                    break;
                case "--soak":
                    o = o with { Soak = true };
                    break;
                case "--from" or "--to" or "--seed":
                {
                    var v = Value();
                    // The three options share one check with different bounds: a seed runs from 0
                    // to int.MaxValue, a level from 1 to LastLevel.
                    int most = a == "--seed" ? int.MaxValue : LastLevel;
                    // A missing value needs no test of its own: TryParse returns false for null.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < (a == "--seed" ? 0 : 1) || n > most)
                        return (null, a == "--seed" ? $"option --seed takes a whole number, not '{v}'" : $"option {a} takes a level number 1-40, not '{v}'");
                    // The last arm can only be --seed, since the case label admits just these
                    // three names.
                    o = a switch { "--from" => o with { SoakFrom = n }, "--to" => o with { SoakTo = n }, _ => o with { Seed = n } };
                    seen.Add(a);
                    break;
                }
                case "--autopilot":
                    o = o with { Autopilot = true };
                    break;
                case "--autopilot-report":
                    if (Value() is not { } report || report.Length == 0) return (null, "option --autopilot-report needs a file name");
                    o = o with { AutopilotReport = report };
                    break;
                case "--debug-screen":
                {
                    var v = Value();
                    // The check and the message read the same list, so a screen added to
                    // DebugScreenDriver.Screens is accepted and named here without a change.
                    if (v is null || Array.IndexOf(UI.DebugScreenDriver.Screens, v) < 0)
                        return (null, $"option --debug-screen takes one of {string.Join(", ", UI.DebugScreenDriver.Screens)}, not '{v}'");
                    o = o with { DebugScreen = v };
                    break;
                }
                default:
                    // Also reached by a stray word without dashes, such as a second value after an
                    // option that takes one.
                    return (null, $"unknown option '{a}' (see --help)");
            }
        }
        // From here on the options are checked against each other, which needs the whole command
        // line read. The first broken rule is the one reported.
        if (o.Scene is not null && o.Level is not null) return (null, "options --scene and --level cannot be used together");
        // Names the first such option given: "--seed 5 --to 9" without --soak complains about
        // --seed.
        if (!o.Soak && seen.Count > 0) return (null, $"option {seen[0]} needs --soak");
        if (o.Soak && (o.Autopilot || o.AutopilotReport is not null || o.Scene is not null || o.Level is not null || o.Replay is not null || o.Record is not null
            || o.Screenshot is not null || o.DebugScreen is not null || o.Ads == SimulatedAds || o.MapLevel is not null))
            return (null, "option --soak plays its own levels headless; it takes only --frames, --from, --to, --seed and --data-dir");
        // Defaults count too: "--from 5" alone means 5 to 40, and "--from 9 --to 5" is refused.
        if (o.Soak && o.SoakFrom > o.SoakTo) return (null, $"option --from {o.SoakFrom} comes after --to {o.SoakTo}");
        // Screens that belong to the main menu pass without a level; the others need a mission to
        // be shown in.
        if (o.DebugScreen is not null && o.Level is null && !UI.DebugScreenDriver.IsMenuScreen(o.DebugScreen)) return (null, "option --debug-screen needs --level N");
        // --frames and --screenshot are left out of this list on purpose of use: Program copies
        // both onto the start read from the record.
        if (o.Replay is not null && (o.Scene is not null || o.Level is not null || o.Record is not null || o.DebugScreen is not null))
            return (null, "option --replay starts where its record started; it cannot be used with --scene, --level, --record or --debug-screen");
        // Simulated ads answer on the clock of a worker thread, which a record cannot replay.
        if (o.Ads == SimulatedAds && (o.Record is not null || o.Replay is not null))
            return (null, "option --ads simulated cannot be used with --record or --replay");
        // --level is allowed and picks where the autopilot starts or which level is reported.
        // --record is refused only for the report, by the next check.
        if ((o.Autopilot || o.AutopilotReport is not null) && (o.Scene is not null || o.Replay is not null || o.DebugScreen is not null || o.Ads == SimulatedAds))
            return (null, "options --autopilot and --autopilot-report play a level themselves; they cannot be used with --scene, --replay, --debug-screen or --ads simulated");
        if (o.AutopilotReport is not null && (o.Autopilot || o.Record is not null || o.Frames > 0 || o.Screenshot is not null))
            return (null, "option --autopilot-report runs without a window; it cannot be used with --autopilot, --record, --frames or --screenshot");
        // Filled in only after the checks, so they judge what was typed. StartLine then gives
        // "level=1", and a recording of this run replays into that level rather than the first
        // scene.
        if (o.Autopilot && o.Level is null) o = o with { Level = 1 };
        // A replay runs to its last frame and takes the screenshot there.
        if (o.Screenshot is not null && o.Frames == 0 && o.Replay is null) o = o with { Frames = DefaultScreenshotFrames };
        // One half of the pair is always null: options on failure, error on success.
        return (o, null);
    }
}
