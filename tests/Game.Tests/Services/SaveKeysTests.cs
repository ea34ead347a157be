/*
 * Pins down how SaveKeys names the gun keys and how it changes the two running totals, dollars and
 * cleared levels. The total tests seed a SavedStore, call the helper, and compare both its return
 * value and the stored value, since the two must agree. One test works on a real file, to show
 * that a change is on disk without a flush.
 */
using System.Globalization;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Services;

public class SaveKeysTests
{
    [Theory]
    [InlineData(0, "Gun0Bought")]
    [InlineData(7, "Gun7Bought")]
    [InlineData(10, "Gun10Bought")]
    [InlineData(123, "Gun123Bought")]
    [InlineData(-1, "Gun-1Bought")]
    public void GunKeyIsDecimalWithoutLeadingZeros(int index, string key)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A culture with its own digit shapes and minus sign must not leak into the key.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
            Assert.Equal(key, SaveKeys.GunBought(index));
        }
        finally
        {
            // Restored even on failure, or later code on this thread would format under ar-SA.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// A missing balance counts as 0, a balance may go below zero (500 - 600 = -100), and a sum
    /// beyond the int range stops at its end instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 100)]
    [InlineData(250, 100, 350)]
    [InlineData(1000, -600, 400)]
    [InlineData(500, -600, -100)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void AddDollarsWritesStoredPlusDelta(int? stored, int delta, int expected)
    {
        var store = new SavedStore();
        if (stored is int s) store.SetInt(SaveKeys.Dollars, s);
        Assert.Equal(expected, SaveKeys.AddDollars(store, delta));
        Assert.Equal(expected, store.GetInt(SaveKeys.Dollars));
    }

    [Fact]
    public void AddDollarsRereadsTheBalanceAndReachesTheFileAtOnce()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bp-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(dir, SavedStore.FileName);
            var store = new SavedStore(path);
            SaveKeys.AddDollars(store, 100);
            // Another screen pays a reward meanwhile; the next change must build on it.
            store.SetInt(SaveKeys.Dollars, store.GetInt(SaveKeys.Dollars) + 600);
            // 100 + 600 - 600 gives 100; a balance remembered from the first call would give -500.
            Assert.Equal(100, SaveKeys.AddDollars(store, -600));
            Assert.Equal(100, new SavedStore(path).GetInt(SaveKeys.Dollars));
        }
        finally
        {
            // The test never creates the directory itself, so it may be absent if the store failed
            // early.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The result is the larger of the two numbers: replaying level 3 with 5 cleared keeps 5, and a
    /// jump from 20 to 40 is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(5, 3, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 6)]
    [InlineData(20, 40, 40)]
    public void LevelsClearedOnlyRises(int? stored, int completed, int expected)
    {
        var store = new SavedStore();
        if (stored is int s) store.SetInt(SaveKeys.LevelsCleared, s);
        Assert.Equal(expected, SaveKeys.RaiseLevelsCleared(store, completed));
        Assert.Equal(expected, store.GetInt(SaveKeys.LevelsCleared));
    }
}
