/*
 * Tests the cache of baked navigation grids, which looks in memory first, then for a file, and
 * bakes only if both miss. Folder and the memory are static, so each test starts with an empty
 * memory and a folder of its own, and Dispose undoes both. Calling ClearMemory within a test sends
 * the next GetOrBake to the file. Grids are compared by their serialized bytes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Tests.Navigation;

public class NavBakeCacheTests : EngineTest
{
    /// <summary>
    /// Only a path so far: the cache creates the folder when it writes.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"navcache-{Guid.NewGuid():N}");
    static readonly NavBakeSettings Settings = new() { CellSize = 0.25f };

    public NavBakeCacheTests()
    {
        NavBakeCache.ClearMemory();
        NavBakeCache.Folder = folder;
    }

    public override void Dispose()
    {
        NavBakeCache.Folder = null;
        NavBakeCache.ClearMemory();
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Builds new geometry on each call, so a hit has to come from equal content and not from the
    /// same object.
    /// </summary>
    static NavGeometry Level() => NavLevels.Floor().WithWall(6f, x: 3f).WithPlatform(1f);

    /// <summary>
    /// Both sides of a comparison get the same input hash, so the bytes differ only where the grids
    /// do.
    /// </summary>
    static byte[] Bytes(NavGrid grid) => NavBakeCache.Serialize(grid, new byte[32]);

    /// <summary>
    /// Fails on no file as well as on two, so it also checks that one bake left one file.
    /// </summary>
    string OnlyFile() => Assert.Single(Directory.GetFiles(folder, "nav-*.bin"));

    [Fact]
    public void FileHitGivesTheBakedGridBitForBit_AndMemoryHitTheSameGrid()
    {
        var baked = NavBakeCache.GetOrBake(Level(), Settings);
        Assert.Same(baked, NavBakeCache.GetOrBake(Level(), Settings));
        string file = OnlyFile();
        Assert.Matches("nav-[0-9a-f]{64}\\.bin$", file);
        NavBakeCache.ClearMemory();

        var loaded = NavBakeCache.GetOrBake(Level(), Settings);

        // A different object shows that memory was not the source.
        Assert.NotSame(baked, loaded);
        Assert.Equal(Bytes(baked), Bytes(loaded));
        Assert.Equal(baked.RegionCount, loaded.RegionCount);
        var pathA = new NavMeshPath();
        var pathB = new NavMeshPath();
        // Equal bytes do not show that a loaded grid can be searched, so both must also give the
        // same path.
        Assert.True(baked.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(8f, 0f, 7f), pathA));
        Assert.True(loaded.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(8f, 0f, 7f), pathB));
        Assert.Equal(pathA.corners, pathB.corners);
        Assert.DoesNotContain(LogLines, l => l.Contains("navigation cache"));
    }

    [Fact]
    public void ASoundFileIsWhatLoads_NotABakeBehindIt()
    {
        NavBakeCache.GetOrBake(Level(), Settings);
        string file = OnlyFile();
        // Another level's grid under this level's inputs: only trusting the file returns it.
        var other = NavGrid.Bake(NavLevels.Floor(), Settings);
        File.WriteAllBytes(file, NavBakeCache.Serialize(other, NavBakeCache.InputHash(Level(), Settings)));
        NavBakeCache.ClearMemory();

        Assert.Equal(Bytes(other), Bytes(NavBakeCache.GetOrBake(Level(), Settings)));
    }

    public enum Damage { Truncated, Empty, FlippedPayloadByte, FlippedChecksum, OtherVersion, OtherInputs, NotACacheFile, LengthLies }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.FlippedPayloadByte)]
    [InlineData(Damage.FlippedChecksum)]
    [InlineData(Damage.OtherVersion)]
    [InlineData(Damage.OtherInputs)]
    [InlineData(Damage.NotACacheFile)]
    [InlineData(Damage.LengthLies)]
    public void DamagedFileIsBakedAgainAndRewritten(Damage damage)
    {
        // Baked without the cache, as the result each damaged file must still lead to.
        var fresh = Bytes(NavGrid.Bake(Level(), Settings));
        NavBakeCache.GetOrBake(Level(), Settings);
        string file = OnlyFile();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.Truncated: bytes = bytes[..(bytes.Length - 7)]; break;
            case Damage.Empty: bytes = Array.Empty<byte>(); break;
            case Damage.FlippedPayloadByte: bytes[bytes.Length / 2] ^= 0x10; break;
            case Damage.FlippedChecksum: bytes[^1] ^= 0x01; break;
            // The version is at byte 8 and the payload length at byte 44, so a change to the
            // header layout has to move these offsets too.
            case Damage.OtherVersion: BitConverter.TryWriteBytes(bytes.AsSpan(8), NavBakeCache.FormatVersion + 1); break;
            // A whole and valid file, but for another level: only the input hash inside it gives
            // it away, as the file name still matches.
            case Damage.OtherInputs: bytes = NavBakeCache.Serialize(NavGrid.Bake(NavLevels.Floor(), Settings), NavBakeCache.InputHash(NavLevels.Floor(), Settings)); break;
            case Damage.NotACacheFile: bytes = "{\"not\": \"a grid\"}"u8.ToArray(); break;
            // The reader has to turn down this length without failing, because GetOrBake must
            // still return a grid.
            case Damage.LengthLies: BitConverter.TryWriteBytes(bytes.AsSpan(44), long.MaxValue); break;
        }
        File.WriteAllBytes(file, bytes);
        NavBakeCache.ClearMemory();

        var grid = NavBakeCache.GetOrBake(Level(), Settings);

        Assert.Equal(fresh, Bytes(grid));
        // The log line has to name the file, so that someone can find it.
        Assert.Contains(LogLines, l => l.Contains("navigation cache") && l.Contains(file));
        // Rewritten sound: the next load takes it without complaint.
        LogLines.Clear();
        NavBakeCache.ClearMemory();
        Assert.Equal(fresh, Bytes(NavBakeCache.GetOrBake(Level(), Settings)));
        Assert.Empty(LogLines);
    }

    [Fact]
    public void ALeftSceneLetsGoOfItsGrid_AndComingBackReadsTheFile()
    {
        SceneManager.Register("Level", () =>
        {
            NavMesh.Current = NavBakeCache.GetOrBake(Level(), Settings);
            NavLevels.Agent(new Vector3(0f, 0f, 2f));
        });
        SceneManager.Register("Menu", () => new Engine.Core.GameObject("menu"));
        // Only a weak reference comes back, so the test can ask whether the grid is alive without
        // keeping it so.
        var grid = LoadLevelAndLeave();

        Assert.Null(NavMesh.Current);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // The second collection takes what only waiting finalizers still held.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Fails if anything keeps a strong reference, the memory of the cache included.
        Assert.False(grid.TryGetTarget(out _), "the menu still holds the level's navigation grid");

        SceneManager.LoadScene("Level");
        Assert.NotNull(NavMesh.Current);
        // Coming back found the file under the same name and added no second one.
        Assert.Single(Directory.GetFiles(folder, "nav-*.bin"));
        Assert.Empty(LogLines);
    }

    /// <summary>Kept out of line so no local of the test holds the grid.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<NavGrid> LoadLevelAndLeave()
    {
        SceneManager.LoadScene("Level");
        var grid = new WeakReference<NavGrid>(NavMesh.Current!);
        Assert.True(NavLevels.Agent(new Vector3(0f, 0f, 3f)) is not null);
        SceneManager.LoadScene("Menu");
        return grid;
    }

    [Fact]
    public void ChangedGeometryOrSettingsMiss()
    {
        // Each call differs from this one in a single input: the wall, the cell size or the
        // agent's radius. Each must get its own grid and file, hence four files at the end.
        var grid = NavBakeCache.GetOrBake(Level(), Settings);
        var moved = NavBakeCache.GetOrBake(NavLevels.Floor().WithWall(8f, x: 3f).WithPlatform(1f), Settings);
        var coarser = NavBakeCache.GetOrBake(Level(), Settings with { CellSize = 0.5f });
        var wider = NavBakeCache.GetOrBake(Level(), Settings with { AgentRadius = 0.5f });

        Assert.NotEqual(Bytes(grid), Bytes(moved));
        Assert.Equal(Bytes(NavGrid.Bake(NavLevels.Floor().WithWall(8f, x: 3f).WithPlatform(1f), Settings)), Bytes(moved));
        Assert.Equal(0.5f, coarser.CellSize);
        // Compared with a direct bake, since being different from the first grid would not prove
        // it right.
        Assert.Equal(Bytes(NavGrid.Bake(Level(), Settings with { AgentRadius = 0.5f })), Bytes(wider));
        Assert.Equal(4, Directory.GetFiles(folder, "nav-*.bin").Length);
    }

    [Fact]
    public void UnwritableFolderLogsAndStillGivesTheGrid()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "in the way");
        // A path through an ordinary file cannot become a folder, so the write fails whatever the
        // user's permissions are.
        NavBakeCache.Folder = Path.Combine(blocker, "cache");

        var grid = NavBakeCache.GetOrBake(Level(), Settings);

        // A failed write costs only the file: the caller gets the same grid as from a plain bake.
        Assert.Equal(Bytes(NavGrid.Bake(Level(), Settings)), Bytes(grid));
        Assert.Contains(LogLines, l => l.Contains("could not write"));
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }
}
