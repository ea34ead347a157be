using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

/// <summary>
/// Drives the bones of a <see cref="HumanoidRig"/> from an <see cref="Animator"/>: each state's motion
/// (or each motion of its blend) maps to a <see cref="HumanoidPose"/>; cross-fades and layers blend
/// the poses. Runs after the animators, and stops writing while the animator is off (a ragdoll then
/// owns the bones).
/// </summary>
public sealed partial class HumanoidPoser : Component
{
    Dictionary<string, HumanoidPose> motionMap = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<int, BodyMask> layerMasks = new();
    HashSet<string>? warned;

    Transform?[] bones = Array.Empty<Transform?>();
    StatePose[][] statePoses = Array.Empty<StatePose[]>();
    AnimatorController? boundController;
    Animator? animator;
    PoseBuffer result = null!, a = null!, b = null!, scratch = null!;
    int posedRevision = -1;
    float posedPitch = float.NaN;

    /// <summary>The animator to follow; when unset, the first one on this object, its parents or its children.</summary>
    public Animator? Animator
    {
        get => animator;
        set { animator = value; Unbind(); }
    }

    /// <summary>Degrees the aimed rifle and torso tip (positive down), set by whoever aims the character.</summary>
    public float AimPitch { get; set; }

    /// <summary>Shows a motion id (a state's motion, or an entry of its blend) as a pose.</summary>
    public HumanoidPoser Map(string motion, HumanoidPose pose)
    {
        motionMap[motion] = pose;
        Unbind();
        return this;
    }

    /// <summary>Which bones a layer drives; layer 0 defaults to the full body, the others to the upper body.</summary>
    public HumanoidPoser SetLayerMask(int layer, BodyMask mask)
    {
        layerMasks[layer] = mask;
        Unbind();
        return this;
    }

    public BodyMask LayerMask(int layer) => layerMasks.TryGetValue(layer, out var m) ? m : layer == 0 ? BodyMask.FullBody : BodyMask.UpperBody;

    /// <summary>The pose a state of the bound controller shows (its first blend entry for a blend); None before binding.</summary>
    public HumanoidPose PoseOfState(int layer, int state) =>
        (uint)layer < (uint)statePoses.Length && (uint)state < (uint)statePoses[layer].Length ? statePoses[layer][state].Poses[0] : HumanoidPose.None;

    protected override void Awake()
    {
        // Fresh buffers and bindings for every copy: a clone must not share a template's working set.
        result = new PoseBuffer();
        a = new PoseBuffer();
        b = new PoseBuffer();
        scratch = new PoseBuffer();
        // A copy's map is copied without its comparer; motion names match regardless of case.
        if (motionMap.Comparer != StringComparer.OrdinalIgnoreCase) motionMap = new Dictionary<string, HumanoidPose>(motionMap, StringComparer.OrdinalIgnoreCase);
        Unbind();
    }

    protected override void OnEnable() => World.GetSystem<AnimationSystem>().Add(this);
    protected override void OnDisable() => World.FindSystem<AnimationSystem>()?.Remove(this);

    void Unbind()
    {
        boundController = null;
        posedRevision = -1;
    }

    /// <summary>Writes the bones from the animator's layers; called by the animation system after the animators step.</summary>
    internal void Pose()
    {
        animator ??= GetComponent<Animator>() ?? GameObject.GetComponentInAncestors<Animator>() ?? GetComponentInChildren<Animator>();
        var anim = animator;
        if (anim is null || !anim.IsActiveAndEnabled || anim.Controller is null) return;
        if (boundController != anim.Controller && !Bind(anim)) return;
        if (anim.Revision == posedRevision && AimPitch == posedPitch) return;
        posedRevision = anim.Revision;
        posedPitch = AimPitch;

        result.Reset();
        for (int layer = 0; layer < anim.LayerCount; layer++)
        {
            float w = SampleLayer(anim, layer);
            if (w <= 0f) continue;
            if (layer == 0 && w >= 1f) result.CopyFrom(a);
            else result.BlendToward(a, w * anim.GetLayerWeight(layer), LayerMask(layer));
        }
        Write();
    }

    /// <summary>Samples a layer's current state, blended into its next one, into <c>a</c>; returns the layer's share (0 when it shows nothing).</summary>
    float SampleLayer(Animator anim, int layer)
    {
        ref readonly var l = ref anim.LayerAt(layer);
        var poses = statePoses[layer];
        bool hasCurrent = SampleState(anim, poses[l.Current], l.CurrentTime, a);
        if (l.Next < 0) return hasCurrent ? 1f : 0f;
        float t = Mathf.SmoothStep(0f, 1f, l.FadeElapsed / l.FadeDuration);
        bool hasNext = SampleState(anim, poses[l.Next], l.NextTime, b);
        if (hasCurrent && hasNext) { a.BlendToward(b, t); return 1f; }
        if (hasCurrent) return 1f - t;
        if (hasNext) { a.CopyFrom(b); return t; }
        return 0f;
    }

    bool SampleState(Animator anim, in StatePose sp, float normalizedTime, PoseBuffer into)
    {
        if (sp.BlendParameter < 0 || sp.State is null)
        {
            if (sp.Poses[0] == HumanoidPose.None) return false;
            HumanoidPoses.Sample(sp.Poses[0], normalizedTime, AimPitch, into);
            return true;
        }
        sp.State.BlendPosition(anim.FloatAt(sp.BlendParameter), out int i, out float w);
        var lower = sp.Poses[i];
        var upper = w > 0f ? sp.Poses[i + 1] : HumanoidPose.None;
        if (lower == HumanoidPose.None && upper == HumanoidPose.None) return false;
        HumanoidPoses.Sample(lower == HumanoidPose.None ? upper : lower, normalizedTime, AimPitch, into);
        if (lower != HumanoidPose.None && upper != HumanoidPose.None)
        {
            HumanoidPoses.Sample(upper, normalizedTime, AimPitch, scratch);
            into.BlendToward(scratch, w);
        }
        return true;
    }

    void Write()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var t = bones[i];
            if (t is null) continue;
            t.LocalRotation = result.Rotations[i];
            if (i == 0) t.LocalPosition = HumanoidSkeleton.RestOffsets[0] + result.HipsOffset;
        }
    }

    struct StatePose
    {
        public AnimatorState? State;
        public int BlendParameter;
        public HumanoidPose[] Poses;
    }
}
