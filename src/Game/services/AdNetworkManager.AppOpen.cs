using Breachpoint.Engine.Core;
using Breachpoint.Engine.Services;

namespace Breachpoint.Game.Services;

/// <summary>The app-open ad: loaded once, shown at launch and on returning to the game, dropped once it is too old.</summary>
public sealed partial class AdNetworkManager
{
    /// <summary>An app-open ad this old or older is not shown.</summary>
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    bool appOpenLoaded;
    public bool isShowingAd;
    public DateTimeOffset loadTime;

    public bool AppOpenLoaded => appOpenLoaded;

    public void LoadAppOpen()
    {
        if (!UseAppOpen || Reviewbool) return;
        Load(AppOpenId);
    }

    /// <summary>True once the loaded app-open ad has reached <see cref="AppOpenLifetime"/>.</summary>
    public bool IsAppOpenAdTimedOut => Clock.GetUtcNow() - loadTime >= AppOpenLifetime;

    public void ShowAppOpenAdIfAvailable()
    {
        if (blockAppOpen || Reviewbool || isShowingAd || !appOpenLoaded || !Supported) return;
        if (IsAppOpenAdTimedOut)
        {
            // Too old to show; a fresh one is there for next time.
            appOpenLoaded = false;
            LoadAppOpen();
            return;
        }
        appOpenLoaded = false;
        Present(AppOpenId, "App open ad");
    }

    /// <summary>The game window came back to the front.</summary>
    public void OnApplicationForeground()
    {
        if (!blockAppOpen) ShowAppOpenAdIfAvailable();
    }

    void AppOpen(in AdCallback c)
    {
        switch (c.Kind)
        {
            case AdCallbackKind.Loaded:
                appOpenLoaded = true;
                loadTime = Clock.GetUtcNow();
                if (!firstAppopen)
                {
                    firstAppopen = true;
                    ShowAppOpenAdIfAvailable();
                }
                break;
            case AdCallbackKind.FailedToLoad:
                Log.Info($"app open ad failed to load: {c.Message}");
                break;
            case AdCallbackKind.Opened:
                isShowingAd = true;
                break;
            case AdCallbackKind.FailedToShow:
                Log.Info($"app open ad failed to show: {c.Message}");
                isShowingAd = false;
                LoadAppOpen();
                FullScreenGone(c.Unit);
                break;
            case AdCallbackKind.Closed:
                isShowingAd = false;
                LoadAppOpen();
                FullScreenGone(c.Unit);
                break;
        }
    }
}
