using Breachpoint.Engine.Scenes;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

public class SteadyFrameTests : GameTest
{
    public SteadyFrameTests() => SceneTable.RegisterAll();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissionInPlayAllocatesNothingPerFrame(bool quietAds)
    {
        // The run's ad service as the game starts it: callbacks are drained every frame.
        using var ads = quietAds ? Engine.Services.AdNetworkSimulator.Quiet() : null;
        if (ads is not null) AdServiceBuilder.Build(ads);
        Settle(ads);
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        Host.RunSeconds(2f);
        Breachpoint.Game.Mission.GameController.instance!.startMissionOnClick();
        // Past the service's delayed first requests (5 s), whose answers come back a moment later, and
        // past a one-off of the level's own at about 8 s of play.
        Host.RunSeconds(quietAds ? 7f : 2f);
        Settle(ads);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 steady frames");
    }

    /// <summary>Lets the network's answers, and the asks they cause, come and go.</summary>
    void Settle(Engine.Services.AdNetworkSimulator? ads)
    {
        for (int i = 0; i < 8 && ads is not null; i++)
        {
            Assert.True(ads.WaitForDeliveries(TimeSpan.FromSeconds(5)));
            Host.Step();
        }
    }
}
