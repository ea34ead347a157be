using CsCheck;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Storage;
using Breachpoint.Game;
using Breachpoint.Game.Scenes;

namespace Breachpoint.LevelFuzz;

/// <summary>
/// Spoilt level files through the loader and, when one loads, a few frames of the level built from it.
/// The property: a clear one-line message or a clean load, never another exception, never a hang.
/// </summary>
public static class LevelFuzzer
{
    /// <summary>A loader that takes longer than this on one file counts as hung.</summary>
    public static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(10);
    /// <summary>Building a level and running its frames, likewise.</summary>
    public static readonly TimeSpan BuildLimit = TimeSpan.FromSeconds(60);
    /// <summary>Frames the built level runs (at 60 fps): the first physics steps, the soldiers' first moves.</summary>
    public const int Frames = 5;

    static readonly Gen<Mutation> MutationGen =
        from kind in Gen.Enum<MutationKind>()
        from at in Gen.Int[0, int.MaxValue]
        from pick in Gen.Int[0, 1 << 16]
        select new Mutation(kind, at, pick);

    /// <summary>A shipped level with one to four mutations; shrinking drops mutations and moves them to the file's start.</summary>
    public static readonly Gen<LevelCase> Cases =
        from level in Gen.Int[1, 40]
        from mutations in MutationGen.Array[1, 4]
        select new LevelCase(level, mutations);

    static readonly MutationKind[] Gentle = { MutationKind.ScaleNumber, MutationKind.OtherString, MutationKind.FlipBool, MutationKind.CopyElement, MutationKind.DeleteKey, MutationKind.AddKitPiece };

    /// <summary>Cases whose mutations keep the JSON well formed and the types right, so most load and reach the built level.</summary>
    public static readonly Gen<LevelCase> GentleCases =
        from level in Gen.Int[1, 40]
        from mutations in (from kind in Gen.OneOf(Gentle)
                           from at in Gen.Int[0, int.MaxValue]
                           from pick in Gen.Int[0, 1 << 16]
                           select new Mutation(kind, at, pick)).Array[1, 4]
        select new LevelCase(level, mutations);

    /// <summary>Shipped levels with one to three made-up kit entries added, and sometimes one more gentle step.</summary>
    public static readonly Gen<LevelCase> KitCases =
        from level in Gen.Int[1, 40]
        from pieces in (from at in Gen.Int[0, int.MaxValue]
                        from pick in Gen.Int[0, 1 << 16]
                        select new Mutation(MutationKind.AddKitPiece, at, pick)).Array[1, 3]
        select new LevelCase(level, pieces);

    public enum Outcome { Message, Clean }

    /// <summary>The loader on one case: a message that names the file, on one line, with no type names; or a level.</summary>
    public static (Outcome outcome, LevelFile? file, string? message) Load(LevelCase c)
    {
        var bytes = c.Bytes();
        var run = Task.Run(() =>
        {
            try { return ((LevelFile?)LevelFileReader.Parse(c.FileName, bytes), (string?)null); }
            catch (LevelLoadException e) { return (null, e.Message); }
        });
        if (!run.Wait(LoadLimit)) throw new TimeoutException($"the loader took more than {LoadLimit.TotalSeconds} s");
        var (file, message) = run.Result;
        if (message is null) return (Outcome.Clean, file, null);
        if (!message.StartsWith(c.FileName + ": ", StringComparison.Ordinal)) throw new InvalidDataException("the message does not start with the file's name: " + message);
        if (message.Contains('\n') || message.Contains('\r')) throw new InvalidDataException("the message is not one line: " + message);
        if (message.Contains("System.", StringComparison.Ordinal) || message.Contains("Breachpoint.", StringComparison.Ordinal))
            throw new InvalidDataException("the message names a .NET type: " + message);
        return (Outcome.Message, null, message);
    }

    /// <summary>
    /// Builds the whole mission scene on a loaded file and runs a few frames: the navigation bake, the
    /// physics and the soldiers see what the loader let through. One world per process: never in parallel.
    /// </summary>
    public static void BuildAndRun(LevelFile file)
    {
        var run = Task.Run(() =>
        {
            var host = new HeadlessHost();
            SavedStore.ResetShared();
            Globals.Reset();
            try
            {
                Globals.currentLevelNumber = file.Number;
                GameplayScene.Build(MissionContent.Of(file));
                host.Run(Frames);
            }
            finally { World.Reset(); }
        });
        if (!run.Wait(BuildLimit)) throw new TimeoutException($"building and running level {file.Number} took more than {BuildLimit.TotalSeconds} s");
        run.GetAwaiter().GetResult();
    }

    /// <summary>What a campaign counted.</summary>
    public sealed class Figures
    {
        public long Cases, Messages, CleanLoads, Built, Failures;
        public override string ToString() => $"cases {Cases}, messages {Messages}, clean loads {CleanLoads} (built and run {Built}), failures {Failures}";
    }

    /// <summary>
    /// Loads <paramref name="cases"/> spoilt files (on every core), building and running each clean one
    /// (one at a time); <paramref name="gentle"/> keeps to the mutations that mostly load, <paramref name="kit"/> to added kit entries. The counts go
    /// into <paramref name="into"/> when given, so a caller still has them after a failure. Throws the smallest failing case CsCheck finds; otherwise returns the figures.
    /// </summary>
    public static Figures Run(long cases, string? seed = null, bool build = true, Action<string>? progress = null, bool gentle = false, Figures? into = null, bool kit = false)
    {
        var figures = into ?? new Figures();
        var builds = new object();
        (kit ? KitCases : gentle ? GentleCases : Cases).Sample(c =>
        {
            Interlocked.Increment(ref figures.Cases);
            try
            {
                var (outcome, file, _) = Load(c);
                if (outcome == Outcome.Message) Interlocked.Increment(ref figures.Messages);
                else
                {
                    Interlocked.Increment(ref figures.CleanLoads);
                    if (build)
                    {
                        lock (builds) BuildAndRun(file!);
                        Interlocked.Increment(ref figures.Built);
                    }
                }
            }
            catch
            {
                Interlocked.Increment(ref figures.Failures);
                throw;
            }
            long n = Interlocked.Read(ref figures.Cases);
            if (progress is not null && n % 1000 == 0) progress(figures.ToString());
        }, seed: seed, iter: cases, threads: build ? 1 : -1);
        return figures;
    }
}
