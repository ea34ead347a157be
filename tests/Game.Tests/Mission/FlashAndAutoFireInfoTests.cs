using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.UI;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The scene's auto-fire panel and flashbang overlay, reached through the start button and the fire button.</summary>
public class FlashAndAutoFireInfoTests : HudSceneTest
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void TheAutoFirePanelComesUpWhenTheFirstLevelStarts(int level, bool shown)
    {
        StartLevel(level);
        var panel = Gc.AutoFireInfo;
        Assert.NotNull(panel);
        Assert.Equal(shown, panel!.ActiveInHierarchy);
        if (!shown) return;
        Assert.Contains(panel.GetComponentsInChildren<Text>(), t => t.Content.Contains("AUTO-AIM"));
        // It explains and goes; it never waits for a click the captured cursor cannot make.
        Host.RunSeconds(12f);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void AFlashbangSpentOnFireWhitensTheScreenTwoSecondsLaterThenFadesWithItsBang()
    {
        // One flashbang is thrown by the key, the second is spent by the fire button.
        Store.SetInt(SaveKeys.Flashbang, 2);
        StartLevel(2);
        Host.RunSeconds(1f);
        var overlay = Gc.falseEffectObj;
        Assert.NotNull(overlay);
        Assert.False(overlay!.ActiveInHierarchy);
        Assert.NotEmpty(Gc.flashSound);
        var image = overlay.GetComponentInChildren<Image>(includeInactive: true)!;
        int voices = Gc.music!.VoiceCount;

        Tap(Key.V);
        Click();
        Host.RunSeconds(1.9f);
        Assert.False(overlay.ActiveInHierarchy);
        Host.RunSeconds(0.2f);
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal(voices + 1, Gc.music.VoiceCount);

        Host.RunSeconds(0.5f);
        Assert.Equal(1f, image.Color.A, 3);
        Host.RunSeconds(0.3f);
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
        Host.RunSeconds(0.4f);
        Assert.False(overlay.ActiveInHierarchy);
    }
}
