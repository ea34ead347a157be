using Breachpoint.Engine.Input;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.UI;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>A grenade pressed while the gun is too busy to let it go for the whole selection is not spent.</summary>
public class BusyThrowTests : HudSceneTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrowThatNeverLeavesTheHandGivesItsGrenadeBack(bool busy)
    {
        Store.SetInt(SaveKeys.Grenades, 2);
        Store.SetInt(SaveKeys.SelectedGunIndex, 1);
        StartLevel(2);
        Host.RunSeconds(2.5f);
        // The rifle in hand, its trigger held: a gun firing on and on never frees the off hand.
        Tap(Key.Q);
        Host.RunSeconds(1.5f);
        Assert.Equal(2, Gc.playerWeapons!.currentWeapon);
        if (busy) Host.SetMouseButton(MouseButton.Left, true);
        Host.RunSeconds(0.3f);
        Tap(Key.G);
        Assert.Equal(1, Gc.grenadeCount);
        Host.RunSeconds(GameController.ThrowSelectionTime + 0.2f);
        Host.SetMouseButton(MouseButton.Left, false);
        Assert.False(Gc.isGrenadeSelected);
        Assert.Equal(busy ? 2 : 1, Gc.grenadeCount);
        Assert.Equal(busy ? 2 : 1, Store.GetInt(SaveKeys.Grenades));
        Assert.Equal(busy ? "2" : "1", Ui.grenadeCountText!.Content);
    }
}
