/*
 * Collects parameters and layers, then checks and links them before an animator runs them. Adding
 * parameters, layers, states or transitions calls Touch, which raises version; Prepare, run when
 * an Animator is given the controller, does its work only if version has moved since its last
 * success. It turns the parameter names held by states and conditions into positions in the
 * parameter list, and animators use these to index their own value arrays. Since current values
 * live in each animator, several can share one controller.
 */
namespace Breachpoint.Engine.Animation;

/// <summary>
/// Designer data for an <see cref="Animator"/>: parameters, layers of states and the transitions
/// between them. Scene builders make one per enemy kind and share it between every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Maps a name to its position in parameters. Nothing removes or reorders entries, so a
    /// position stays valid once given out.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new();
    readonly List<AnimatorLayer> layers = new();
    /// <summary>
    /// Starting at -1 makes the first Prepare run even on an untouched controller, which then fails
    /// for having no layer.
    /// </summary>
    int version, preparedVersion = -1;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorController(string name) => Name = name;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    /// <summary>
    /// Defaults are held as floats for every type; Animator.Rebind casts them back to int for its
    /// integer array.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"controller '{Name}': a parameter needs a name");
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller '{Name}': parameter '{name}' is already there");
        // Count is read before the add, so it is the index the new parameter is about to get.
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Touch();
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(this, layers.Count, name);
        layers.Add(layer);
        Touch();
        return layer;
    }

    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>
    /// If two layers share a name, the lower index is returned.
    /// </summary>
    public int IndexOfLayer(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }

    internal void Touch() => version++;

    /// <summary>Resolves parameter names and checks the graph; throws with the controller, state and parameter named.</summary>
    internal void Prepare()
    {
        // Animators sharing a controller pay for the check once; later calls return here until
        // something is added.
        if (preparedVersion == version) return;
        if (layers.Count == 0) throw new InvalidOperationException($"controller '{Name}' has no layer");
        foreach (var layer in layers)
        {
            if (layer.DefaultState is null) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}' has no state");
            foreach (var state in layer.States)
            {
                state.speedParameterIndex = ResolveFloat(state.SpeedParameter, state, "speed");
                state.blendParameterIndex = ResolveFloat(state.BlendParameter, state, "blend");
                foreach (var t in state.transitions) PrepareTransition(layer, t);
            }
            foreach (var t in layer.anyTransitions) PrepareTransition(layer, t);
        }
        // Set last, so a Prepare that throws leaves the controller unprepared and the next call
        // checks everything again.
        preparedVersion = version;
    }

    /// <summary>
    /// A null name means the state uses no such parameter; the -1 tells Animator.RateOf to use a
    /// factor of 1 or the fixed length. Only Float is accepted because the animator reads these
    /// from its float array.
    /// </summary>
    int ResolveFloat(string? name, AnimatorState state, string use)
    {
        if (name is null) return -1;
        int i = IndexOfParameter(name);
        if (i < 0) throw new InvalidOperationException($"controller '{Name}', state '{state}': {use} parameter '{name}' does not exist");
        if (parameters[i].Type != AnimatorParameterType.Float)
            throw new InvalidOperationException($"controller '{Name}', state '{state}': {use} parameter '{name}' is {parameters[i].Type}, not Float");
        return i;
    }

    void PrepareTransition(AnimatorLayer layer, AnimatorTransition t)
    {
        // Such a transition would pass on every step, so its source state would be left at once.
        if (t.conditions.Count == 0 && !t.HasExitTime)
            throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {t} has no condition and no exit time");
        // The negated test also refuses NaN. A duration of 0 is allowed and makes Animator.Fire
        // switch without a blend.
        if (!(t.Duration >= 0f)) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {t} has duration {t.Duration}");
        for (int i = 0; i < t.conditions.Count; i++)
        {
            var c = t.conditions[i];
            int p = IndexOfParameter(c.Parameter);
            if (p < 0) throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {t} tests parameter '{c.Parameter}', which does not exist");
            if (!AnimatorCondition.Fits(c.Mode, parameters[p].Type))
                throw new InvalidOperationException($"controller '{Name}', layer '{layer.Name}': transition {t} tests {parameters[p].Type} '{c.Parameter}' with {c.Mode}");
            // AnimatorCondition is a struct, so c is a copy; without writing it back to the list,
            // the stored condition would keep its index of -1.
            c.ParameterIndex = p;
            t.conditions[i] = c;
        }
    }

    public override string ToString() => Name;
}
