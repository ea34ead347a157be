/*
 * Moves the layers of an animator through their states. Each frame Step advances the clocks,
 * completes a blend whose time is up, then has TakeTransition look for a transition that Passes
 * and apply it with Fire. Play and CrossFade change the same LayerRuntime entries on request from
 * outside. In such an entry Next below 0 means no blend is running, and state numbers index the
 * States of the controller layer. State times are normalised, so 1 is one full pass, while fade
 * times count seconds scaled by the animator's speed.
 */
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Switches a layer to a state at once. Layer -1 takes the first layer that has the state. With no
    /// normalised time a state that is already playing goes on where it is; any other starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Resolve(stateName, layer, out int li, out var state)) return;
        ref var l = ref layers[li];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Only a settled layer is left alone; during a blend, even one leaving this very
            // state, the call ends the blend and restarts the state at 0.
            if (l.Current == state.Index && l.Next < 0) return;
            normalizedTime = 0f;
        }
        l.Current = state.Index;
        l.CurrentTime = normalizedTime;
        l.Next = -1;
        Revision++;
    }

    /// <summary>Blends a layer into a state over <paramref name="durationSeconds"/>; the layer reports the new state once the blend ends.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        // Written as a negated test so that NaN also ends up in Play.
        if (!(durationSeconds > 0f))
        {
            // Passing 0 instead of the "no time" marker makes a zero-length fade restart a state
            // that is already playing, which Play alone would leave running.
            Play(stateName, layer, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
            return;
        }
        if (!Resolve(stateName, layer, out int li, out var state)) return;
        ref var l = ref layers[li];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Lets a caller ask for the same state every frame without restarting its blend.
            // Fading back to the state being left is not caught here and starts a new blend.
            if ((l.Current == state.Index && l.Next < 0) || l.Next == state.Index) return;
            normalizedTime = 0f;
        }
        StartFade(ref l, state.Index, normalizedTime, durationSeconds);
        Revision++;
    }

    /// <summary>
    /// The unsigned compare turns a negative layer into a huge number, so one test covers both ends
    /// of the range.
    /// </summary>
    public bool HasState(int layer, string stateName) =>
        controller is not null && (uint)layer < (uint)layers.Length && controller.Layers[layer].FindState(stateName) is not null;

    /// <summary>
    /// During a blend this is still the state being left. A missing controller gives an empty info,
    /// but a bad layer index throws in CheckLayer.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (controller is null) return default;
        ref var l = ref layers[CheckLayer(layer)];
        var s = controller.Layers[layer].States[l.Current];
        return Info(s, l.CurrentTime);
    }

    /// <summary>The state a layer is blending into; an empty info when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (controller is null) return default;
        ref var l = ref layers[CheckLayer(layer)];
        if (l.Next < 0) return default;
        var s = controller.Layers[layer].States[l.Next];
        return Info(s, l.NextTime);
    }

    public bool IsInTransition(int layer) => controller is not null && layers[CheckLayer(layer)].Next >= 0;

    /// <summary>0 at the start of a blend, 1 at its end; 0 when the layer is not blending.</summary>
    public float GetTransitionProgress(int layer)
    {
        if (controller is null) return 0f;
        ref var l = ref layers[CheckLayer(layer)];
        // CrossFade and Fire handle durations of 0 or less without StartFade, so the divisor is
        // not zero while Next is set.
        return l.Next < 0 ? 0f : Mathf.Clamp01(l.FadeElapsed / l.FadeDuration);
    }

    AnimatorStateInfo Info(AnimatorState s, float normalizedTime)
    {
        float length = s.blendParameterIndex >= 0 ? s.LengthAt(floats[s.blendParameterIndex]) : s.Length;
        // RateOf divides by the length, so multiplying it back leaves the plain speed factor:
        // animator speed 1, state speed 2 and parameter 1.5 give 3.
        return new AnimatorStateInfo(s, normalizedTime, length, RateOf(s) * length);
    }

    /// <summary>
    /// Searches upward from layer 0 when the layer is negative, otherwise only the given layer. On
    /// false the outputs are -1 and null, so callers must test the result first.
    /// </summary>
    bool Resolve(string stateName, int layer, out int layerIndex, out AnimatorState state)
    {
        layerIndex = -1;
        state = null!;
        if (controller is null)
        {
            if (FirstTime(stateName)) Log.Warning($"animator on '{Name}' has no controller; state '{stateName}' not played");
            return false;
        }
        var ls = controller.Layers;
        for (int i = layer < 0 ? 0 : layer; i < ls.Count; i++)
        {
            var s = ls[i].FindState(stateName);
            if (s is not null)
            {
                layerIndex = i;
                state = s;
                return true;
            }
            if (layer >= 0) break;
        }
        if (FirstTime(stateName)) Log.Warning(layer < 0
            ? $"animator on '{Name}': controller '{controller.Name}' has no state '{stateName}'"
            : $"animator on '{Name}': layer {layer} of controller '{controller.Name}' has no state '{stateName}'");
        return false;
    }

    /// <summary>
    /// Passes per second, not seconds: a 2 s state with all speeds at 1 gives 0.5, so a step of 0.1
    /// s adds 0.05 to its time. A blend parameter changes the length, and so the rate, as it moves.
    /// </summary>
    float RateOf(AnimatorState s)
    {
        float mult = s.speedParameterIndex >= 0 ? floats[s.speedParameterIndex] : 1f;
        float length = s.blendParameterIndex >= 0 ? s.LengthAt(floats[s.blendParameterIndex]) : s.Length;
        return speed * s.Speed * mult / length;
    }

    /// <summary>Advances every layer by <paramref name="dt"/> scaled seconds, then takes at most one transition per layer.</summary>
    internal void Step(float dt)
    {
        // At speed 0 transitions are not tested either, so triggers set meanwhile stay pending
        // until the animator moves again.
        if (controller is null || !(dt > 0f) || speed <= 0f) return;
        Revision++;
        var ls = controller.Layers;
        for (int li = 0; li < layers.Length; li++)
        {
            ref var l = ref layers[li];
            var states = ls[li].States;
            float previous = l.CurrentTime;
            l.CurrentTime += dt * RateOf(states[l.Current]);
            if (l.Next >= 0)
            {
                l.NextTime += dt * RateOf(states[l.Next]);
                l.FadeElapsed += dt * speed;
                if (l.FadeElapsed >= l.FadeDuration)
                {
                    l.Current = l.Next;
                    l.CurrentTime = l.NextTime;
                    l.Next = -1;
                    // With previous equal to the current time, a looping state that has just taken
                    // over cannot count as crossing its exit time in this step.
                    previous = l.CurrentTime;
                }
            }
            TakeTransition(ls[li], ref l, previous);
        }
    }

    /// <summary>
    /// The first transition that passes wins, so the order they were added in is their priority,
    /// with any-state transitions ahead of the state's own.
    /// </summary>
    void TakeTransition(AnimatorLayer layer, ref LayerRuntime l, float previous)
    {
        var current = layer.States[l.Current];
        var any = layer.anyTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, a condition that stays true would restart its target state on
            // every step.
            if (!t.CanTransitionToSelf && (t.To.Index == l.Current || t.To.Index == l.Next)) continue;
            if (Passes(t, current, previous, l.CurrentTime)) { Fire(t, ref l); return; }
        }
        // A blend in progress is only cut short from any state (hits, deaths).
        if (l.Next >= 0) return;
        var own = current.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], current, previous, l.CurrentTime)) { Fire(own[i], ref l); return; }
    }

    bool Passes(AnimatorTransition t, AnimatorState source, float previous, float now)
    {
        if (t.HasExitTime)
        {
            // Looping time grows past 1, so the exit point comes round once per pass: with exit
            // 0.9, going from 1.85 to 1.95 lifts the floor from 0 to 1 and counts. The other
            // conditions must hold in that same step, whereas a state that does not loop stays
            // eligible once past its exit time.
            bool reached = source.Loop
                ? MathF.Floor(now - t.ExitTime) > MathF.Floor(previous - t.ExitTime) // crossed k + exit for some pass k
                : now >= t.ExitTime;
            if (!reached) return false;
        }
        var cs = t.conditions;
        var ps = controller!.Parameters;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.Holds(ps[c.ParameterIndex].Type, floats[c.ParameterIndex], ints[c.ParameterIndex])) return false;
        }
        return true;
    }

    void Fire(AnimatorTransition t, ref LayerRuntime l)
    {
        var cs = t.conditions;
        var ps = controller!.Parameters;
        // Only triggers tested by the transition that fired are cleared; others stay set for later
        // steps.
        for (int i = 0; i < cs.Count; i++)
            if (ps[cs[i].ParameterIndex].Type == AnimatorParameterType.Trigger) ints[cs[i].ParameterIndex] = 0;
        if (t.Duration <= 0f)
        {
            l.Current = t.To.Index;
            l.CurrentTime = t.Offset;
            l.Next = -1;
        }
        else StartFade(ref l, t.To.Index, t.Offset, t.Duration);
    }

    static void StartFade(ref LayerRuntime l, int to, float offset, float duration)
    {
        // Cutting into a blend keeps whichever side shows more, so the pose does not jump back.
        if (l.Next >= 0 && l.FadeElapsed >= 0.5f * l.FadeDuration)
        {
            // For a 0.3 s blend, a cut at 0.15 s or later fades on from the incoming state; a cut
            // at 0.1 s drops it and fades from the old one.
            l.Current = l.Next;
            l.CurrentTime = l.NextTime;
        }
        l.Next = to;
        l.NextTime = offset;
        l.FadeElapsed = 0f;
        l.FadeDuration = duration;
    }

    /// <summary>
    /// Refers straight into the layer array without CheckLayer. Rebind replaces that array, so a
    /// reference kept across it shows old data.
    /// </summary>
    internal ref readonly LayerRuntime LayerAt(int layer) => ref layers[layer];
}
