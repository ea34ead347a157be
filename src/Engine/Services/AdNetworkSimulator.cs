using System.Collections.Concurrent;
namespace Breachpoint.Engine.Services;

/// <summary>
/// An ad network inside the game, standing in for a platform's ads service: loads, shows and consent
/// answer by script, per unit, and every callback comes back from a worker thread after
/// <see cref="Delay"/>, in the order it was caused, into an inbox the game drains on its own thread.
/// Nothing leaves the machine. Shown full-screen ads and banners are drawn by <see cref="AdOverlay"/>.
/// </summary>
public sealed class AdNetworkSimulator : IDisposable
{
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromMilliseconds(150);

    readonly Dictionary<string, AdUnitScript> units = new(StringComparer.Ordinal);
    readonly HashSet<string> ready = new(StringComparer.Ordinal);
    readonly List<AdRequestRecord> requests = new();
    readonly ConcurrentQueue<AdCallback> inbox = new();
    readonly BlockingCollection<(long due, AdCallback callback)> outbox = new();
    readonly Thread worker;
    readonly AdOverlay overlay;
    int pending;
    string? showing;
    AdShowOutcome showingOutcome;

    /// <summary>How long each callback takes to come back.</summary>
    public TimeSpan Delay { get; set; } = DefaultDelay;

    /// <summary>The answers of every unit without a script of its own.</summary>
    public AdUnitScript Fallback { get; }

    public ConsentScript Consent { get; } = new();

    /// <summary>The consent handed to the mediation partners, once it has been.</summary>
    public bool? PartnerConsent { get; private set; }

    /// <summary>The unit of the full-screen ad on screen, if one is.</summary>
    public string? ShowingUnit => showing;

    public AdOverlay Overlay => overlay;

    /// <summary>The thread every callback is delivered from.</summary>
    public int WorkerThreadId => worker.ManagedThreadId;

    public AdNetworkSimulator(AdLoadOutcome load, AdShowOutcome show)
    {
        Fallback = new AdUnitScript(load, show);
        overlay = new AdOverlay(CloseShown);
        worker = new Thread(Deliver) { IsBackground = true, Name = "ad network" };
        worker.Start();
    }

    /// <summary>Nothing ever fills and no consent form is asked for: no ad ever shows.</summary>
    public static AdNetworkSimulator Quiet() => new(AdLoadOutcome.NoFill, AdShowOutcome.ClosedEarly) { Consent = { Required = false, FormAvailable = false } };

    /// <summary>Every unit fills and every ad pays its reward when closed.</summary>
    public static AdNetworkSimulator Filling() => new(AdLoadOutcome.Fill, AdShowOutcome.Reward) { Consent = { AskPlayer = true } };

    /// <summary>The script of one unit, made from the fallback's answers the first time it is asked for.</summary>
    public AdUnitScript Unit(string unit)
    {
        lock (units)
        {
            if (!units.TryGetValue(unit, out var s)) units[unit] = s = new AdUnitScript(Fallback.LoadFallback, Fallback.ShowFallback);
            return s;
        }
    }

    /// <summary>Every load request so far, in order.</summary>
    public AdRequestRecord[] Requests()
    {
        lock (requests) return requests.ToArray();
    }

    public void Initialize() => Post(AdCallbackKind.Initialized, "");

    public void SetPartnerConsent(bool granted) => PartnerConsent = granted;

    public void Load(string unit, AdRequest request)
    {
        lock (requests) requests.Add(new AdRequestRecord(unit, request.NonPersonalised, request.CarriesNpa));
        switch (Unit(unit).NextLoad())
        {
            case AdLoadOutcome.Fill:
                lock (ready) ready.Add(unit);
                Post(AdCallbackKind.Loaded, unit);
                break;
            case AdLoadOutcome.NoFill:
                lock (ready) ready.Remove(unit);
                Post(AdCallbackKind.FailedToLoad, unit, "no fill");
                break;
            default:
                lock (ready) ready.Remove(unit);
                Post(AdCallbackKind.FailedToLoad, unit, "load error");
                break;
        }
    }

    /// <summary>A loaded ad of the unit waits to be shown (a load's answer counts from when it was asked, as a network's would be cached).</summary>
    public bool CanShow(string unit)
    {
        lock (ready) return ready.Contains(unit);
    }

    /// <summary>Shows the unit's loaded ad full-screen, with its caption; a failure comes back as a callback.</summary>
    public void Show(string unit, string caption)
    {
        bool had;
        lock (ready) had = ready.Remove(unit);
        if (!had) { Post(AdCallbackKind.FailedToShow, unit, "not loaded"); return; }
        if (showing is not null) { Post(AdCallbackKind.FailedToShow, unit, "another ad is showing"); return; }
        var outcome = Unit(unit).NextShow();
        if (outcome == AdShowOutcome.ShowError) { Post(AdCallbackKind.FailedToShow, unit, "show error"); return; }
        showing = unit;
        showingOutcome = outcome;
        overlay.ShowFullScreen(unit, caption);
        Post(AdCallbackKind.Opened, unit);
        Post(AdCallbackKind.Impression, unit);
        Post(AdCallbackKind.Paid, unit);
    }

    /// <summary>The close control of the shown ad; a rewarded one that played to the end pays first.</summary>
    public void CloseShown()
    {
        if (showing is not { } unit) return;
        showing = null;
        overlay.HideFullScreen();
        if (showingOutcome == AdShowOutcome.Reward) Post(AdCallbackKind.RewardEarned, unit);
        Post(AdCallbackKind.Closed, unit);
    }

    public void ShowBanner(string unit, AdScreenPosition position, AdBannerSize size)
    {
        if (CanShow(unit)) overlay.ShowBanner(unit, position, size);
    }

    public void HideBanner(string unit) => overlay.HideBanner(unit);

    public void UpdateConsentInfo()
    {
        if (Consent.UpdateFails) Post(AdCallbackKind.ConsentInfoFailed, "", "consent information unavailable");
        else Post(AdCallbackKind.ConsentInfoUpdated, "");
    }

    /// <summary>After an update: a form can be loaded.</summary>
    public bool IsConsentFormAvailable => Consent.FormAvailable;

    /// <summary>After an update: the player has to answer before personalised ads may be asked for.</summary>
    public bool ConsentRequired => Consent.Required;

    public void LoadConsentForm() => Post(AdCallbackKind.ConsentFormLoaded, "");

    /// <summary>The player answers the form; the answer comes back as the form's close.</summary>
    public void ShowConsentForm()
    {
        if (Consent.AskPlayer) overlay.ShowConsentForm(ConsentPicked);
        else ConsentPicked(Consent.Answer);
    }

    /// <summary>Answered: the service keeps the answer and no longer asks.</summary>
    void ConsentPicked(AdConsent answer)
    {
        Consent.Answer = answer;
        Consent.Required = false;
        Post(AdCallbackKind.ConsentFormClosed, "", "", answer);
    }

    /// <summary>The answer stored from an earlier form, as the consent service keeps it.</summary>
    public AdConsent StoredConsent => Consent.Required ? AdConsent.None : Consent.Answer;

    /// <summary>Takes the next delivered callback; the game thread drains these once a frame.</summary>
    public bool TryTake(out AdCallback callback) => inbox.TryDequeue(out callback);

    /// <summary>Waits until every callback caused so far is in the inbox (tests).</summary>
    public bool WaitForDeliveries(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref pending) > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    void Post(AdCallbackKind kind, string unit, string message = "", AdConsent consent = AdConsent.None)
    {
        Interlocked.Increment(ref pending);
        long due = Environment.TickCount64 + (long)Delay.TotalMilliseconds;
        if (!outbox.TryAdd((due, new AdCallback(kind, unit, message, 0, consent)))) Interlocked.Decrement(ref pending);
    }

    void Deliver()
    {
        try
        {
            foreach (var (due, callback) in outbox.GetConsumingEnumerable())
            {
                long wait = due - Environment.TickCount64;
                if (wait > 0) Thread.Sleep((int)wait);
                inbox.Enqueue(callback with { FromThread = Environment.CurrentManagedThreadId });
                Interlocked.Decrement(ref pending);
            }
        }
        catch (ObjectDisposedException) { }
    }

    public void Dispose() => outbox.CompleteAdding();
}
