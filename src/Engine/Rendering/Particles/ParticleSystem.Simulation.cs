using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>World gravity in units/s² that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Step of the prewarm run, in seconds: coarse, since it only has to look settled.</summary>
    const float PrewarmStep = 1f / 30f;

    /// <summary>Ages, moves and retires particles, then emits; <paramref name="dt"/> is scaled seconds (0 changes nothing).</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f) || pool is null) return;
        if (prewarmPending)
        {
            // Here rather than in Play: by now the emitter stands where its first frame put it.
            prewarmPending = false;
            for (float t = 0f; t < startLifetime.Max; t += PrewarmStep) Step(PrewarmStep);
        }
        Step(dt);
    }

    void Step(float dt)
    {
        var p = pool!;
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var gravityStep = gravity * dt;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        float swayAmplitude = SwayAmplitude;
        bool sway = swayAmplitude > 0f;
        float swayOmega = SwayFrequency * MathF.Tau;
        var ramp = SizeOverLifetime;
        var gradient = ColorOverLifetime;

        for (int i = 0; i < count;)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                var at = q.Position;
                // Swap-remove: order is the renderer's business, not the pool's.
                p[i] = p[--count];
                if (subCount > 0) FireSubEmitters(SubEmitterTrigger.Death, at);
                continue;
            }
            q.Velocity = (q.Velocity + gravityStep) * keep;
            var v = q.Velocity;
            if (sway)
            {
                // A slow circle across the fall: one trig call per particle.
                var (sin, cos) = MathF.SinCos(q.Phase + q.Age * swayOmega);
                v.X += sin * swayAmplitude;
                v.Z += cos * swayAmplitude;
            }
            q.Position += v * dt;
            Evaluate(ref q, ramp, gradient);
            i++;
        }

        if (playing) AdvanceEmission(dt);
    }

    /// <summary>This frame's size and colour from the over-lifetime settings.</summary>
    static void Evaluate(ref Particle q, FloatRamp ramp, ColorGradient? gradient)
    {
        float t = q.NormalizedAge;
        q.Size = q.StartSize * ramp.At(t);
        q.Color = gradient is null ? q.StartColor : q.StartColor * gradient.Evaluate(t);
    }
}
