/*
 * Gives the storage tests a directory of their own, with helpers that open stores in it, list its
 * entries and pick the warnings out of the captured log.
 */
using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Tests.Storage;

/// <summary>A fresh data directory per test, removed afterwards.</summary>
public abstract class StoreTest : EngineTest
{
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "bp-store-" + Guid.NewGuid().ToString("N"));

    protected StoreTest() => Directory.CreateDirectory(Dir);

    protected string StorePath => Path.Combine(Dir, SavedStore.FileName);

    protected SavedStore NewStore() => new(StorePath);

    /// <summary>
    /// Directories and links are listed too, in ordinal order, so expected arrays do not depend on
    /// the file system or the culture.
    /// </summary>
    protected string[] FilesInDir() =>
        Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    protected string[] Warnings() => LogLines.Where(l => l.StartsWith("Warning:", StringComparison.Ordinal)).ToArray();

    public override void Dispose()
    {
        // Reset first, because a test may have left Shared on a store inside the directory about
        // to be deleted.
        SavedStore.ResetShared();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
        base.Dispose();
    }
}
