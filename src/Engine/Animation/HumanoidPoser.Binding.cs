/*
 * Resolves what the poser needs before it can write a frame: the bone transforms, and a pose table
 * indexed by layer, then state. Pose calls Bind when the animator's controller differs from the
 * bound one, so changing the map, a mask or the animator forces a rebind through Unbind.
 * SampleLayer and SampleState then read the table without looking up names.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

public sealed partial class HumanoidPoser
{
    /// <summary>Finds the bones by name and turns every state's motions into poses, once per controller.</summary>
    bool Bind(Animator anim)
    {
        var controller = anim.Controller!;
        bones = new Transform?[HumanoidSkeleton.BoneCount];
        int found = 0;
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = Transform.FindDeep(HumanoidSkeleton.BoneNames[i]);
            if (bones[i] is not null) found++;
            else WarnOnce(HumanoidSkeleton.BoneNames[i], $"humanoid poser on '{Name}': no bone '{HumanoidSkeleton.BoneNames[i]}' under it; that bone is left alone");
        }
        // With no bone found boundController stays unset, so the next Pose call searches again.
        if (found == 0) return false;

        var layers = controller.Layers;
        statePoses = new StatePose[layers.Count][];
        for (int li = 0; li < layers.Count; li++)
        {
            var states = layers[li].States;
            var row = new StatePose[states.Count];
            for (int si = 0; si < states.Count; si++)
            {
                var s = states[si];
                var blend = s.BlendMotions;
                if (s.BlendParameter is null || blend.Count == 0)
                {
                    // A BlendParameter of -1 makes SampleState show Poses[0] and never touch
                    // State.
                    row[si] = new StatePose { State = null, BlendParameter = -1, Poses = new[] { PoseFor(s.Motion, li) } };
                    continue;
                }
                var poses = new HumanoidPose[blend.Count];
                for (int k = 0; k < poses.Length; k++) poses[k] = PoseFor(blend[k].Motion, li);
                row[si] = new StatePose { State = s, BlendParameter = controller.IndexOfParameter(s.BlendParameter), Poses = poses };
            }
            statePoses[li] = row;
        }
        boundController = controller;
        // A revision remembered from the previous controller could match and make Pose skip the
        // first write.
        posedRevision = -1;
        return true;
    }

    HumanoidPose PoseFor(string motion, int layer)
    {
        if (motionMap.TryGetValue(motion, out var mapped)) return mapped;
        // TryParse also accepts numbers: "3" gives Run, while "99" parses but is rejected by
        // IsDefined.
        if (Enum.TryParse<HumanoidPose>(motion, ignoreCase: true, out var named) && Enum.IsDefined(named)) return named;
        if (motion.Length == 0 || motion.Equals("Empty", StringComparison.OrdinalIgnoreCase)) return HumanoidPose.None;
        // None on upper layers lets the layers below show through.
        var fallback = layer == 0 ? HumanoidPose.Idle : HumanoidPose.None;
        WarnOnce(motion, $"humanoid poser on '{Name}': motion '{motion}' has no pose; shown as {fallback} (map it with Map)");
        return fallback;
    }

    void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Log.Warning(message);
    }
}
