using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Tests.Storage;

public class SavedStoreFailureTests : StoreTest
{
    static readonly DateTime Stamp = new(2024, 3, 5, 7, 8, 9);
    const string SetAsideName = SavedStore.FileName + ".unreadable-20240305-070809";

    sealed class SimulatedCrash : Exception { }

    SavedStore NewStoreAt(DateTime now) => new(StorePath, () => now);

    [Theory]
    [InlineData("{\"int\":{\"Dollars\":", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[1,2]", "not an object of sections")]
    [InlineData("{\"int\":[1]}", "section \"int\"")]
    [InlineData("{\"ints\":{}}", "unknown section \"ints\"")]
    [InlineData("{\"int\":{\"Dollars\":1.5}}", "\"Dollars\" in section \"int\"")]
    [InlineData("{\"int\":{\"Dollars\":99999999999}}", "\"Dollars\" in section \"int\"")]
    [InlineData("{\"int\":{\"Dollars\":\"100\"}}", "\"Dollars\" in section \"int\"")]
    [InlineData("{\"float\":{\"Sensitivity\":true}}", "\"Sensitivity\" in section \"float\"")]
    [InlineData("{\"float\":{\"Sensitivity\":1e39}}", "\"Sensitivity\" in section \"float\"")]
    [InlineData("{\"float\":{\"Sensitivity\":\"fast\"}}", "\"Sensitivity\" in section \"float\"")]
    [InlineData("{\"string\":{\"Country\":3}}", "\"Country\" in section \"string\"")]
    [InlineData("{\"int\":{\"Dollars\":1},\"string\":{\"Dollars\":\"x\"}}", "\"Dollars\" appears more than once")]
    public void UnreadableFileIsSetAsideIntactAndTheStoreStartsFromDefaults(string content, string problem)
    {
        File.WriteAllText(StorePath, content);
        byte[] original = File.ReadAllBytes(StorePath);

        var store = NewStoreAt(Stamp);

        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("Dollars"));
        Assert.Equal(new[] { SetAsideName }, FilesInDir());
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(Dir, SetAsideName)));
        var warning = Assert.Single(Warnings());
        Assert.Contains(StorePath, warning);
        Assert.Contains(SetAsideName, warning);
        Assert.Contains(problem, warning);

        store.SetInt("Dollars", 40);
        Assert.Equal(40, NewStore().GetInt("Dollars"));
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(Dir, SetAsideName)));
    }

    [Fact]
    public void SecondUnreadableFileInTheSameSecondGetsAFreshNameAndTheFirstIsKept()
    {
        File.WriteAllText(StorePath, "first{");
        NewStoreAt(Stamp).SetInt("Dollars", 1);
        File.WriteAllText(StorePath, "second{");

        var store = NewStoreAt(Stamp);

        Assert.Equal(new[] { SavedStore.FileName + ".unreadable-20240305-070809", SavedStore.FileName + ".unreadable-20240305-070809-2" }, FilesInDir());
        Assert.Equal("first{", File.ReadAllText(Path.Combine(Dir, SetAsideName)));
        Assert.Equal("second{", File.ReadAllText(Path.Combine(Dir, SetAsideName + "-2")));
        Assert.False(store.HasKey("Dollars"));
    }

    [Fact]
    public void FileWithAByteOrderMarkIsRead()
    {
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{\"int\":{\"Dollars\":7}}"u8]);
        Assert.Equal(7, NewStore().GetInt("Dollars"));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void CrashBetweenTempFileAndReplaceLosesNothing()
    {
        var store = NewStore();
        store.SetInt("Dollars", 500);
        store.SetFloat("Sensitivity", 0.75f);
        string? tempSeen = null;
        store.BeforeReplace = temp =>
        {
            tempSeen = temp;
            throw new SimulatedCrash();
        };

        Assert.Throws<SimulatedCrash>(() => store.SetInt("Dollars", 900));
        Assert.True(File.Exists(tempSeen));
        Assert.Contains("900", File.ReadAllText(tempSeen!));

        var afterCrash = NewStore();
        Assert.Equal(500, afterCrash.GetInt("Dollars"));
        Assert.Equal(0.75f, afterCrash.GetFloat("Sensitivity"));
        Assert.False(File.Exists(tempSeen));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void RefusedReplaceKeepsTheValueInMemoryTheOldFileIntactAndNoTempFile()
    {
        var store = NewStore();
        store.SetInt("Dollars", 500);
        bool refuse = true;
        store.BeforeReplace = _ => { if (refuse) throw new IOException("No space left on device"); };

        store.SetInt("Dollars", 900);

        Assert.Equal(900, store.GetInt("Dollars"));
        Assert.True(store.IsDirty);
        Assert.Equal(new[] { SavedStore.FileName }, FilesInDir());
        Assert.Equal(500, NewStore().GetInt("Dollars"));
        Assert.Contains("No space left on device", Assert.Single(Warnings()));

        refuse = false;
        Assert.True(store.Flush());
        Assert.Equal(900, NewStore().GetInt("Dollars"));
    }

    [Fact]
    public void DiskRefusalIsLoggedOncePerStreakAndRetriedByWritesAndTicks()
    {
        // A file where the data directory should be: every save fails, even as root.
        string blocker = Path.Combine(Dir, "blocker");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "data", SavedStore.FileName);
        var store = new SavedStore(path);

        store.SetInt("Dollars", 5);
        store.SetFloat("Sensitivity", 0.25f);
        store.Tick(10.0);
        store.Tick(12.5);

        Assert.Equal(5, store.GetInt("Dollars"));
        Assert.Equal(0.25f, store.GetFloat("Sensitivity"));
        Assert.True(store.IsDirty);
        Assert.Contains(path, Assert.Single(Warnings()));

        File.Delete(blocker);
        store.Tick(13.0);
        Assert.True(store.IsDirty); // less than 2 s since the last retry at 12.5
        store.Tick(14.5);
        Assert.False(store.IsDirty);

        var reopened = new SavedStore(path);
        Assert.Equal(5, reopened.GetInt("Dollars"));
        Assert.Equal(0.25f, reopened.GetFloat("Sensitivity"));
        Assert.Single(Warnings());
        Assert.Contains(LogLines, l => l.StartsWith("Info:", StringComparison.Ordinal) && l.Contains(path));
    }

    [Fact]
    public void NextWriteRetriesARefusedSave()
    {
        string blocker = Path.Combine(Dir, "blocker");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, SavedStore.FileName);
        var store = new SavedStore(path);
        store.SetInt("Grenades", 3);
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        store.SetInt("Flashbang", 2);

        Assert.False(store.IsDirty);
        var reopened = new SavedStore(path);
        Assert.Equal(3, reopened.GetInt("Grenades"));
        Assert.Equal(2, reopened.GetInt("Flashbang"));
    }
}
