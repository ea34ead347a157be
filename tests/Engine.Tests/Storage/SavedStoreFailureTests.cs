/*
 * Checks how SavedStore behaves when its file is damaged, is not a regular file, or cannot be
 * written. Each test plants bad content, a blocker or a failing hook in the per-test directory,
 * then looks at the values, the outcome, the directory listing and the captured log warnings. A
 * file with nothing readable is expected to move to an "unreadable" name, while one with a single
 * bad value is copied to an "original" name and rewritten. Tests that check those names pass a
 * fixed clock, since the names carry the time.
 */
using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Tests.Storage;

public class SavedStoreFailureTests : StoreTest
{
    /// <summary>
    /// Month, day, hour, minute and second are all single digits, so the expected names also check
    /// the zero padding: 5 March at 7:08:09 must become 20240305-070809.
    /// </summary>
    static readonly DateTime Stamp = new(2024, 3, 5, 7, 8, 9);
    const string SetAsideName = SavedStore.FileName + ".unreadable-20240305-070809";

    /// <summary>
    /// Has its own type because the store handles an IOException thrown by the hook and carries on.
    /// This one must escape from SetInt, cutting the save short as the death of the process would.
    /// </summary>
    sealed class SimulatedCrash : Exception { }

    /// <summary>
    /// Fixes the clock the store reads when it names a file it puts aside, so that the tests can
    /// spell the full name out.
    /// </summary>
    SavedStore NewStoreAt(DateTime now) => new(StorePath, () => now);

    /// <summary>Files of which nothing can be read, as bytes (hex where the text is not valid UTF-8).</summary>
    public static TheoryData<string, byte[], string> WhollyUnreadable() => new()
    {
        { "truncated", "{\"int\":{\"Dollars\":"u8.ToArray(), "not valid JSON" },
        { "empty", [], "not valid JSON" },
        { "array", "[1,2]"u8.ToArray(), "not an object of sections" },
        { "a bare invalid byte", [(byte)'{', 0xFF, (byte)'}'], "not valid JSON" },
        { "invalid UTF-8 outside a string", [.. "{\"int\":{\"a\":1}"u8, 0xC3, (byte)'}'], "not valid JSON" },
        { "nested 10000 deep", [.. Enumerable.Repeat((byte)'[', 10000), .. Enumerable.Repeat((byte)']', 10000)], "not valid JSON" },
        { "nested 20 deep in a section", Nested(20), "not valid JSON" },
        { "over a megabyte", Huge(), "more than the 1048576" },
    };

    /// <summary>
    /// One outer object and depth nested ones are opened, so depth + 1 braces close them: Nested(1)
    /// gives {"int":{"a":1}}. The text is balanced, which leaves its depth as the reason to refuse
    /// it.
    /// </summary>
    static byte[] Nested(int depth) =>
        System.Text.Encoding.UTF8.GetBytes("{\"int\":" + string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth + 1));

    /// <summary>
    /// The value alone takes MaxFileBytes bytes, one per 'x' in UTF-8, so the names and braces
    /// around it push the file past the limit while the JSON stays well formed.
    /// </summary>
    static byte[] Huge() =>
        System.Text.Encoding.UTF8.GetBytes("{\"string\":{\"Country\":\"" + new string('x', (int)SavedStore.MaxFileBytes) + "\"}}");

    [Theory]
    [MemberData(nameof(WhollyUnreadable))]
    public void UnreadableFileIsSetAsideIntactAndTheStoreStartsFromDefaults(string what, byte[] content, string problem)
    {
        File.WriteAllBytes(StorePath, content);

        var store = NewStoreAt(Stamp);

        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("Dollars"));
        Assert.Equal(SaveReadOutcome.SetAside, store.ReadOutcome);
        Assert.Equal(new[] { SetAsideName }, FilesInDir());
        // Compared as bytes, because some cases are not valid UTF-8 and would be altered by
        // reading them as text.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Dir, SetAsideName)));
        var warning = Assert.Single(Warnings());
        Assert.Contains(StorePath, warning);
        Assert.Contains(SetAsideName, warning);
        Assert.Contains(problem, warning);

        // After setting a file aside the store must still save under the usual name, and that save
        // must leave the set-aside file as it was.
        store.SetInt("Dollars", 40);
        Assert.Equal(40, NewStore().GetInt("Dollars"));
        // The case name goes into the failure message, as a bare true or false would not tell
        // which row broke.
        Assert.True(content.SequenceEqual(File.ReadAllBytes(Path.Combine(Dir, SetAsideName))), what);
    }

    /// <summary>
    /// Same stamp as SetAsideName but another word: here the store's own file stays in place and
    /// this is a copy beside it.
    /// </summary>
    const string OriginalName = SavedStore.FileName + ".original-20240305-070809";

    /// <summary>One bad value beside good ones: the file as written, the bad key, and what the warning says of it.</summary>
    public static TheoryData<byte[], string, string> OneBadValue() => new()
    {
        { Around("\"int\":{\"Dollars\":1.5}"), "Dollars", "\"Dollars\" in section \"int\" is 1.5" },
        { Around("\"int\":{\"Dollars\":99999999999}"), "Dollars", "\"Dollars\" in section \"int\"" },
        { Around("\"int\":{\"Dollars\":\"100\"}"), "Dollars", "\"Dollars\" in section \"int\"" },
        { Around("\"int\":{\"Dollars\":null}"), "Dollars", "is null" },
        { Around("\"float\":{\"Sensitivity\":true}"), "Sensitivity", "\"Sensitivity\" in section \"float\"" },
        { Around("\"float\":{\"Sensitivity\":1e39}"), "Sensitivity", "\"Sensitivity\" in section \"float\"" },
        { Around("\"float\":{\"Sensitivity\":\"fast\"}"), "Sensitivity", "\"Sensitivity\" in section \"float\"" },
        { Around("\"string\":{\"Country\":3}"), "Country", "\"Country\" in section \"string\"" },
        { Around("\"string\":{\"Country\":{\"x\":[1]}}"), "Country", "\"Country\" in section \"string\"" },
        { Around("\"string\":{\"Country\":\"\\ud800\"}"), "Country", "\"Country\" in section \"string\"" },
        { [.. "{\"int\":{\"LevelsCleared\":4},\"string\":{\"Country\":\"a"u8, 0xFF, 0xFE, .. "\"}}"u8], "Country", "\"Country\" in section \"string\"" },
        { Around("\"string\":{\"\\udc00x\":\"y\"}"), "\udc00x", "not valid text" },
        { [.. "{\"int\":{\"LevelsCleared\":4,\""u8, 0xC0, 0xAF, .. "\":1}}"u8], "\u00c0", "not valid text" },
        { Around("\"float\":[1]"), "Sensitivity", "section \"float\" is [1], not an object" },
        { Around("\"ints\":{\"Dollars\":5}"), "Dollars", "unknown section \"ints\"" },
        { Around("\"string\":{\"LevelsCleared\":\"x\"}"), "LevelsCleared!", "\"LevelsCleared\" appears more than once; kept the first" },
    };

    /// <summary>A file holding "LevelsCleared" = 4 and one more section.</summary>
    static byte[] Around(string section) => System.Text.Encoding.UTF8.GetBytes("{\"int\":{\"LevelsCleared\":4}," + section + "}");

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void OneBadValueFallsBackAloneTheRestIsKeptAndTheOriginalIsCopiedBeside(byte[] content, string badKey, string problem)
    {
        File.WriteAllBytes(StorePath, content);

        var store = NewStoreAt(Stamp);

        // The good neighbour in each row. A default of -1 would show up if the value had been
        // dropped along with the bad one.
        Assert.Equal(4, store.GetInt("LevelsCleared", -1));
        // A trailing '!' marks the row whose key must survive: LevelsCleared is repeated in a
        // second section and the first one, the int 4, is kept, so checking for its absence would
        // be wrong.
        if (!badKey.EndsWith('!')) Assert.False(store.HasKey(badKey));
        Assert.Equal(SaveReadOutcome.PartlyRead, store.ReadOutcome);
        // FilesInDir sorts by ordinal, and OriginalName begins with the plain file name, so the
        // plain name comes first.
        Assert.Equal(new[] { SavedStore.FileName, OriginalName }, FilesInDir());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Dir, OriginalName)));
        var warning = Assert.Single(Warnings());
        Assert.Contains(StorePath, warning);
        Assert.Contains(OriginalName, warning);
        Assert.Contains(problem, warning);

        // The readable rest is written back at once, so the next start reads cleanly and keeps no second copy.
        LogLines.Clear();
        // Opening one second later would give a second copy a name of its own, so the count of two
        // entries at the end would expose it.
        var reopened = NewStoreAt(Stamp.AddSeconds(1));
        Assert.Equal(SaveReadOutcome.Read, reopened.ReadOutcome);
        Assert.Equal(4, reopened.GetInt("LevelsCleared", -1));
        Assert.Empty(Warnings());
        Assert.Equal(2, FilesInDir().Length);
    }

    [Fact]
    public void ADirectoryInPlaceOfTheFileIsMovedAsideWhole()
    {
        Directory.CreateDirectory(StorePath);
        // A file inside shows that the directory is moved with its contents, not deleted or
        // emptied.
        File.WriteAllText(Path.Combine(StorePath, "inside"), "kept");

        var store = NewStoreAt(Stamp);

        Assert.Equal(SaveReadOutcome.SetAside, store.ReadOutcome);
        Assert.Contains("a directory", Assert.Single(Warnings()));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Dir, SetAsideName, "inside")));
        // The move must also free the path, or no regular file could be saved there.
        store.SetInt("Dollars", 3);
        Assert.Equal(3, NewStore().GetInt("Dollars"));
    }

    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void APipeOrALinkToADeviceIsNeverOpenedAndIsMovedAside(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and device links are checked on Linux");
        if (what == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath);
            // The pipe must exist before the store opens, so the test waits for the command to
            // end.
            mkfifo.WaitForExit();
        }
        else File.CreateSymbolicLink(StorePath, what);

        // Reading a pipe without a writer blocks and /dev/zero has no end, so the store is opened
        // on another task with a time limit. If the store did open one of them, the test would
        // fail after ten seconds and not hang the run.
        var opened = Task.Run(() => NewStoreAt(Stamp));
        Assert.True(opened.Wait(TimeSpan.FromSeconds(10)), "opening the store blocked");
        var store = opened.Result;

        Assert.Equal(SaveReadOutcome.SetAside, store.ReadOutcome);
        Assert.Contains(what == "pipe" ? "a named pipe" : "a device", Assert.Single(Warnings()));
        Assert.Equal(new[] { SetAsideName }, FilesInDir());
        store.SetInt("Dollars", 3);
        Assert.Equal(3, NewStore().GetInt("Dollars"));
        // A link target that still names the device shows that the link itself was moved, not
        // something read through it.
        if (what != "pipe") Assert.Equal(what, new FileInfo(Path.Combine(Dir, SetAsideName)).LinkTarget);
    }

    [Fact]
    public void BatchWritesItsKeysInOneReplace()
    {
        var store = NewStore();
        store.SetInt("Dollars", 100);
        int replaces = 0;
        // The hook runs once per save, just before the temp file takes the real name, so it counts
        // the writes to the store's file. It is set after the first SetInt to leave that save out.
        store.BeforeReplace = _ => replaces++;

        using (store.Batch())
        {
            store.SetInt("Dollars", 600);
            // Ending the inner batch must not save, because the outer one is still open. The file
            // keeps 100 until the outer batch is disposed.
            using (store.Batch()) store.SetInt("LevelsCleared", 3);
            // A second store reads the file itself, whereas the first would answer 600 from
            // memory.
            Assert.Equal(100, NewStore().GetInt("Dollars"));
            Assert.Equal(0, replaces);
        }

        Assert.Equal(1, replaces);
        var reopened = NewStore();
        Assert.Equal(600, reopened.GetInt("Dollars"));
        Assert.Equal(3, reopened.GetInt("LevelsCleared"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsKnownAtOpen()
    {
        string blocker = Path.Combine(Dir, "blocker");
        File.WriteAllText(blocker, "");

        // Open takes the directory and adds the file name itself. The blocker is a file, so no
        // directory can be made below it, and the store has to report this before anything is set.
        var store = SavedStore.Open(Path.Combine(blocker, "data"));

        Assert.NotNull(store.WriteProblem);
        Assert.Contains(Path.Combine(blocker, "data"), Assert.Single(Warnings()));
        store.SetInt("Dollars", 1);
        // Still one warning: the failed save belongs to the streak already reported at opening.
        Assert.Single(Warnings());
        File.Delete(blocker);
        // With the blocker gone Flush can create the directory and write the pending value, and
        // that success clears WriteProblem.
        Assert.True(store.Flush());
        Assert.Null(store.WriteProblem);
    }

    [Fact]
    public void SecondUnreadableFileInTheSameSecondGetsAFreshNameAndTheFirstIsKept()
    {
        File.WriteAllText(StorePath, "first{");
        // Opening sets the first bad file aside, and the save then puts a good file at StorePath,
        // which the next line overwrites with bad content again.
        NewStoreAt(Stamp).SetInt("Dollars", 1);
        File.WriteAllText(StorePath, "second{");

        var store = NewStoreAt(Stamp);

        // Both names carry the same second, so the later one gets "-2". There is no plain file in
        // the list because the second store has not saved anything yet.
        Assert.Equal(new[] { SavedStore.FileName + ".unreadable-20240305-070809", SavedStore.FileName + ".unreadable-20240305-070809-2" }, FilesInDir());
        Assert.Equal("first{", File.ReadAllText(Path.Combine(Dir, SetAsideName)));
        Assert.Equal("second{", File.ReadAllText(Path.Combine(Dir, SetAsideName + "-2")));
        Assert.False(store.HasKey("Dollars"));
    }

    [Fact]
    public void FileWithAByteOrderMarkIsRead()
    {
        // The first three bytes are the UTF-8 byte order mark. They are not part of the JSON text,
        // yet they must not make the file count as damaged.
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
        // Throwing here stops the save at its most delicate point: the temp file is complete, but
        // the real file still holds the old values.
        store.BeforeReplace = temp =>
        {
            tempSeen = temp;
            throw new SimulatedCrash();
        };

        Assert.Throws<SimulatedCrash>(() => store.SetInt("Dollars", 900));
        Assert.True(File.Exists(tempSeen));
        // Finding the new value in the temp file confirms that the crash came after the write, not
        // before it.
        Assert.Contains("900", File.ReadAllText(tempSeen!));

        // Opening again must read the untouched old file and remove the temp file the crash left
        // behind, without treating either as damage.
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
        // An IOException stands for a refusal by the disk, which SetInt must absorb. The flag lets
        // the same store succeed later.
        store.BeforeReplace = _ => { if (refuse) throw new IOException("No space left on device"); };

        store.SetInt("Dollars", 900);

        Assert.Equal(900, store.GetInt("Dollars"));
        Assert.True(store.IsDirty);
        // A store that survives the failure removes its own temp file at once; after a crash that
        // is left to the next opening.
        Assert.Equal(new[] { SavedStore.FileName }, FilesInDir());
        Assert.Equal(500, NewStore().GetInt("Dollars"));
        Assert.Contains("No space left on device", Assert.Single(Warnings()));

        refuse = false;
        // The value was kept in memory and marked dirty, so Flush can save it without another
        // SetInt.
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
        // Two sets and two ticks have failed by now, yet the streak gives a single warning, and it
        // names the path.
        Assert.Contains(path, Assert.Single(Warnings()));

        File.Delete(blocker);
        store.Tick(13.0);
        Assert.True(store.IsDirty); // less than 2 s since the last retry at 12.5
        // Exactly 2 s after the retry at 12.5, so another is due, and with the blocker gone it
        // succeeds.
        store.Tick(14.5);
        Assert.False(store.IsDirty);

        var reopened = new SavedStore(path);
        Assert.Equal(5, reopened.GetInt("Dollars"));
        Assert.Equal(0.25f, reopened.GetFloat("Sensitivity"));
        Assert.Single(Warnings());
        // Recovery is logged as information, which is why the count of warnings stays at one.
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
        // A save writes the whole store, so setting Flashbang also carries the refused Grenades
        // value to disk, with no Tick or Flush.
        store.SetInt("Flashbang", 2);

        Assert.False(store.IsDirty);
        var reopened = new SavedStore(path);
        Assert.Equal(3, reopened.GetInt("Grenades"));
        Assert.Equal(2, reopened.GetInt("Flashbang"));
    }
}
