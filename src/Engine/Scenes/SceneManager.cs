using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Scenes;

/// <summary>
/// A named scene: <see cref="Prepare"/> may run on a worker thread (read files, no engine objects),
/// <see cref="Build"/> runs on the game thread and creates the objects.
/// </summary>
public sealed class SceneDefinition(string name, Action<object?> build, Func<object?>? prepare = null)
{
    public string Name { get; } = name;
    public Func<object?>? Prepare { get; } = prepare;
    public Action<object?> Build { get; } = build;
}

/// <summary>Progress of a background scene load.</summary>
public sealed class SceneLoad
{
    internal Task<object?>? preparing;
    internal SceneDefinition Scene = null!;
    public string SceneName => Scene.Name;

    /// <summary>0..1; reaches 0.9 when prepared and 1 once the scene is built.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public Exception? Error { get; internal set; }
}

/// <summary>Registry of named scenes; names match without regard to letter case.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, SceneDefinition> scenes = new(StringComparer.OrdinalIgnoreCase);
    static SceneDefinition? pending;
    static SceneLoad? background;

    /// <summary>The name of the scene built last, as it was registered.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene is built, with its registered name.</summary>
    public static event Action<string>? SceneLoaded;

    public static IEnumerable<string> SceneNames => scenes.Keys;

    public static void Register(string name, Action build) => Register(new SceneDefinition(name, _ => build()));

    public static void Register(SceneDefinition scene)
    {
        scenes[scene.Name] = scene;
    }

    public static bool Exists(string name) => scenes.ContainsKey(name);

    /// <summary>A background load completes on the frame after it starts, however long its preparation takes (records, replays).</summary>
    public static bool WaitForBackgroundLoads { get; set; }

    /// <summary>Loads a scene. Inside a frame the load happens at the end of that frame; outside, at once.</summary>
    public static void LoadScene(string name)
    {
        var def = Lookup(name);
        if (World.InFrame) { pending = def; return; }
        LoadNow(def, def.Prepare?.Invoke());
    }

    /// <summary>Starts a background load; the scene replaces the current one when its preparation is done.</summary>
    public static SceneLoad LoadSceneAsync(string name)
    {
        var def = Lookup(name);
        var load = new SceneLoad { Scene = def, Progress = 0f };
        load.preparing = def.Prepare is null ? Task.FromResult<object?>(null) : Task.Run(def.Prepare);
        background = load;
        return load;
    }

    static SceneDefinition Lookup(string name)
    {
        if (!scenes.TryGetValue(name, out var def))
            throw new ArgumentException($"unknown scene '{name}' (known: {string.Join(", ", scenes.Keys)})", nameof(name));
        return def;
    }

    internal static void ProcessPending()
    {
        if (pending is { } p)
        {
            pending = null;
            LoadNow(p, p.Prepare?.Invoke());
        }
        if (background is { } b && b.preparing is { } task)
        {
            // A recorded or replayed run waits for it, so the scene comes in on the same frame every time.
            if (WaitForBackgroundLoads) task.Wait();
            if (!task.IsCompleted) { b.Progress = MathF.Max(b.Progress, 0.5f); return; }
            background = null;
            b.Progress = 0.9f;
            if (task.IsFaulted)
            {
                b.Error = task.Exception?.InnerException ?? task.Exception;
                b.IsDone = true;
                Log.Error($"scene '{b.SceneName}' failed to load: {b.Error?.Message}");
                return;
            }
            LoadNow(b.Scene, task.Result);
            b.Progress = 1f;
            b.IsDone = true;
        }
    }

    static void LoadNow(SceneDefinition def, object? prepared)
    {
        World.DestroyScene();
        Time.sceneLoadedAt = Time.Elapsed;
        ActiveSceneName = def.Name;
        def.Build(prepared);
        SceneLoaded?.Invoke(def.Name);
    }

    internal static void ResetState()
    {
        pending = null;
        background = null;
        ActiveSceneName = "";
    }

    /// <summary>Forgets every registered scene (tests).</summary>
    public static void ClearRegistry() => scenes.Clear();
}
