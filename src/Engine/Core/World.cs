using System.Reflection;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Core;

/// <summary>
/// The live world: every object, the component hook lists, and the frame.
///
/// The order of one frame (<see cref="Frame"/>), the one place it is written down:
///  1. clock: real frame time bounded by Time.MaximumDeltaTime, scaled by Time.TimeScale
///  2. Start for components enabled since the last frame (before their first step or frame),
///     then early systems (pointer events on the canvas, touch controls), then Start again
///  3. physics steps, as many whole fixed steps as scaled time allows (none at time scale 0,
///     at most <see cref="MaxStepsPerFrame"/>); each step: FixedUpdate of every component,
///     the simulation, then trigger and collision callbacks
///  4. Start again, for components created inside the physics steps
///  5. Update of every component
///  6. calls scheduled by name that are due (scaled time), then timed deletes
///  7. routines: those waiting a frame, a scaled wait, an unscaled wait, or another routine
///  8. LateUpdate of every component
///  9. late systems: tweens, animators, audio
/// 10. deleted objects go: OnDisable (if still enabled), then OnDestroy, children with parents
/// 11. a scene load asked for during the frame runs here
///
/// Activation: an object that becomes active in the hierarchy calls, component by component in
/// the order they were added, Awake (first time only) then OnEnable (if the component is enabled),
/// then does the same for its active children, all inside the call that activated it. Objects
/// under an inactive parent are not awoken until the parent activates. Deactivation calls OnDisable
/// on the same walk and cancels the object's scheduled calls and routines.
/// </summary>
public static class World
{
    public const int MaxStepsPerFrame = 10;

    static readonly List<GameObject> objects = new();
    static readonly HookList updates = new(HookMask.Update), fixedUpdates = new(HookMask.FixedUpdate), lateUpdates = new(HookMask.LateUpdate);
    static List<Component> pendingStarts = new(), startsInFlight = new();
    static readonly List<EngineObject> pendingDestroys = new();
    static readonly List<(EngineObject target, double at)> timedDestroys = new();
    static readonly Dictionary<Type, EngineSystem> systemsByType = new();
    static readonly List<EngineSystem> systems = new();
    static readonly Dictionary<Type, HookMask> hookCache = new();
    static double accumulator;
    static bool inFrame;

    internal static readonly Scheduler Scheduler = new();
    internal static readonly RoutineRunner Routines = new();

    /// <summary>When true an exception in a hook is thrown on (tests); when false it is logged and play goes on.</summary>
    public static bool RethrowCallbackErrors { get; set; } = true;

    public static int ObjectCount => objects.Count;
    public static IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Drops every object and system and starts the clock from zero.</summary>
    /// <summary>Static registries (cameras, renderers) register here to be cleared by <see cref="Reset"/>.</summary>
    internal static readonly List<Action> ResetHooks = new();

    public static void Reset()
    {
        foreach (var hook in ResetHooks) hook();
        for (int si = 0; si < systems.Count; si++) systems[si].Shutdown();
        systems.Clear();
        systemsByType.Clear();
        foreach (var go in objects) MarkDestroyedTree(go);
        objects.Clear();
        updates.Clear(); fixedUpdates.Clear(); lateUpdates.Clear();
        pendingStarts.Clear(); startsInFlight.Clear();
        pendingDestroys.Clear(); timedDestroys.Clear();
        Scheduler.Clear();
        Routines.Clear();
        accumulator = 0;
        inFrame = false;
        Time.Reset();
        SceneManager.ResetState();
    }

    static void MarkDestroyedTree(GameObject go)
    {
        go.destroyed = true;
        foreach (var c in go.ComponentList) c.destroyed = true;
    }

    // ---- systems ----

    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        systemsByType[typeof(T)] = created;
        int i = 0;
        while (i < systems.Count && systems[i].Order <= created.Order) i++;
        systems.Insert(i, created);
        return created;
    }

    public static T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time. See the order above.</summary>
    public static void Frame(float realDeltaSeconds)
    {
        inFrame = true;
        float unscaled = Math.Clamp(float.IsFinite(realDeltaSeconds) ? realDeltaSeconds : 0f, 0f, Time.MaximumDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.FrameDeltaTime = scaled;
        Time.SmoothDeltaTime = Time.FrameCount == 1 ? scaled : Time.SmoothDeltaTime + (scaled - Time.SmoothDeltaTime) * 0.2f;
        Time.UnscaledElapsed += unscaled;

        FlushStarts();
        for (int si = 0; si < systems.Count; si++) systems[si].EarlyFrame();
        FlushStarts();

        accumulator += scaled;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (accumulator + 1e-7 >= step && steps < MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedElapsed += step;
            try
            {
                RunHooks(fixedUpdates, HookMask.FixedUpdate);
                for (int si = 0; si < systems.Count; si++) systems[si].PhysicsStep(step);
                for (int si = 0; si < systems.Count; si++) systems[si].AfterPhysicsStep();
            }
            finally { Time.InFixedStep = false; }
            if (steps < MaxStepsPerFrame) FlushStarts();
        }
        // A hitch beyond the step budget is dropped, not owed.
        if (accumulator > step) accumulator = 0;

        Time.Elapsed += scaled;
        FlushStarts();
        RunHooks(updates, HookMask.Update);
        Scheduler.Run(Time.Elapsed);
        RunTimedDestroys();
        Routines.Run();
        RunHooks(lateUpdates, HookMask.LateUpdate);
        for (int si = 0; si < systems.Count; si++) systems[si].LateFrame();
        ProcessDestroys();
        for (int si = 0; si < systems.Count; si++) systems[si].EndOfFrame();
        inFrame = false;
        SceneManager.ProcessPending();
    }

    internal static bool InFrame => inFrame;

    static void RunHooks(HookList list, HookMask which)
    {
        int n = list.Count;
        var items = list.Items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null) continue;
            try
            {
                switch (which)
                {
                    case HookMask.Update: c.CallUpdate(); break;
                    case HookMask.FixedUpdate: c.CallFixedUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception e) when (!RethrowCallbackErrors)
            {
                Log.Error($"{which} of {c}: {e}");
            }
        }
        list.Compact();
    }

    /// <summary>Runs a hook with the world's error policy.</summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!RethrowCallbackErrors)
        {
            Log.Error($"{hook} of {c}: {e}");
        }
    }

    static void FlushStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startsInFlight) = (startsInFlight, pendingStarts);
            for (int i = 0; i < startsInFlight.Count; i++)
            {
                var c = startsInFlight[i];
                c.startQueued = false;
                if (c.destroyed || c.started || !c.enabledCalled) continue;
                c.started = true;
                Guard(c, "Start", static x => x.CallStart());
                if (c.enabledCalled && !c.destroyed) RegisterHooks(c);
            }
            startsInFlight.Clear();
        }
    }

    // ---- registration and activation ----

    internal static void Register(GameObject go)
    {
        go.inWorld = true;
        objects.Add(go);
        go.SetActiveInHierarchyFlag(go.ActiveSelf);
    }

    /// <summary>Brings a detached tree (a fresh clone) into the world and activates what should be active.</summary>
    internal static void Adopt(GameObject root)
    {
        AdoptRecursive(root);
        bool parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        if (parentActive && root.ActiveSelf) Activate(root);
    }

    static void AdoptRecursive(GameObject go)
    {
        go.MarkTemplate(false);
        go.inWorld = true;
        objects.Add(go);
        go.SetActiveInHierarchyFlag(false);
        foreach (var child in go.Transform.Children) AdoptRecursive(child.GameObject);
    }

    internal static void SetHierarchyActive(GameObject go, bool active)
    {
        if (active) Activate(go); else Deactivate(go);
    }

    static void Activate(GameObject go)
    {
        if (go.ActiveInHierarchy || go.destroyed) return;
        go.SetActiveInHierarchyFlag(true);
        var list = go.ComponentList;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (!c.awoken)
            {
                c.awoken = true;
                Guard(c, "Awake", static x => x.CallAwake());
            }
            if (c.Enabled && !c.enabledCalled && go.ActiveInHierarchy && !c.destroyed) EnableComponent(c);
            if (!go.ActiveInHierarchy) return;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && go.ActiveInHierarchy) Activate(child);
        }
    }

    static void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.SetActiveInHierarchyFlag(false);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledCalled) DisableComponent(c);
            Scheduler.CancelAll(c);
            Routines.StopAll(c);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].GameObject);
    }

    internal static void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (!go.ActiveInHierarchy) return;
        c.awoken = true;
        Guard(c, "Awake", static x => x.CallAwake());
        if (c.Enabled && go.ActiveInHierarchy && !c.destroyed && !c.enabledCalled) EnableComponent(c);
    }

    internal static void OnComponentEnabledChanged(Component c)
    {
        if (c.destroyed || !c.awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enabledCalled) EnableComponent(c);
        else if (!c.Enabled && c.enabledCalled) DisableComponent(c);
    }

    static void EnableComponent(Component c)
    {
        c.enabledCalled = true;
        Guard(c, "OnEnable", static x => x.CallOnEnable());
        if (!c.enabledCalled || c.destroyed) return;
        if (!c.started)
        {
            if (!c.startQueued) { c.startQueued = true; pendingStarts.Add(c); }
        }
        else RegisterHooks(c);
    }

    static void DisableComponent(Component c)
    {
        c.enabledCalled = false;
        UnregisterHooks(c);
        Guard(c, "OnDisable", static x => x.CallOnDisable());
    }

    static void RegisterHooks(Component c)
    {
        var mask = HooksOf(c.GetType());
        if ((mask & HookMask.Update) != 0 && c.updateSlot < 0) c.updateSlot = updates.Add(c);
        if ((mask & HookMask.FixedUpdate) != 0 && c.fixedSlot < 0) c.fixedSlot = fixedUpdates.Add(c);
        if ((mask & HookMask.LateUpdate) != 0 && c.lateSlot < 0) c.lateSlot = lateUpdates.Add(c);
    }

    static void UnregisterHooks(Component c)
    {
        if (c.updateSlot >= 0) { updates.Remove(c.updateSlot); c.updateSlot = -1; }
        if (c.fixedSlot >= 0) { fixedUpdates.Remove(c.fixedSlot); c.fixedSlot = -1; }
        if (c.lateSlot >= 0) { lateUpdates.Remove(c.lateSlot); c.lateSlot = -1; }
    }

    static HookMask HooksOf(Type t)
    {
        if (hookCache.TryGetValue(t, out var m)) return m;
        m = HookMask.None;
        if (Overrides(t, "Update")) m |= HookMask.Update;
        if (Overrides(t, "FixedUpdate")) m |= HookMask.FixedUpdate;
        if (Overrides(t, "LateUpdate")) m |= HookMask.LateUpdate;
        hookCache[t] = m;
        return m;
    }

    static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi is not null && mi.DeclaringType != typeof(Component);
    }

    // ---- deletion ----

    internal static void QueueDestroy(EngineObject? o, float seconds)
    {
        if (o is null || o.destroyed || o.destroyQueued) return;
        if (o is Transform)
        {
            Log.Error($"cannot delete the transform of '{((Transform)o).Name}'; delete its object");
            return;
        }
        if (seconds > 0f) { timedDestroys.Add((o, Time.Elapsed + seconds)); return; }
        o.destroyQueued = true;
        if (!inFrame) DestroyNow(o);
        else pendingDestroys.Add(o);
    }

    static void RunTimedDestroys()
    {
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
            Scheduler.CancelAll(c);
            Routines.StopAll(c);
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
        c.destroyed = true;
        UnregisterHooks(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>Deletes every root not marked to live for the whole run; used by scene loads.</summary>
    internal static void DestroyScene()
    {
        ProcessDestroys();
        var roots = new List<GameObject>();
        foreach (var go in objects)
            if (go.Transform.Parent is null && !go.persistent) roots.Add(go);
        foreach (var r in roots) DestroyObject(r, detach: false);
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
            if (timedDestroys[i].target.destroyed) timedDestroys.RemoveAt(i);
        pendingStarts.RemoveAll(c => c.destroyed);
        for (int si = 0; si < systems.Count; si++) systems[si].SceneUnloaded();
    }

    // ---- finders (active objects only) ----

    internal static GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            foreach (var go in objects)
                if (go.ActiveInHierarchy && go.Name == nameOrPath) return go;
            return null;
        }
        var rootName = nameOrPath[..slash];
        foreach (var go in objects)
        {
            if (go.Transform.Parent is not null || go.Name != rootName || !go.ActiveInHierarchy) continue;
            var t = go.Transform.Find(nameOrPath[(slash + 1)..]);
            if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list.ToArray();
    }
}

/// <summary>A hook list with stable slots: removal leaves a hole that the next compaction closes.</summary>
internal sealed class HookList(HookMask kind)
{
    Component?[] items = new Component?[64];
    int count;
    bool holes;

    public int Count => count;
    public Component?[] Items => items;

    public int Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        return count++;
    }

    public void Remove(int slot)
    {
        items[slot] = null;
        holes = true;
    }

    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            switch (kind)
            {
                case HookMask.Update: c.updateSlot = w; break;
                case HookMask.FixedUpdate: c.fixedSlot = w; break;
                default: c.lateSlot = w; break;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = false;
    }
}
