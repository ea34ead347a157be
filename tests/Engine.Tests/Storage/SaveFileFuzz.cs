using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Breachpoint.Engine.Storage;
using CsCheck;

namespace Breachpoint.Engine.Tests.Storage;

/// <summary>
/// Generated saves.json files: a well-formed store with values of any kind under any section and keys
/// drawn from a small pool (so kinds go wrong and keys repeat), then up to three damages: a flipped
/// byte, a cut, invalid UTF-8, a lone surrogate escape, deep nesting, padding past the size limit.
/// </summary>
public static class SaveFileFuzz
{
    static readonly string[] KeyPool = ["Dollars", "LevelsCleared", "Sensitivity", "Country", "Gun3Bought", "Animation", "", "ü", "a\"b"];
    static readonly string[] Sections = ["int", "float", "string", "ints", ""];

    static readonly Gen<string> Value = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Gen.String[0, 12].Select(s => JsonSerializer.Serialize(s)),
        Gen.OneOf(Gen.Const("\"NaN\""), Gen.Const("\"-Infinity\""), Gen.Const("true"), Gen.Const("null"), Gen.Const("[1,[2]]"), Gen.Const("{\"x\":{}}")));

    static readonly Gen<string> Entry = Gen.Select(Gen.Int[0, KeyPool.Length - 1], Value, (k, v) => JsonSerializer.Serialize(KeyPool[k]) + ":" + v);

    static readonly Gen<string> Section = Gen.Select(Gen.Int[0, Sections.Length - 1], Entry.Array[0, 6],
        (s, entries) => JsonSerializer.Serialize(Sections[s]) + ":{" + string.Join(",", entries) + "}");

    static readonly Gen<byte[]> Document = Section.Array[0, 4].Select(sections => Encoding.UTF8.GetBytes("{" + string.Join(",", sections) + "}"));

    enum Damage { Flip, Cut, InvalidUtf8, LoneSurrogate, Nest, Huge }

    static readonly byte[][] InvalidSequences = [[0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x82], [0x80]];

    static readonly Gen<(Damage Kind, int At, int Arg)> OneDamage = Gen.Select(
        Gen.Frequency((30, Gen.Const(Damage.Flip)), (15, Gen.Const(Damage.Cut)), (20, Gen.Const(Damage.InvalidUtf8)),
            (20, Gen.Const(Damage.LoneSurrogate)), (10, Gen.Const(Damage.Nest)), (1, Gen.Const(Damage.Huge))),
        Gen.Int[0, 1 << 20], Gen.Int[0, 5000]);

    /// <summary>A generated file and the damages done to it.</summary>
    public static readonly Gen<byte[]> File = Gen.Select(Document, OneDamage.Array[0, 3], (doc, damages) =>
    {
        var bytes = new List<byte>(doc);
        foreach (var (kind, at, arg) in damages) Apply(bytes, kind, at, arg);
        return bytes.ToArray();
    });

    static void Apply(List<byte> bytes, Damage kind, int at, int arg)
    {
        int pos = bytes.Count == 0 ? 0 : at % (bytes.Count + 1);
        switch (kind)
        {
            case Damage.Flip:
                if (bytes.Count > 0) bytes[pos % bytes.Count] ^= (byte)(1 << (arg % 8));
                break;
            case Damage.Cut:
                bytes.RemoveRange(pos, bytes.Count - pos);
                break;
            case Damage.InvalidUtf8:
                bytes.InsertRange(pos, InvalidSequences[arg % InvalidSequences.Length]);
                break;
            case Damage.LoneSurrogate:
                bytes.InsertRange(pos, Encoding.ASCII.GetBytes(arg % 2 == 0 ? "\\ud800" : "\"\\udfff\""));
                break;
            case Damage.Nest:
                int depth = 1 + arg;
                bytes.InsertRange(0, Enumerable.Repeat((byte)'[', depth));
                bytes.AddRange(Enumerable.Repeat((byte)']', depth));
                break;
            case Damage.Huge:
                bytes.InsertRange(pos, Enumerable.Repeat((byte)' ', (int)SavedStore.MaxFileBytes));
                break;
        }
    }

    /// <summary>What the cases came to.</summary>
    public sealed class Figures
    {
        public long Cases, SetAside, PartlyRead, CleanLoads, Failures;
        public override string ToString() =>
            $"cases {Cases}, set aside {SetAside}, clean loads {CleanLoads} (of which {PartlyRead} kept the readable values and skipped the rest), failures {Failures}";
    }

    /// <summary>Seconds a case may take before it counts as a hang.</summary>
    const int HangSeconds = 20;

    /// <summary>
    /// The property: the store opens on the file within the time limit and throws nothing; a file it sets
    /// aside is kept byte for byte and the store is empty; a file it reads is written back (when something
    /// was skipped) so that it reads again cleanly to the same values, with the original copied beside it.
    /// </summary>
    public static void Check(byte[] content, string root, Figures figures)
    {
        string dir = Path.Combine(root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, SavedStore.FileName);
            System.IO.File.WriteAllBytes(path, content);
            var open = Task.Run(() => new SavedStore(path));
            if (!open.Wait(TimeSpan.FromSeconds(HangSeconds))) throw new TimeoutException($"opening took over {HangSeconds} s");
            var store = open.Result;
            Interlocked.Increment(ref figures.Cases);
            switch (store.ReadOutcome)
            {
                case SaveReadOutcome.SetAside:
                    if (store.Keys.Count != 0) throw new InvalidOperationException("a file set aside left values in the store");
                    if (!System.IO.File.ReadAllBytes(store.KeptAs!).AsSpan().SequenceEqual(content)) throw new InvalidOperationException("the file set aside is not the original");
                    if (System.IO.File.Exists(path)) throw new InvalidOperationException("the unreadable file is still in place");
                    Interlocked.Increment(ref figures.SetAside);
                    return;
                case SaveReadOutcome.PartlyRead:
                    if (!System.IO.File.ReadAllBytes(store.KeptAs!).AsSpan().SequenceEqual(content)) throw new InvalidOperationException("the copy beside the file is not the original");
                    if (store.ReadProblems.Count == 0) throw new InvalidOperationException("partly read, yet nothing was named");
                    Interlocked.Increment(ref figures.PartlyRead);
                    break;
                case SaveReadOutcome.Read:
                    break;
                default:
                    throw new InvalidOperationException($"outcome {store.ReadOutcome} for a regular file in a writable folder");
            }
            Interlocked.Increment(ref figures.CleanLoads);
            var again = new SavedStore(path);
            if (again.ReadOutcome != SaveReadOutcome.Read) throw new InvalidOperationException($"the written-back file reads as {again.ReadOutcome}: {string.Join("; ", again.ReadProblems)}");
            if (!again.Snapshot().AsSpan().SequenceEqual(store.Snapshot())) throw new InvalidOperationException("the written-back file reads to other values");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The file as text with every byte outside printable ASCII as \xNN; long files cut after 400 bytes.</summary>
    static string Printable(byte[] bytes)
    {
        var sb = new StringBuilder($"{bytes.Length} bytes: ");
        for (int i = 0; i < Math.Min(bytes.Length, 400); i++)
            sb.Append(bytes[i] is >= 0x20 and < 0x7F and not (byte)'\\' ? ((char)bytes[i]).ToString() : $"\\x{bytes[i]:X2}");
        if (bytes.Length > 400) sb.Append("...");
        return sb.ToString();
    }

    /// <summary>Runs <paramref name="cases"/> generated files through <see cref="Check"/>; a failure throws with the smallest file found.</summary>
    /// <remarks>The figures go to <paramref name="report"/> either way; a failure counts once (the run stops at it and shrinks).</remarks>
    public static Figures Run(long cases, Action<string> report)
    {
        string root = Path.Combine(Path.GetTempPath(), "bp-savefuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var figures = new Figures();
        var previous = Breachpoint.Engine.Core.Log.Sink;
        Breachpoint.Engine.Core.Log.Sink = (_, _) => { }; // thousands of set-aside warnings say nothing here
        try
        {
            File.Sample(bytes => Check(bytes, root, figures), iter: cases, print: Printable);
        }
        catch (CsCheckException)
        {
            figures.Failures = 1;
            throw;
        }
        finally
        {
            report("saves.json fuzz: " + figures);
            Breachpoint.Engine.Core.Log.Sink = previous;
            Directory.Delete(root, recursive: true);
        }
        return figures;
    }
}
