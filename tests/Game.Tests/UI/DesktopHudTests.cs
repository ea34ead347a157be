/*
 * Checks which controls the mission screen shows for desktop and touch play, and that the keys
 * work in both. Levels start in the desktop scheme, and F2 switches between the two, so a test
 * reaches touch by pressing it once.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.UI;

public class DesktopHudTests : HudSceneTest
{
    /// <summary>
    /// Looks up the joystick's parent, since the whole touch group is hidden and not just the
    /// stick.
    /// </summary>
    GameObject TouchOnly => Gc.joyStickParent!.Transform.Parent!.GameObject;

    [Fact]
    public void TheDesktopSchemeHidesTheTouchControlsAndF2ShowsThemAgain()
    {
        StartLevel(3);
        Assert.False(Ui.touchButtons!.ActiveInHierarchy);
        Assert.False(Ui.FireButton!.GameObject.ActiveInHierarchy);
        Assert.False(TouchOnly.ActiveInHierarchy);
        Assert.True(Ui.keyPrompts!.ActiveInHierarchy);

        Tap(Key.F2);
        Assert.True(Ui.FireButton.GameObject.ActiveInHierarchy);
        Assert.True(TouchOnly.ActiveInHierarchy);
        Assert.True(Gc.joyStickParent!.ActiveInHierarchy);
        Assert.False(Ui.keyPrompts.ActiveInHierarchy);

        Tap(Key.F2);
        Assert.False(Ui.FireButton.GameObject.ActiveInHierarchy);
        Assert.True(Ui.keyPrompts.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReloadAndFlashbangKeysWorkInEitherScheme(bool desktop)
    {
        // The counts are saved before the level starts, so it begins with a flashbang to select.
        Store.SetInt(SaveKeys.Grenades, 2);
        Store.SetInt(SaveKeys.Flashbang, 1);
        StartLevel(3);
        if (!desktop) Tap(Key.F2);
        Host.Press(Key.V);
        Host.Step();
        // Choosing a flashbang sets both flags: it counts as a grenade, and the second flag tells
        // the kind.
        Assert.True(Gc.isGrenadeSelected);
        Assert.True(Globals.isFlashSelected);
        Host.Release(Key.V);
        Host.Step();
        Host.Press(Key.R);
        Host.Step();
        Assert.True(Gc.input!.input!.reloadPress);
    }

    [Fact]
    public void ThePromptsNameTheDesktopKeys()
    {
        StartLevel(3);
        var words = new List<string>();
        foreach (var t in Ui.keyPrompts!.GetComponentsInChildren<Text>()) words.Add(t.Content);
        // Each word must be the whole content of some text, so "R" is not satisfied by "RELOAD".
        foreach (var expected in new[] { "LMB / F", "FIRE", "RMB", "AIM", "R", "RELOAD", "Q", "SWITCH" })
            Assert.Contains(expected, words);
    }
}
