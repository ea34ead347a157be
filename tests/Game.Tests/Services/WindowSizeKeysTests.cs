/*
 * Checks that DisplayKeys carries a window size from one run to the next through the save file,
 * and gives 1280 by 720 when the saved size is absent or out of range. A new SavedStore on the
 * same path stands for the next run.
 */
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Services;

public class WindowSizeKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one starts in an empty directory.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("bp-window").FullName;
    string File => Path.Combine(dir, "saves.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AWindowSizeKeptAtExitIsReadBackOnTheNextRun()
    {
        var first = new SavedStore(File);
        Assert.Equal((1280, 720), DisplayKeys.ReadWindowSize(first));
        DisplayKeys.WriteWindowSize(first, 1600, 900);
        first.Flush();
        Assert.Equal((1600, 900), DisplayKeys.ReadWindowSize(new SavedStore(File)));
    }

    /// <summary>
    /// One bad side is enough to refuse the pair: 300 by 900 does not keep its 900.
    /// </summary>
    [Theory]
    [InlineData(300, 900)]
    [InlineData(1600, 200)]
    [InlineData(20000, 900)]
    [InlineData(-5, -5)]
    public void ASizeOutOfRangeReadsAsTheDefaultAndIsNotKept(int width, int height)
    {
        var store = new SavedStore(File);
        store.SetInt(DisplayKeys.WindowWidth, width);
        store.SetInt(DisplayKeys.WindowHeight, height);
        Assert.Equal((1280, 720), DisplayKeys.ReadWindowSize(store));
        Assert.Equal(width, store.GetInt(DisplayKeys.WindowWidth)); // not rewritten by the read
        DisplayKeys.WriteWindowSize(store, width, height);
        DisplayKeys.WriteWindowSize(store, 1024, 768);
        Assert.Equal((1024, 768), DisplayKeys.ReadWindowSize(store));
    }
}
