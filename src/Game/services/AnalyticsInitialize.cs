using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Services;

/// <summary>
/// Owns analytics for the whole run: checks the sink, sets the user properties, logs the login and
/// every screen's events. Collection is on only while the player has agreed to the privacy pop-up
/// ("PolicyAgreed" = 1); the consent is looked at again before each event, so agreeing mid-run
/// turns it on and events from before stay unwritten.
/// </summary>
public sealed class AnalyticsInitialize : Component
{
    static AnalyticsInitialize? instance;

    /// <summary>The one live instance; null when none exists (a deleted one counts as none).</summary>
    public static AnalyticsInitialize? Instance => instance.Alive() ? instance : null;

    /// <summary>The analytics service (scene).</summary>
    public AnalyticsSink? sink;

    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
    public bool analyticsInitialized;

    /// <summary>The service kept after a successful dependency check.</summary>
    public AnalyticsSink? app;

    public const string AdPersonalizationProperty = "allow_personalized_ads";
    public const string SignUpMethodProperty = "sign_up_method";

    protected override void Start()
    {
        if (Instance is { } live && live != this)
        {
            // A duplicate brought in by a reloaded scene; the first one keeps the run.
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);

        dependencyStatus = sink?.CheckDependencies() ?? AnalyticsDependencyStatus.UnavailableOther;
        if (dependencyStatus == AnalyticsDependencyStatus.Available)
        {
            app = sink;
            InitializeAnalytics();
        }
        // A run that was given no log (a replay) is off on purpose, not broken.
        else Log.Write(dependencyStatus == AnalyticsDependencyStatus.UnavailableDisabled ? LogLevel.Info : LogLevel.Error,
            $"Could not resolve all analytics dependencies: {dependencyStatus}");
    }

    void InitializeAnalytics()
    {
        app!.SetUserProperty(AdPersonalizationProperty, "true");
        analyticsInitialized = true;
        FollowConsent();
        if (!app.CollectionEnabled) Log.Info(CollectionOff);
        Log.Info("Set user properties.");
        app.SetUserProperty(SignUpMethodProperty, "Google");
        AnalyticsLogin();
    }

    const string CollectionOff = "Analytics collection is off until the player agrees to the privacy pop-up.";

    /// <summary>Switches collection to follow the saved consent.</summary>
    void FollowConsent()
    {
        if (!analyticsInitialized || app is null) return;
        bool consent = SaveKeys.HasAgreedToPolicy(SavedStore.Shared);
        if (consent == app.CollectionEnabled) return;
        app.SetCollectionEnabled(consent);
        Log.Info(consent ? $"Enabling data collection. Events go to {app.Path}" : CollectionOff);
    }

    public void SetEvent(string EventName)
    {
        if (!this.Alive()) return;
        FollowConsent();
        sink?.LogEvent(EventName);
    }

    public void SetEventWithParam(string ScreenName, string EventName, int value)
    {
        if (!this.Alive()) return;
        FollowConsent();
        sink?.LogEvent(ScreenName, EventName, value);
    }

    public void AnalyticsLogin()
    {
        if (!this.Alive()) return;
        Log.Info("Logging a login event.");
        FollowConsent();
        sink?.LogLogin();
    }
}
