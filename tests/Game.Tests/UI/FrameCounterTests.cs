/*
 * Tests the frame counter in a running level, including its saved on/off choice, and then its two
 * text formatters on their own with values at and beyond their limits.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class FrameCounterTests : HudSceneTest
{
    FrameCounter Counter => GameObject.FindObjectsOfType<FrameCounter>()[0];

    [Fact]
    public void F3ShowsTheFpsAndFrameTimeAndHidesThemAgainAndTheChoiceIsSaved()
    {
        StartLevel(3);
        Assert.False(Counter.panel!.ActiveInHierarchy);
        Tap(Key.F3);
        Assert.True(Counter.panel.ActiveInHierarchy);
        Assert.Equal(1, Store.GetInt(DisplayKeys.FrameCounter));
        // Gives the counter time to gather frames and refresh its texts.
        Host.RunSeconds(0.6f);
        // The headless host steps a fixed 1/60 s.
        Assert.Equal("60 FPS", Counter.fpsText!.Content);
        // A step of 1/60 s is 16.67 ms, shown rounded to one decimal.
        Assert.Equal("16.7 ms", Counter.msText!.Content);
        Tap(Key.F3);
        Assert.False(Counter.panel.ActiveInHierarchy);
        Assert.Equal(0, Store.GetInt(DisplayKeys.FrameCounter));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)] // out of range reads as the default
    public void TheSavedChoiceShowsAtStartAndABadOneReadsAsHidden(int saved, bool shown)
    {
        // Saved before the level loads, because the choice is read at start. The bad 7 hides the
        // panel but stays in the store as it was.
        Store.SetInt(DisplayKeys.FrameCounter, saved);
        LoadLevel(3);
        Host.Step();
        Assert.Equal(shown, Counter.panel!.ActiveSelf);
        Assert.Equal(saved, Store.GetInt(DisplayKeys.FrameCounter));
    }

    [Theory]
    [InlineData(144, "144 FPS")]
    [InlineData(0, "0 FPS")]
    [InlineData(5000, "999+ FPS")]
    public void FpsTexts(int fps, string text) => Assert.Equal(text, FrameCounter.FpsText(fps));

    /// <summary>
    /// The input is in tenths of a millisecond: 69 gives 6.9. 1000 would be 100.0, past the cap,
    /// and negatives read as zero.
    /// </summary>
    [Theory]
    [InlineData(69, "6.9 ms")]
    [InlineData(1000, "99.9+ ms")]
    [InlineData(-3, "0.0 ms")]
    public void FrameTimeTexts(int tenths, string text) => Assert.Equal(text, FrameCounter.MsText(tenths));
}
