using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Scenes;
using static Breachpoint.Game.Scenes.AdServiceBuilder;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The run's ad service on a simulated network that fills every ad at once (no app-open ad, no consent form).</summary>
public sealed class FillingAds : IDisposable
{
    public readonly AdNetworkSimulator Sim = AdNetworkSimulator.Filling();
    readonly HeadlessHost host;

    public FillingAds(HeadlessHost host)
    {
        this.host = host;
        Sim.Delay = TimeSpan.FromMilliseconds(1);
        Sim.Consent.Required = false;
        Sim.Unit(AppOpen).LoadFallback = AdLoadOutcome.NoFill;
        AdServiceBuilder.Build(Sim);
        Settle();
    }

    /// <summary>Lets the network's answers reach the game, a few frames' worth.</summary>
    public void Settle()
    {
        for (int i = 0; i < 6; i++)
        {
            Assert.True(Sim.WaitForDeliveries(TimeSpan.FromSeconds(5)));
            host.Step();
        }
    }

    public void Dispose() => Sim.Dispose();
}
