/*
 * Builds the graph of states and transitions for one layer of an AnimatorController. States are
 * numbered in the order they are added, and animators keep those numbers as their current and next
 * state. A transition is stored with the state it leaves, or in the layer's any-state list, and
 * adding a state or transition calls Controller.Touch so that the next Prepare checks the graph
 * again.
 */
namespace Breachpoint.Engine.Animation;

/// <summary>A layer of states that runs beside the others; the first state added is the default.</summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> byName = new();
    /// <summary>
    /// Tested in list order, before the current state's own transitions and even during a blend.
    /// </summary>
    internal readonly List<AnimatorTransition> anyTransitions = new();

    public string Name { get; }
    public int Index { get; }
    public AnimatorController Controller { get; }

    /// <summary>Starting weight of the layer for viewers that blend layers (0..1).</summary>
    public float DefaultWeight { get; set; } = 1f;

    public AnimatorState? DefaultState { get; private set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyTransitions;

    internal AnimatorLayer(AnimatorController controller, int index, string name)
    {
        Controller = controller;
        Index = index;
        Name = name;
    }

    public AnimatorState AddState(string name, float lengthSeconds = 1f, bool loop = true)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"controller '{Controller.Name}', layer '{Name}': state '{name}' is already there");
        // The count before the add becomes the state's index and must match its place in the list,
        // because animators look states up by position.
        var s = new AnimatorState(this, states.Count, name, lengthSeconds, loop);
        states.Add(s);
        byName[name] = s;
        // Only fills an empty default, so later states do not displace the first one or a choice
        // made through SetDefaultState.
        DefaultState ??= s;
        Controller.Touch();
        return s;
    }

    /// <summary>
    /// Animators read the default in Rebind, so those already running keep their state until they
    /// are rebound.
    /// </summary>
    public void SetDefaultState(AnimatorState state)
    {
        if (state.Layer != this) throw new ArgumentException($"state '{state.Name}' is not on layer '{Name}'");
        DefaultState = state;
    }

    public AnimatorState? FindState(string name) => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Throws on an unknown name where FindState returns null, so a misspelt name in the string
    /// overloads fails while the graph is being built.
    /// </summary>
    public AnimatorState State(string name) =>
        FindState(name) ?? throw new KeyNotFoundException($"controller '{Controller.Name}', layer '{Name}': no state '{name}'");

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float durationSeconds = 0.25f)
    {
        // A state index has meaning only within its own layer, so a target from another layer
        // would select the wrong state.
        if (from.Layer != this || to.Layer != this) throw new ArgumentException($"transition {from.Name} -> {to.Name} must stay on layer '{Name}'");
        var t = new AnimatorTransition(from, to, durationSeconds);
        from.transitions.Add(t);
        Controller.Touch();
        return t;
    }

    public AnimatorTransition AddTransition(string from, string to, float durationSeconds = 0.25f) =>
        AddTransition(State(from), State(to), durationSeconds);

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float durationSeconds = 0.25f)
    {
        if (to.Layer != this) throw new ArgumentException($"state '{to.Name}' is not on layer '{Name}'");
        // The null source marks a transition that can start from any state.
        var t = new AnimatorTransition(null, to, durationSeconds);
        anyTransitions.Add(t);
        Controller.Touch();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, float durationSeconds = 0.25f) => AddAnyStateTransition(State(to), durationSeconds);

    public override string ToString() => Name;
}
