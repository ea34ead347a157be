namespace Breachpoint.Engine.Services;

/// <summary>
/// The scripted answers of one ad unit: queued outcomes are used one per request or show, in order;
/// once a queue is empty its fallback answers every later one.
/// </summary>
public sealed class AdUnitScript
{
    readonly Queue<AdLoadOutcome> loads = new();
    readonly Queue<AdShowOutcome> shows = new();

    public AdLoadOutcome LoadFallback { get; set; }
    public AdShowOutcome ShowFallback { get; set; }

    public AdUnitScript(AdLoadOutcome load, AdShowOutcome show)
    {
        LoadFallback = load;
        ShowFallback = show;
    }

    /// <summary>Answers the next loads in this order.</summary>
    public AdUnitScript ThenLoad(params AdLoadOutcome[] outcomes)
    {
        lock (loads) foreach (var o in outcomes) loads.Enqueue(o);
        return this;
    }

    /// <summary>Answers the next shows in this order.</summary>
    public AdUnitScript ThenShow(params AdShowOutcome[] outcomes)
    {
        lock (shows) foreach (var o in outcomes) shows.Enqueue(o);
        return this;
    }

    internal AdLoadOutcome NextLoad()
    {
        lock (loads) return loads.TryDequeue(out var o) ? o : LoadFallback;
    }

    internal AdShowOutcome NextShow()
    {
        lock (shows) return shows.TryDequeue(out var o) ? o : ShowFallback;
    }
}
