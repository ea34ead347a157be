using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Scenes;

/// <summary>
/// A broadcast: listeners run in the order they were added; a listener whose component no longer
/// exists is skipped and dropped. Listeners are tied to a component so a deleted one goes quietly.
/// </summary>
public sealed class GameEvent
{
    readonly List<(Component? owner, Action handler)> listeners = new();

    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener that lives as long as <paramref name="owner"/>; null means for the whole run.</summary>
    public void AddListener(Component? owner, Action handler) => listeners.Add((owner, handler));

    public void RemoveListener(Action handler) => listeners.RemoveAll(l => l.handler == handler);

    public void Raise()
    {
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            var (owner, handler) = listeners[i];
            if (owner is not null && owner.IsDestroyed) continue;
            handler();
        }
        listeners.RemoveAll(static l => l.owner is not null && l.owner.IsDestroyed);
    }

    public void Clear() => listeners.Clear();
}

/// <summary>A broadcast with one argument.</summary>
public sealed class GameEvent<T>
{
    readonly List<(Component? owner, Action<T> handler)> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Component? owner, Action<T> handler) => listeners.Add((owner, handler));

    public void RemoveListener(Action<T> handler) => listeners.RemoveAll(l => l.handler == handler);

    public void Raise(T value)
    {
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            var (owner, handler) = listeners[i];
            if (owner is not null && owner.IsDestroyed) continue;
            handler(value);
        }
        listeners.RemoveAll(static l => l.owner is not null && l.owner.IsDestroyed);
    }

    public void Clear() => listeners.Clear();
}
