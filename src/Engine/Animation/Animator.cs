using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one character: parameters by name, states by name on
/// each layer, transitions and cross-fades. Stepped after LateUpdate on scaled time, so it stands
/// still at time scale 0 and while disabled. Viewers (a poser) read the layers after the step.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    LayerRuntime[] layers = Array.Empty<LayerRuntime>();
    float[] layerWeights = Array.Empty<float>();
    HashSet<string>? warned;
    float speed = 1f;

    /// <summary>Bumped whenever what the layers show may have changed; viewers skip work when it has not.</summary>
    public int Revision { get; private set; }

    /// <summary>The controller this animator runs; setting it starts every layer at its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Prepare();
            controller = value;
            Rebind();
        }
    }

    /// <summary>Playback multiplier for every layer; never below 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public int LayerCount => layers.Length;
    public int ParameterCount => floats.Length;

    /// <summary>Back to default states and parameter values.</summary>
    public void Rebind()
    {
        Revision++;
        if (controller is null)
        {
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            layers = Array.Empty<LayerRuntime>();
            layerWeights = Array.Empty<float>();
            return;
        }
        var ps = controller.Parameters;
        floats = new float[ps.Count];
        ints = new int[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            floats[i] = ps[i].DefaultValue;
            ints[i] = (int)ps[i].DefaultValue;
        }
        var ls = controller.Layers;
        layers = new LayerRuntime[ls.Count];
        layerWeights = new float[ls.Count];
        for (int i = 0; i < ls.Count; i++)
        {
            layers[i] = new LayerRuntime { Current = ls[i].DefaultState!.Index, Next = -1 };
            layerWeights[i] = ls[i].DefaultWeight;
        }
    }

    protected override void OnEnable() => World.GetSystem<AnimationSystem>().Add(this);
    protected override void OnDisable() => World.FindSystem<AnimationSystem>()?.Remove(this);

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i < 0 || floats[i] == value) return;
        floats[i] = value;
        Revision++;
    }

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i < 0 ? 0f : floats[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i < 0 || ints[i] == value) return;
        ints[i] = value;
        Revision++;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i < 0 ? 0 : ints[i];
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i < 0 || (ints[i] != 0) == value) return;
        ints[i] = value ? 1 : 0;
        Revision++;
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && ints[i] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (once) or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) ints[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) ints[i] = 0;
    }

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && ints[i] != 0;
    }

    public bool HasParameter(string name) => controller is not null && controller.IndexOfParameter(name) >= 0;

    internal float FloatAt(int parameterIndex) => floats[parameterIndex];

    int Find(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            if (FirstTime(name)) Log.Warning($"animator on '{Name}' has no controller; parameter '{name}' ignored");
            return -1;
        }
        int i = controller.IndexOfParameter(name);
        if (i < 0)
        {
            if (FirstTime(name)) Log.Warning($"animator on '{Name}': controller '{controller.Name}' has no parameter '{name}'");
            return -1;
        }
        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            if (FirstTime(name)) Log.Warning($"animator on '{Name}': parameter '{name}' of controller '{controller.Name}' is {actual}, not {type}");
            return -1;
        }
        return i;
    }

    /// <summary>True the first time a misused name comes up, so a bad name in a per-frame call logs once and builds no text after.</summary>
    bool FirstTime(string key)
    {
        warned ??= new HashSet<string>();
        return warned.Add(key);
    }

    // ---- layers ----

    public float GetLayerWeight(int layer) => layerWeights[CheckLayer(layer)];

    public void SetLayerWeight(int layer, float weight)
    {
        layerWeights[CheckLayer(layer)] = Mathf.Clamp01(weight);
        Revision++;
    }

    public int GetLayerIndex(string layerName) => controller?.IndexOfLayer(layerName) ?? -1;

    int CheckLayer(int layer)
    {
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"animator on '{Name}' has {layers.Length} layer(s) (controller '{controller?.Name ?? "none"}')");
        return layer;
    }

    /// <summary>Deterministic hash of a state name (FNV-1a), stable across runs.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    internal struct LayerRuntime
    {
        public int Current;
        public float CurrentTime;
        public int Next;
        public float NextTime;
        public float FadeElapsed;
        public float FadeDuration;
    }
}
