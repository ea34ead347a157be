using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.UI;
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

    /// <summary>Where a subscription goes; the query follows "?name=".</summary>
    public const string SubscriptionEndpoint = "https://updates.breachpoint.invalid/subscribe?name=";

    /// <summary>The reverse-geocoding service; the query follows.</summary>
    public const string GeocodeAddress = "https://geocode.breachpoint.invalid/xml?";

    /// <summary>The subscription and location report over the given web and location service.</summary>
    public static WWWFormScore Report(IWebClient web, ILocationProvider location, Text? status = null)
    {
        var go = new GameObject("WWWFormScore");
        var report = go.AddComponent<WWWFormScore>();
        report.highscore_url = SubscriptionEndpoint;
        report.geocodeUrl = GeocodeAddress;
        report.Account = WWWFormScore.ChooseAccount.PublisherA;
        report.Status = status;
        report.web = web;
        report.location = location;
        return report;
    }
}
