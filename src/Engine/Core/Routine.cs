/*
 * Spreads C# iterators over many frames. Start pushes the iterator on a new Routine's stack and
 * runs it straight away to its first unmet wait; Run then tests each unfinished routine with Ready
 * and passes those that may go on to Step. Step turns the yielded object into Kind plus ResumeAt,
 * Awaited or Condition, which Ready reads on later passes. Finished routines are only flagged and
 * leave the list at the end of Run, so indices hold while a routine starts or stops others.
 */
using System.Collections;

namespace Breachpoint.Engine.Core;

/// <summary>Wait this many seconds of scaled time (frozen at time scale 0). Cache one to avoid garbage.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Wait this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Resume once the condition holds, checked every frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume once the condition stops holding, checked every frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine: a C# iterator the engine resumes. Yield null (next frame),
/// a wait, another routine or a nested iterator.</summary>
public sealed class Routine
{
    internal Component Owner = null!;
    /// <summary>
    /// The top iterator is the one being advanced. When it ends it is popped and the one that
    /// yielded it goes on within the same step.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal enum Wait { Frame, Scaled, Unscaled, Other, Until, While }
    internal Wait Kind;
    /// <summary>
    /// Measured on Time.Elapsed for Scaled and on Time.UnscaledElapsed for Unscaled; left over from
    /// an earlier wait for other kinds.
    /// </summary>
    internal double ResumeAt;
    /// <summary>
    /// Earliest frame for the next step. Waits on a routine or a condition set 0, so they may
    /// resume in the frame they were yielded.
    /// </summary>
    internal int ResumeFrame;
    internal Routine? Awaited;
    internal Func<bool>? Condition;
    internal bool Stopped;
    internal bool Running;

    public bool IsDone { get; internal set; }
}

/// <summary>Resumes routines each frame in the order they were started.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> routines = new();
    bool holes;

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // The caller still gets a Routine, already done, so yielding it continues at once
            // instead of hanging.
            Log.Warning($"routine not started: '{owner.Name}' is inactive");
            r.IsDone = true;
            return r;
        }
        r.Stack.Push(body);
        routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null || r.IsDone) return;
        r.Stopped = true;
        // A routine that stops itself is still inside MoveNext; clearing its stack is left to
        // Step, which sees Stopped once MoveNext returns.
        if (!r.Running) Finish(r);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsDone && ReferenceEquals(r.Owner, owner)) Stop(r);
        }
    }

    void Finish(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
        r.Awaited = null;
        r.Condition = null;
        holes = true;
    }

    public void Run()
    {
        // Routines started during this pass had their first step inside Start, so they are left
        // for the next Run.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.Running) continue;
            if (Ready(r)) Step(r);
        }
        if (holes)
        {
            routines.RemoveAll(static r => r.IsDone);
            holes = false;
        }
    }

    static bool Ready(Routine r)
    {
        if (Time.FrameCount < r.ResumeFrame) return false;
        switch (r.Kind)
        {
            case Routine.Wait.Frame: return true;
            // The 1e-9 margin keeps rounding in the summed clock from costing an extra frame.
            case Routine.Wait.Scaled: return Time.Elapsed + 1e-9 >= r.ResumeAt;
            case Routine.Wait.Unscaled: return Time.UnscaledElapsed + 1e-9 >= r.ResumeAt;
            case Routine.Wait.Other: return r.Awaited is null || r.Awaited.IsDone;
            case Routine.Wait.Until: return r.Condition!();
            case Routine.Wait.While: return !r.Condition!();
            default: return true;
        }
    }

    void Step(Routine r)
    {
        r.Running = true;
        try
        {
            while (r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e) when (!World.RethrowCallbackErrors)
                {
                    Log.Error($"routine of {r.Owner}: {e}");
                    Finish(r);
                    return;
                }
                catch
                {
                    Finish(r);
                    throw;
                }
                // Tested before Current is read, so whatever a stopped routine yielded is ignored.
                if (r.Stopped) { Finish(r); return; }
                if (!moved)
                {
                    r.Stack.Pop();
                    continue;
                }
                // The default is next frame at the earliest, so even a wait of 0 seconds gives up
                // one frame.
                r.ResumeFrame = Time.FrameCount + 1;
                r.Awaited = null;
                r.Condition = null;
                switch (top.Current)
                {
                    case null: r.Kind = Routine.Wait.Frame; return;
                    // Seconds is read now: at Elapsed 10 a wait of 0.5 resumes at 10.5, even if a
                    // cached wait object is changed later.
                    case WaitForSeconds w: r.Kind = Routine.Wait.Scaled; r.ResumeAt = Time.Elapsed + w.Seconds; return;
                    case WaitForSecondsRealtime w: r.Kind = Routine.Wait.Unscaled; r.ResumeAt = Time.UnscaledElapsed + w.Seconds; return;
                    // A finished routine costs no frame. Otherwise the waiter resumes in the same
                    // Run if the awaited one sits earlier in the list, or in the next Run if it
                    // sits later.
                    case Routine other: r.Kind = Routine.Wait.Other; r.Awaited = other; r.ResumeFrame = 0; if (other.IsDone) continue; return;
                    case WaitUntil u: r.Kind = Routine.Wait.Until; r.Condition = u.Condition; r.ResumeFrame = 0; if (u.Condition()) continue; return;
                    case WaitWhile u: r.Kind = Routine.Wait.While; r.Condition = u.Condition; r.ResumeFrame = 0; if (!u.Condition()) continue; return;
                    case IEnumerator nested: r.Stack.Push(nested); continue;
                    default: r.Kind = Routine.Wait.Frame; return;
                }
            }
            Finish(r);
        }
        finally { r.Running = false; }
    }

    public void Clear()
    {
        routines.Clear();
        holes = false;
    }
}
