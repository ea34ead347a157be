using System.Globalization;

namespace Breachpoint.Game;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }

    /// <summary>Print the time to the first frame and the peak working set.</summary>
    public bool Timings { get; init; }

    /// <summary>A mission screen to jump to for a look (debugging); needs a level.</summary>
    public string? DebugScreen { get; init; }

    public const int LastLevel = 40;
    public const int DefaultScreenshotFrames = 60;

    public const string Usage = """
        usage: breachpoint [options]
          --data-dir DIR       keep saves and settings in DIR
          --scene NAME         open the named scene instead of the first one
          --level N            start level N (1-40) in its mission's scene
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames: save the last frame as a PNG (60 frames if --frames is absent)
          --debug-screen NAME  (debugging) with --level: press start, then go to a screen:
                               hud, pause, result, gameover, hint, bomb or hostage
          --timings            print the time to the first frame and the peak memory
          --help               show this text
        """;

    /// <summary>Parses arguments; a bad one yields a one-line error naming the option and the value.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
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
                    if (Value() is not { } dir || dir.Length == 0) return (null, "option --data-dir needs a directory");
                    o = o with { DataDir = dir };
                    break;
                case "--scene":
                    if (Value() is not { } scene || scene.Length == 0) return (null, "option --scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--level":
                {
                    var v = Value();
                    if (v is null) return (null, "option --level needs a level number 1-40");
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > LastLevel)
                        return (null, $"option --level takes a level number 1-40, not '{v}'");
                    o = o with { Level = level };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (v is null) return (null, "option --frames needs a number of frames");
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return (null, $"option --frames takes a whole number above 0, not '{v}'");
                    o = o with { Frames = frames };
                    break;
                }
                case "--screenshot":
                    if (Value() is not { } file || file.Length == 0) return (null, "option --screenshot needs a file name");
                    o = o with { Screenshot = file };
                    break;
                case "--debug-screen":
                {
                    var v = Value();
                    if (v is null || Array.IndexOf(UI.DebugScreenDriver.Screens, v) < 0)
                        return (null, $"option --debug-screen takes one of {string.Join(", ", UI.DebugScreenDriver.Screens)}, not '{v}'");
                    o = o with { DebugScreen = v };
                    break;
                }
                default:
                    return (null, $"unknown option '{a}' (see --help)");
            }
        }
        if (o.Scene is not null && o.Level is not null) return (null, "options --scene and --level cannot be used together");
        if (o.DebugScreen is not null && o.Level is null) return (null, "option --debug-screen needs --level N");
        if (o.Screenshot is not null && o.Frames == 0) o = o with { Frames = DefaultScreenshotFrames };
        return (o, null);
    }
}
