using Breachpoint.Engine.Scenes;

namespace Breachpoint.Engine.Core;

/// <summary>
/// The live world: every object, its systems, and the frame that runs them. The concerns live in
/// partial files: the frame and its order (World.Frame.cs), the hook lists it runs (World.Hooks.cs),
/// activation (World.Activation.cs), deletion (World.Deletion.cs) and the finders (World.Finders.cs).
/// </summary>
public static partial class World
{
    static readonly List<GameObject> objects = new();
    static readonly Dictionary<Type, EngineSystem> systemsByType = new();
    static readonly List<EngineSystem> systems = new();

    internal static readonly Scheduler Scheduler = new();
    internal static readonly RoutineRunner Routines = new();

    /// <summary>When true an exception in a hook is thrown on (tests); when false it is logged and play goes on.</summary>
    public static bool RethrowCallbackErrors { get; set; } = true;

    public static int ObjectCount => objects.Count;
    public static IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Static registries (cameras, renderers) register here to be cleared by <see cref="Reset"/>.</summary>
    internal static readonly List<Action> ResetHooks = new();

    /// <summary>Static state that belongs to one scene registers here to be cleared when that scene is torn down.</summary>
    internal static readonly List<Action> SceneUnloadHooks = new();

    /// <summary>Drops every object and system and starts the clock from zero.</summary>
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

    /// <summary>Runs a hook with the world's error policy.</summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!RethrowCallbackErrors)
        {
            Log.Error($"{hook} of {c}: {e}");
        }
    }
}
