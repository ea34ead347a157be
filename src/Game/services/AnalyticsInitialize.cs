using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Services;

/// <summary>The analytics component; events go to the log while no analytics service is wired.</summary>
public sealed class AnalyticsInitialize : Component
{
    public static AnalyticsInitialize? Instance;

    public void SetEvent(string name) => Log.Info("event " + name);
}
