/*
 * Takes objects and components out of the world after giving them their last callbacks.
 * QueueDestroy parks a delayed request in timedDestroys, queues one made during a frame in
 * pendingDestroys, and carries out others at once. RunTimedDestroys feeds due targets back into
 * QueueDestroy, and ProcessDestroys empties the queue through DestroyNow. An object tree is first
 * deactivated, then gets OnDestroy throughout, and only then is marked destroyed, so the callbacks
 * still find the tree whole.
 */
namespace Breachpoint.Engine.Core;

/// <summary>Deletion: queued during the frame and done at its end, timed deletes, and scene teardown.</summary>
public static partial class World
{
    static readonly List<EngineObject> pendingDestroys = new();
    static readonly List<(EngineObject target, double at)> timedDestroys = new();

    internal static void QueueDestroy(EngineObject? o, float seconds)
    {
        if (o is null || o.destroyed || o.destroyQueued) return;
        if (o is Transform)
        {
            Log.Error($"cannot delete the transform of '{((Transform)o).Name}'; delete its object");
            return;
        }
        // The target is not marked as queued, so a plain delete can still come first; the timed
        // request then ends at the check at the top.
        if (seconds > 0f) { timedDestroys.Add((o, Time.Elapsed + seconds)); return; }
        o.destroyQueued = true;
        if (!inFrame) DestroyNow(o);
        else pendingDestroys.Add(o);
    }

    static void RunTimedDestroys()
    {
        // Going backwards, RemoveAt shifts only entries already visited.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = timedDestroys[i];
            if (Time.Elapsed + 1e-9 < at) continue;
            timedDestroys.RemoveAt(i);
            QueueDestroy(target, 0f);
        }
    }

    static void ProcessDestroys()
    {
        // Count is read again on each turn, so deletes queued by an OnDestroy callback are handled
        // in this same pass.
        for (int i = 0; i < pendingDestroys.Count; i++) DestroyNow(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    /// <summary>Deletes at once, with OnDisable and OnDestroy; for scene teardown and code outside the frame.</summary>
    internal static void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        switch (o)
        {
            case GameObject go: DestroyObject(go, detach: true); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    static void DestroyObject(GameObject go, bool detach)
    {
        if (go.destroyed) return;
        if (go.ActiveInHierarchy) Deactivate(go);
        CallOnDestroy(go);
        if (detach && go.Transform.Parent is { } p)
        {
            p.children.Remove(go.Transform);
        }
        RemoveTree(go);
    }

    static void CallOnDestroy(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            // Repeated here because Deactivate does not run for an inactive object, and an
            // OnDisable may have scheduled something new.
            Scheduler.CancelAll(c);
            Routines.StopAll(c);
            // A component that was never awoken gets no OnDestroy.
            if (c.awoken && !c.destroyed) Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
        foreach (var child in go.Transform.Children) CallOnDestroy(child.GameObject);
    }

    static void RemoveTree(GameObject go)
    {
        go.destroyed = true;
        foreach (var c in go.ComponentList) { c.destroyed = true; UnregisterHooks(c); }
        if (go.inWorld) objects.Remove(go);
        go.inWorld = false;
        foreach (var child in go.Transform.Children) RemoveTree(child.GameObject);
    }

    static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) DisableComponent(c);
        Scheduler.CancelAll(c);
        Routines.StopAll(c);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        // Set after the callbacks, so the component still counts as alive inside OnDisable and
        // OnDestroy.
        c.destroyed = true;
        UnregisterHooks(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>Deletes every root not marked to live for the whole run; used by scene loads.</summary>
    internal static void DestroyScene()
    {
        ProcessDestroys();
        // Collected first, because RemoveTree takes entries out of objects, which must not happen
        // while it is being enumerated.
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (go.Transform.Parent is null && !go.persistent) roots.Add(go);
        foreach (var r in roots) DestroyObject(r, detach: false);
        // Timed deletes of surviving persistent objects stay in force across the scene change.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].target.destroyed) timedDestroys.RemoveAt(i);
        pendingStarts.RemoveAll(c => c.destroyed);
        foreach (var hook in SceneUnloadHooks) hook();
        for (int si = 0; si < systems.Count; si++) systems[si].SceneUnloaded();
    }
}
