using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>The run-long service objects every scene that can open a run brings; a second copy removes itself.</summary>
public static class ServicesBuilder
{
    public static AnalyticsInitialize Analytics()
    {
        var go = new GameObject("AnalyticsInitialize");
        var analytics = go.AddComponent<AnalyticsInitialize>();
        analytics.sink = AnalyticsSink.Shared;
        return analytics;
    }
}
