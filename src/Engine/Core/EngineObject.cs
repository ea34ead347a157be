namespace Breachpoint.Engine.Core;

/// <summary>Base of everything that lives in the world and can be deleted.</summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object was deleted; any holder of a reference can test this.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The "no longer exists" test: false for null and for deleted objects.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>Deletes the object (and, for a game object, its children) at the end of the frame.</summary>
    public static void Destroy(EngineObject? o) => World.QueueDestroy(o, 0f);

    /// <summary>Deletes the object after a number of seconds of scaled time.</summary>
    public static void Destroy(EngineObject? o, float seconds) => World.QueueDestroy(o, seconds);

    /// <summary>Marks a root object (or the root of the given one) to survive scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject o) => o.Transform.Root.GameObject.persistent = true;
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe existence test: <c>enemy.Alive()</c>.</summary>
    public static bool Alive(this EngineObject? o) => EngineObject.Exists(o);
}
