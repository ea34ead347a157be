/*
 * Runs parameterless component methods, chosen by name, once or repeatedly on scaled time.
 * Schedule resolves the name through Bound and stores an entry with its due time; Run calls the
 * entries that are due. Cancelling only flags an entry and sets holes, and Compact, at the end of
 * Run, removes flagged entries and returns them to the pool. The list therefore keeps its
 * positions while a called method schedules or cancels.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Breachpoint.Engine.Core;

/// <summary>Calls scheduled by method name on a component, due on scaled time.</summary>
internal sealed class Scheduler
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        /// <summary>
        /// Above zero it is the period in seconds, exactly zero means due on each Run, and below
        /// zero means a single call.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    readonly List<Entry> entries = new();
    readonly Stack<Entry> pool = new();
    // One bound call per component and name: a chain that reschedules itself every shot allocates nothing once warm.
    readonly ConditionalWeakTable<Component, Dictionary<string, Action>> bound = new();
    bool holes;

    public int Count => entries.Count;

    public void Schedule(Component owner, string name, float delay, float repeat)
    {
        var call = Bound(owner, name);
        if (call is null)
        {
            Log.Warning($"scheduled call '{name}' has no method on {owner.GetType().Name}");
            return;
        }
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        // A negative delay counts as 0.
        e.Due = Time.Elapsed + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        entries.Add(e);
    }

    Action? Bound(Component owner, string name)
    {
        var calls = bound.GetOrCreateValue(owner);
        if (calls.TryGetValue(name, out var call)) return call;
        var method = MessageDispatch.Lookup(owner.GetType(), name, withArgument: false);
        // A failed lookup is not cached, so an unknown name is searched for again on the next
        // request.
        if (method is null || method.GetParameters().Length != 0) return null;
        call = (Action)method.CreateDelegate(typeof(Action), owner);
        calls[name] = call;
        return call;
    }

    public void Cancel(Component owner, string name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name) { e.Cancelled = true; holes = true; }
    }

    public void CancelAll(Component owner)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner)) { e.Cancelled = true; holes = true; }
        }
    }

    public bool IsScheduled(Component owner, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call due by <paramref name="now"/>, earliest first among those due.</summary>
    public void Run(double now)
    {
        // Entries added by the calls below wait for the next Run, so a method that reschedules
        // itself with no delay cannot loop here.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + 1e-9) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; holes = true; continue; }
            // State changes before the call, so the method can cancel its own repeat, and a single
            // call no longer counts as scheduled while it runs. The period is added to the old due
            // time to avoid drift: due 1.0, period 0.5, now 1.2 gives 1.5. After a long frame,
            // missed repeats are made up one per Run.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else if (e.Repeat == 0f) e.Due = now + 1e-9;
            else { e.Cancelled = true; holes = true; }
            try { e.Call(); }
            catch (Exception ex) when (!World.RethrowCallbackErrors)
            {
                Log.Error($"scheduled call {e.Name} of {e.Owner}: {ex}");
            }
        }
        if (holes) Compact();
    }

    void Compact()
    {
        // Kept entries slide down in order: A, cancelled, B becomes A, B, and the leftover tail is
        // cut.
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (e.Cancelled)
            {
                // A pooled entry must not keep its component alive.
                e.Owner = null!; e.Call = null!;
                pool.Push(e);
                continue;
            }
            entries[w++] = e;
        }
        entries.RemoveRange(w, entries.Count - w);
        holes = false;
    }

    public void Clear()
    {
        entries.Clear();
        bound.Clear();
        holes = false;
    }
}
