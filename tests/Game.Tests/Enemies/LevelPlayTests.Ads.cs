/*
 * Plays a mission to its win with a simulated ad network, closes the interstitials that follow,
 * then takes the double reward and checks what is banked. The simulator delivers on its own delay
 * while the host advances frame by frame, so the test alternates between waiting for deliveries
 * and stepping. Saved dollars, the reward total and its on-screen text must agree after the video.
 */
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.Services;

namespace Breachpoint.Game.Tests.Enemies;

// A won level whose reward is doubled by a rewarded video from the simulated network.
public partial class LevelPlayTests
{
    [Fact]
    public void TheSimulatedNetworkPaysADoubleRewardInAWonMission()
    {
        using var sim = AdNetworkSimulator.Filling();
        sim.Delay = TimeSpan.FromMilliseconds(2);
        sim.Consent.Required = false;
        // With the app-open unit left unfilled, the ads expected during the result screen are
        // interstitials.
        sim.Unit(AdServiceBuilder.AppOpen).LoadFallback = AdLoadOutcome.NoFill;
        var net = AdServiceBuilder.Build(sim);
        // A starting balance of 40 shows that rewards are added to the savings and do not replace
        // them.
        Store.SetInt(SaveKeys.Dollars, 40);

        WalkingToEachSoldierAndShootingItWinsTheMission(3, 6, 2);
        var gc = GameController.instance!;
        var ui = gc.ui!;
        // Every interstitial of the result screen fills; the player closes each with the mouse.
        int closed = 0;
        // Ends when the result buttons are up, no ad is showing and the reward has been counted;
        // any one alone can come too early. The 1500 frame limit stops a hang, and the asserts
        // below then report what is missing.
        for (int frame = 0; frame < 1500 && !(ui.buttonParent!.ActiveSelf && sim.ShowingUnit is null && ui.totalRewardEarned > 0); frame++)
        {
            sim.WaitForDeliveries(TimeSpan.FromSeconds(1));
            if (sim.ShowingUnit is not null)
            {
                Assert.StartsWith("interstitial", sim.ShowingUnit);
                AdServiceTest.ClickClose(Host);
                closed++;
            }
            else Host.Step();
        }
        Assert.True(closed >= 1, "no interstitial came up at the win");
        int paid = ui.totalRewardEarned;
        Assert.True(paid > 600, $"reward {paid}");
        // The single reward is banked before the offer is taken, so the video needs to add just
        // one more share.
        Assert.Equal(40 + paid, Store.GetInt(SaveKeys.Dollars));
        Assert.True(ui.doubleRewardBtn!.Interactable, "the double reward waits for a loaded video");

        // The player takes the offer with its key; the video plays and is closed after it has run.
        Host.Press(Key.D);
        Host.Step();
        Host.Release(Key.D);
        Host.Step();
        Assert.Equal(AdServiceBuilder.RewardedHigh, sim.ShowingUnit);
        AdServiceTest.ClickClose(Host);
        // The reward arrives as a delivery after the close, and the next frame lets the game act
        // on it.
        Assert.True(sim.WaitForDeliveries(TimeSpan.FromSeconds(5)));
        Host.Step();

        // With a reward of 700 the balance goes from 740 to 1440.
        Assert.True(40 + 2 * paid == Store.GetInt(SaveKeys.Dollars),
            $"paid {paid}, dollars {Store.GetInt(SaveKeys.Dollars)}, showing {sim.ShowingUnit}, asked {string.Join(" ", Array.ConvertAll(sim.Requests(), r => r.Unit))}; {string.Join(" | ", LogLines.FindAll(l => l.Contains("fail") || l.Contains("Video")))}");
        Assert.Equal(2 * paid, ui.totalRewardEarned);
        Assert.Equal((2 * paid).ToString(System.Globalization.CultureInfo.InvariantCulture), ui.totalRewardText!.Content);
        // The offer is spent, so a second video cannot pay again.
        Assert.False(ui.doubleRewardBtn.Interactable);
        Assert.Same(net, AdNetworkManager.Instance);
    }
}
