using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>World gravity in units/s² that <see cref="GravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Ages, moves and retires particles, then emits; <paramref name="dt"/> is scaled seconds (0 changes nothing).</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f) || pool is null) return;
        var p = pool;
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var gravityStep = gravity * dt;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        bool sway = SwayAmplitude > 0f;
        float swayOmega = SwayFrequency * MathF.Tau;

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
                float a = q.Phase + q.Age * swayOmega;
                v.X += MathF.Sin(a) * SwayAmplitude;
                v.Z += MathF.Cos(a * 0.8f) * SwayAmplitude;
            }
            q.Position += v * dt;
            Evaluate(ref q);
            i++;
        }

        if (playing) AdvanceEmission(dt);
    }

    /// <summary>This frame's size and colour from the over-lifetime settings.</summary>
    void Evaluate(ref Particle q)
    {
        float t = q.NormalizedAge;
        q.Size = q.StartSize * SizeOverLifetime.At(t);
        q.Color = ColorOverLifetime is { } g ? q.StartColor * g.Evaluate(t) : q.StartColor;
    }
}
