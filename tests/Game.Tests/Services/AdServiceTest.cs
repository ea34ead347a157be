using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Services;

/// <summary>A clock the test moves by hand.</summary>
public sealed class HandClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now = start;
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>The ad service built as the game builds it, over a simulated network that answers in a millisecond.</summary>
public abstract class AdServiceTest : GameTest
{
    protected readonly HandClock Clock = new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
    protected AdNetworkSimulator Sim = null!;
    protected AdNetworkManager Net = null!;
    protected static AdsManager Ads => AdsManager.Instance!;

    /// <summary>Builds the service; the network's fallback answers every unit not scripted by <paramref name="script"/>.</summary>
    protected void Build(AdLoadOutcome load = AdLoadOutcome.Fill, AdShowOutcome show = AdShowOutcome.Reward, Action<AdNetworkSimulator>? script = null,
        bool review = false, DeviceProfile? device = null, bool settle = true)
    {
        Sim = new AdNetworkSimulator(load, show) { Delay = TimeSpan.FromMilliseconds(1) };
        Sim.Consent.Required = false;
        Sim.Consent.FormAvailable = false;
        // No launch ad over what a test looks at, unless it asks for one.
        Sim.Unit(AdServiceBuilder.AppOpen).LoadFallback = AdLoadOutcome.NoFill;
        script?.Invoke(Sim);
        Net = AdServiceBuilder.Build(Sim, review, Clock, device ?? new DeviceProfile("Linux 6.1", 16000));
        if (settle) Settle();
    }

    /// <summary>Lets every callback caused so far come back and be handled, including the ones handling causes.</summary>
    protected void Settle(int rounds = 8)
    {
        for (int i = 0; i < rounds; i++)
        {
            Assert.True(Sim.WaitForDeliveries(TimeSpan.FromSeconds(5)), "the network never answered");
            Host.Step();
        }
    }

    /// <summary>Units asked for since <paramref name="from"/> requests had been made.</summary>
    protected string[] RequestsSince(int from) => Array.ConvertAll(Sim.Requests()[from..], r => r.Unit);

    /// <summary>The player clicks the shown ad's close control with the mouse.</summary>
    protected void ClickClose() => ClickClose(Host);

    public static void ClickClose(HeadlessHost host)
    {
        var button = AdNetworkManager.Instance!.Network!.Overlay.CloseButton!;
        Assert.True(button.IsActiveAndEnabled, "no ad is up");
        Click(host, button);
    }

    /// <summary>The player clicks a button of the overlay with the mouse.</summary>
    public static void Click(HeadlessHost host, Button button)
    {
        var canvas = button.GetComponentInParent<Canvas>()!;
        var r = button.GetComponent<RectTransform>()!.WorldRect;
        host.Input.MousePosition = canvas.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        host.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    public override void Dispose()
    {
        Sim?.Dispose();
        base.Dispose();
    }
}
