/*
 * Checks the ordinary life of SavedStore: what one instance sets must be read back by a fresh one
 * on the same path. The second instance shares no memory with the first, so its answers come from
 * the file, which a setter outside a batch has already written. Further tests cover absent keys, a
 * change of kind, culture, deletion, the shared instance, leftover temp files and the cost of an
 * idle Tick.
 */
using System.Globalization;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Tests.Storage;

public class SavedStoreTests : StoreTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsSurviveReopening(int value)
    {
        NewStore().SetInt("k", value);
        // The default differs from every row, so a lost value cannot pass for a stored one.
        Assert.Equal(value, NewStore().GetInt("k", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(0.5f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-1.17549435E-38f)]
    [InlineData(1e-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsSurviveReopeningBitForBit(float value)
    {
        NewStore().SetFloat("k", value);
        float read = NewStore().GetFloat("k", 7f);
        // Bits are compared because -0 and 0 are equal as floats, so a lost sign would otherwise
        // go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Played")]
    [InlineData("Ünïcödé ✓ 日本")]
    [InlineData("quote\" backslash\\ newline\n tab\t <tag> &amp;")]
    public void StringsSurviveReopening(string value)
    {
        NewStore().SetString("k", value);
        // The empty string must come back as a stored value and not be mistaken for an absent key,
        // which would yield "default".
        Assert.Equal(value, NewStore().GetString("k", "default"));
    }

    [Fact]
    public void AbsentKeysYieldTheCallersDefaultAndReadingWritesNothing()
    {
        var store = NewStore();
        Assert.False(store.HasKey("Dollars"));
        Assert.Equal(0, store.GetInt("Dollars"));
        Assert.Equal(-1, store.GetInt("SelectedGunIndex", -1));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.Equal(0.5f, store.GetFloat("Sensitivity", 0.5f));
        Assert.Equal("", store.GetString("Country"));
        Assert.Equal("NotPlayed", store.GetString("Animation", "NotPlayed"));
        // Neither opening a store nor reading from it creates the file; it first appears with a
        // save.
        Assert.Empty(FilesInDir());
    }

    [Fact]
    public void WritingAnotherKindReplacesTheKeyAndOtherKindsReadAsDefault()
    {
        var store = NewStore();
        store.SetInt("k", 5);
        store.SetFloat("k", 2.5f);
        // A key holds one kind at a time, so SetFloat has removed the int 5 and the caller's
        // default comes back.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k"));

        var reopened = NewStore();
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(2.5f, reopened.GetFloat("k"));
        Assert.Equal(new[] { "k" }, reopened.Keys);

        reopened.SetString("k", "s");
        Assert.Equal(9f, reopened.GetFloat("k", 9f));
        Assert.Equal("s", NewStore().GetString("k"));
        Assert.Single(NewStore().Keys);
    }

    [Fact]
    public void CommaDecimalCultureWritesAndReadsTheSameFloatsWithPoints()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting swaps the separators: 0.5 would become "0,5", and 1234567 with
            // grouping "1.234.567". The file must show neither, or it would not read back under
            // another culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var store = NewStore();
            store.SetFloat("Sensitivity", 0.5f);
            store.SetFloat("Big", 1234.5677f);
            store.SetInt("Dollars", 1234567);

            string text = File.ReadAllText(StorePath);
            Assert.Contains("0.5", text);
            Assert.Contains("1234.5677", text);
            Assert.DoesNotContain("0,5", text);
            Assert.DoesNotContain("1.234.567", text);

            var reopened = NewStore();
            Assert.Equal(0.5f, reopened.GetFloat("Sensitivity"));
            Assert.Equal(1234.5677f, reopened.GetFloat("Big"));
            Assert.Equal(1234567, reopened.GetInt("Dollars"));
        }
        finally
        {
            // Restored even when an assertion fails, or later code on this thread would go on
            // formatting by German rules.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheFile()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("b");
        Assert.False(store.HasKey("b"));
        // Read through a new store to show that the deletion was saved, not just made in memory.
        Assert.Equal(new[] { "a", "c" }, NewStore().Keys);

        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("a"));
        var reopened = NewStore();
        Assert.Empty(reopened.Keys);
        Assert.Empty(Warnings());

        reopened.SetInt("a", 4);
        Assert.Equal(4, NewStore().GetInt("a"));
    }

    [Fact]
    public void SharedIsInMemoryUntilOpened()
    {
        // Shared is static, so whatever an earlier test left in it has to go first.
        SavedStore.ResetShared();
        Assert.Null(SavedStore.Shared.FilePath);
        SavedStore.Shared.SetInt("Dollars", 10);
        Assert.Equal(10, SavedStore.Shared.GetInt("Dollars"));
        // Without a file there is nothing to save to, so a set value does not count as unsaved.
        Assert.False(SavedStore.Shared.IsDirty);

        var opened = SavedStore.Open(Dir);
        Assert.Same(opened, SavedStore.Shared);
        // Open puts a store read from the directory in place of the in-memory one and does not
        // carry the 10 across.
        Assert.False(opened.HasKey("Dollars"));
        opened.SetInt("Dollars", 20);
        Assert.Equal(20, NewStore().GetInt("Dollars"));
    }

    [Fact]
    public void LeftoverTempFileIsIgnoredAndRemovedOnOpen()
    {
        NewStore().SetInt("Dollars", 300);
        // Imitates a save cut short: the store's file name with an extra part and ".tmp", holding
        // half a JSON document that would cause a warning if it were read.
        File.WriteAllText(StorePath + ".0123abcd.tmp", "{\"int\":{\"Dollars\":");

        var store = NewStore();
        Assert.Equal(300, store.GetInt("Dollars"));
        Assert.Equal(new[] { SavedStore.FileName }, FilesInDir());
        Assert.Empty(Warnings());
    }

    [Fact]
    public void TickWithNothingUnsavedAllocatesNothing()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        // The save and a first Tick run before measuring, to keep one-time costs out of the count.
        store.Tick(0);
        // Counts this thread alone, so tests running on other threads do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Tick(i * 0.016);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
