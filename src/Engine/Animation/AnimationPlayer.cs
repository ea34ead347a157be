using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Plays named clips on its object (weapon and camera moves): play, cross-fade, speed, rewind, wrap
/// modes and layers. Clips drive local positions and rotations of the object and its named children,
/// and named channels the owner reads back. Stepped after LateUpdate on scaled time.
/// </summary>
public sealed partial class AnimationPlayer : Component
{
    readonly List<AnimationClip> clips = new();
    AnimationState[] states = Array.Empty<AnimationState>();
    Dictionary<string, AnimationState> byName = new();
    Binding[] bindings = Array.Empty<Binding>();
    Dictionary<(string, ClipProperty), int> bindingIndex = new();
    float[] channels = Array.Empty<float>();
    Dictionary<string, int> channelIndex = new();
    HashSet<string>? warned;

    // Per-binding working sets of the blend, sized with the bindings.
    Vector3[] result = Array.Empty<Vector3>(), layerSum = Array.Empty<Vector3>();
    Quaternion[] resultRot = Array.Empty<Quaternion>(), layerRot = Array.Empty<Quaternion>();
    float[] layerWeight = Array.Empty<float>();
    bool[] touched = Array.Empty<bool>();

    public IReadOnlyList<AnimationClip> Clips => clips;
    public int ClipCount => clips.Count;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            for (int i = 0; i < states.Length; i++)
                if (states[i].Enabled) return true;
            return false;
        }
    }

    /// <summary>The playback of a clip; throws naming the object and the clip when it has none by that name.</summary>
    public AnimationState this[string clipName] =>
        byName.TryGetValue(clipName, out var s) ? s : throw new KeyNotFoundException($"animation player on '{Name}' has no clip '{clipName}'");

    public bool HasClip(string clipName) => byName.ContainsKey(clipName);

    public AnimationState AddClip(AnimationClip clip)
    {
        if (byName.ContainsKey(clip.Name)) throw new ArgumentException($"animation player on '{Name}' already has a clip '{clip.Name}'");
        clips.Add(clip);
        var s = new AnimationState(this, clip);
        Array.Resize(ref states, states.Length + 1);
        states[^1] = s;
        byName[clip.Name] = s;
        BindCurves(s);
        SortByLayer();
        return s;
    }

    protected override void Awake()
    {
        // A copy made from a template shares the template's playback objects and bindings; make its own.
        if (states.Length > 0 && states[0].Owner != this) Rebuild();
    }

    protected override void OnEnable() => World.GetSystem<AnimationSystem>().Add(this);
    protected override void OnDisable() => World.FindSystem<AnimationSystem>()?.Remove(this);

    void Rebuild()
    {
        var old = states;
        states = Array.Empty<AnimationState>();
        byName = new Dictionary<string, AnimationState>();
        bindings = Array.Empty<Binding>();
        bindingIndex = new Dictionary<(string, ClipProperty), int>();
        channels = Array.Empty<float>();
        channelIndex = new Dictionary<string, int>();
        var list = new List<AnimationClip>(clips);
        clips.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var s = AddClip(list[i]);
            for (int j = 0; j < old.Length; j++)
                if (old[j].Clip == list[i]) s.CopySettings(old[j]);
        }
        SortByLayer();
    }

    // ---- playback ----

    /// <summary>Plays a clip at full weight and stops the others of its layer. A clip already playing goes on where it is.</summary>
    public bool Play(string clipName)
    {
        var s = Lookup(clipName);
        if (s is null) return false;
        for (int i = 0; i < states.Length; i++)
            if (states[i] != s && states[i].Layer == s.Layer && states[i].Enabled) states[i].Halt();
        Start(s);
        s.Weight = s.targetWeight = 1f;
        s.fadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in and the others of its layer out over <paramref name="fadeSeconds"/>.</summary>
    public bool CrossFade(string clipName, float fadeSeconds = 0.3f)
    {
        if (!(fadeSeconds > 0f)) return Play(clipName);
        var s = Lookup(clipName);
        if (s is null) return false;
        float rate = 1f / fadeSeconds;
        for (int i = 0; i < states.Length; i++)
        {
            var o = states[i];
            if (o == s || o.Layer != s.Layer || !o.Enabled) continue;
            o.targetWeight = 0f;
            o.fadeRate = rate;
        }
        if (!s.Enabled) s.Weight = 0f;
        Start(s);
        s.targetWeight = 1f;
        s.fadeRate = rate;
        return true;
    }

    static void Start(AnimationState s)
    {
        if (s.Enabled) return;
        s.Enabled = true;
        s.finishing = false;
        s.Time = s.Speed < 0f ? s.Length : 0f;
    }

    public void Stop()
    {
        for (int i = 0; i < states.Length; i++) states[i].Halt();
    }

    public void Stop(string clipName) => Lookup(clipName)?.Halt();

    /// <summary>Back to the start of a clip; it keeps playing if it was.</summary>
    public void Rewind(string clipName)
    {
        var s = Lookup(clipName);
        if (s is not null) s.Time = 0f;
    }

    public void Rewind()
    {
        for (int i = 0; i < states.Length; i++) states[i].Time = 0f;
    }

    public bool IsPlaying(string clipName) => byName.TryGetValue(clipName, out var s) && s.Enabled;

    /// <summary>The value a playing clip gives a channel this frame; 0 when none drives it.</summary>
    public float GetChannel(string channel) => channelIndex.TryGetValue(channel, out var i) ? channels[i] : 0f;

    AnimationState? Lookup(string clipName)
    {
        if (byName.TryGetValue(clipName, out var s)) return s;
        warned ??= new HashSet<string>();
        if (warned.Add(clipName)) Log.Warning($"animation player on '{Name}' has no clip '{clipName}'");
        return null;
    }

    internal void SortByLayer()
    {
        // Insertion sort: stable, and the list is short and nearly always sorted.
        for (int i = 1; i < states.Length; i++)
        {
            var s = states[i];
            int j = i - 1;
            while (j >= 0 && states[j].Layer > s.Layer) { states[j + 1] = states[j]; j--; }
            states[j + 1] = s;
        }
    }

    struct Binding
    {
        public Transform? Target;
        public ClipProperty Property;
        public int Channel;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
    }
}
