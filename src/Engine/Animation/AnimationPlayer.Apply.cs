/*
 * Blends the playing clips of an animation player into one pose per step. AddClip calls
 * BindCurves, which maps each curve to a slot in the bindings, shared by clips that drive the same
 * target and property. Step then advances times and fades, and Apply blends layer by layer over
 * the rest pose, with Accumulate gathering each clip's share. The working arrays run parallel to
 * the bindings, and the states must be sorted by layer before Apply runs.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

public sealed partial class AnimationPlayer
{
    void BindCurves(AnimationState s)
    {
        var curves = s.Clip.Curves;
        s.curveBindings = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++) s.curveBindings[i] = BindingFor(s.Clip, curves[i]);
        // Old contents need no copying: Apply and Accumulate set each entry before reading it.
        if (result.Length != bindings.Length)
        {
            int n = bindings.Length;
            result = new Vector3[n];
            layerSum = new Vector3[n];
            resultRot = new Quaternion[n];
            layerRot = new Quaternion[n];
            layerWeight = new float[n];
            touched = new bool[n];
        }
    }

    /// <summary>
    /// Returns the slot for a curve's target and property, or -1 when the target is not found,
    /// which Accumulate skips.
    /// </summary>
    int BindingFor(AnimationClip clip, ClipCurve curve)
    {
        var key = (curve.Target, curve.Property);
        if (bindingIndex.TryGetValue(key, out int existing)) return existing;
        var b = new Binding { Property = curve.Property, Channel = -1 };
        if (curve.Property == ClipProperty.Channel)
        {
            b.Channel = channels.Length;
            channelIndex[curve.Target] = channels.Length;
            Array.Resize(ref channels, channels.Length + 1);
        }
        else
        {
            var t = curve.Target.Length == 0 ? Transform : Transform.Find(curve.Target);
            if (t is null)
            {
                Log.Error($"animation player on '{Name}': clip '{clip.Name}' moves '{curve.Target}', which is not a child of it; that curve is skipped");
                return -1;
            }
            b.Target = t;
            // The rest pose is the local pose at the first binding of this target and property;
            // clips added later reuse it.
            b.RestPosition = t.LocalPosition;
            b.RestRotation = t.LocalRotation;
        }
        bindingIndex[key] = bindings.Length;
        Array.Resize(ref bindings, bindings.Length + 1);
        bindings[^1] = b;
        return bindings.Length - 1;
    }

    /// <summary>Advances every playing clip, then writes the blended pose; nothing moves at time scale 0.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        bool any = false;
        for (int i = 0; i < states.Length; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            if (s.fadeRate > 0f)
            {
                s.Weight = Mathf.MoveTowards(s.Weight, s.targetWeight, s.fadeRate * dt);
                // A fully faded clip stops here and adds nothing to this step's blend.
                if (s.Weight <= 0f && s.targetWeight <= 0f) { s.Halt(); continue; }
            }
            // Only marked here, so that Apply still writes the end pose before the clip is halted
            // below.
            if (s.WrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f)) s.finishing = true;
            any = true;
        }
        // With nothing playing, transforms stay where they were last written, while channels go
        // back to 0.
        if (any) Apply();
        else ClearChannels();
        for (int i = 0; i < states.Length; i++)
            if (states[i].finishing) states[i].Halt();
    }

    void ClearChannels()
    {
        for (int i = 0; i < channels.Length; i++) channels[i] = 0f;
    }

    void Apply()
    {
        int nb = bindings.Length;
        for (int b = 0; b < nb; b++)
        {
            result[b] = bindings[b].RestPosition;
            resultRot[b] = bindings[b].RestRotation;
            touched[b] = false;
        }
        int i = 0;
        while (i < states.Length)
        {
            int layer = states[i].Layer;
            Array.Clear(layerWeight, 0, nb);
            for (; i < states.Length && states[i].Layer == layer; i++) Accumulate(states[i]);
            for (int b = 0; b < nb; b++)
            {
                float w = layerWeight[b];
                if (w <= 0f) continue;
                // A layer covers what lies below it by its total weight, capped at 1. Weights 0.25
                // and 0.5 give w = 0.75: the layer's average, layerSum / 0.75, is mixed in at 75%,
                // and the rest pose or lower layers keep 25%.
                float k = MathF.Min(w, 1f);
                if (bindings[b].Property == ClipProperty.LocalEulerAngles) resultRot[b] = Quaternion.Slerp(resultRot[b], layerRot[b], k);
                else result[b] = Vector3.Lerp(result[b], layerSum[b] / w, k);
                touched[b] = true;
            }
        }
        // Channels that no clip touched this step must read 0, not their last value.
        ClearChannels();
        for (int b = 0; b < nb; b++)
        {
            if (!touched[b]) continue;
            ref var bind = ref bindings[b];
            switch (bind.Property)
            {
                case ClipProperty.Channel: channels[bind.Channel] = result[b].X; break;
                case ClipProperty.LocalPosition: bind.Target!.LocalPosition = result[b]; break;
                default: bind.Target!.LocalRotation = resultRot[b]; break;
            }
        }
    }

    void Accumulate(AnimationState s)
    {
        float w = s.Weight;
        if (!s.Enabled || w <= 0f) return;
        float t = s.SampleTime();
        var curves = s.Clip.Curves;
        for (int c = 0; c < curves.Count; c++)
        {
            int b = s.curveBindings[c];
            if (b < 0) continue;
            var v = curves[c].Sample(t);
            float before = layerWeight[b];
            layerWeight[b] = before + w;
            if (bindings[b].Property == ClipProperty.LocalEulerAngles)
            {
                var q = Core.Rotation.Euler(v);
                // Running weighted average: three clips of equal weight slerp by 1/2 and then 1/3,
                // after the first is taken whole. Positions and channels are summed instead and
                // divided in Apply.
                layerRot[b] = before <= 0f ? q : Quaternion.Slerp(layerRot[b], q, w / (before + w));
            }
            else layerSum[b] = before <= 0f ? v * w : layerSum[b] + v * w;
        }
    }
}
