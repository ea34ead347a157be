/*
 * Reads the options, silences the log and hands the campaign to LevelFuzzer.Run, then reports the
 * counts. The exit code is 0 when no case failed, 1 when Run threw and 2 for a bad option.
 */
using System.Diagnostics;
using System.Globalization;
using Breachpoint.Engine.Core;
using Breachpoint.LevelFuzz;

// A long fuzz campaign over spoilt level files: dotnet run -c Release --project tests/LevelFuzz -- [--cases N] [--seed S] [--load-only] [--gentle]
long cases = 10_000;
string? seed = null;
bool build = true, gentle = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // NumberStyles.None takes digits only, so a sign or a space falls through to the default
        // case, as do 0 and a missing value.
        case "--cases" when i + 1 < args.Length && long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out cases) && cases > 0:
            i++;
            break;
        case "--seed" when i + 1 < args.Length:
            seed = args[++i];
            break;
        case "--load-only":
            build = false;
            break;
        case "--gentle":
            gentle = true;
            break;
        default:
            Console.Error.WriteLine($"levelfuzz: unknown option or bad value '{args[i]}' (options: --cases N, --seed S, --load-only, --gentle)");
            return 2;
    }
}

// The game's own log would drown the figures.
Log.Sink = (_, _) => { };
var clock = Stopwatch.StartNew();
// Created here and passed in, so the catch block can still print the counts after Run has thrown.
var figures = new LevelFuzzer.Figures();
try
{
    LevelFuzzer.Run(cases, seed, build, line => Console.WriteLine($"{clock.Elapsed:hh\\:mm\\:ss}  {line}"), gentle, figures);
    Console.WriteLine($"level fuzz: {figures} in {clock.Elapsed.TotalSeconds:0} s");
    return 0;
}
catch (Exception e)
{
    Console.WriteLine($"level fuzz: FAILED: {figures} in {clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s");
    Console.WriteLine(e.Message);
    return 1;
}
