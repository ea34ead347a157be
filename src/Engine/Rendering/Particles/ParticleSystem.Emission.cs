/*
 * Decides when particles are born and writes them into the shared pool. Play resets the cycle
 * state, then Step calls AdvanceEmission while playing is true, which turns elapsed time into Emit
 * calls; callers may also use Emit or EmitAt directly. Each route ends in EmitBatch, which samples
 * the shape, fills slots from count upward and fires Birth sub-emitters; Step fires the Death ones
 * through the same FireSubEmitters. Positions handed to EmitBatch are already in simulation space,
 * so its callers convert first.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    bool playing;
    float cycleTime;
    int nextBurst;
    /// <summary>
    /// Fraction of a particle owed from earlier steps: at 10 per second and 1/60 s steps each step
    /// adds about 0.17, so roughly every sixth step emits one.
    /// </summary>
    float emitDebt;
    internal bool stopPending;
    bool prewarmPending;

    /// <summary>
    /// Parallel arrays: index i describes one sub-emitter in all three, and only entries below
    /// subCount are valid.
    /// </summary>
    ParticleSystem[] subSystems = Array.Empty<ParticleSystem>();
    SubEmitterTrigger[] subTriggers = Array.Empty<SubEmitterTrigger>();
    int[] subCounts = Array.Empty<int>();
    int subCount;

    /// <summary>Starts emitting from the top of a cycle (bursts fire again); live particles stay. Called while playing it restarts the cycle.</summary>
    public void Play()
    {
        pool ??= new Particle[maxParticles];
        playing = true;
        stopPending = false;
        prewarmPending = Prewarm && Loop;
        cycleTime = 0f;
        nextBurst = 0;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>. The stop action follows once all are gone.</summary>
    public void Stop(bool clear = false)
    {
        // Only a playing system arms stopPending, so a repeated Stop does not arm it again; clear
        // still applies either way.
        if (playing)
        {
            playing = false;
            stopPending = true;
        }
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once (no death sub-emitters fire).</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="count"/> particles now from the shape at the emitter, playing or not.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw Bad(nameof(count), count, "must be 0 or more");
        pool ??= new Particle[maxParticles];
        if (SimulationSpace == SimulationSpace.World) EmitBatch(Transform.Position, Transform.Rotation, count);
        else EmitBatch(Vector3.Zero, Quaternion.Identity, count);
    }

    /// <summary>Emits now from the shape placed at a world point with its +Z along <paramref name="direction"/> (an impact along a surface normal).</summary>
    public void EmitAt(Vector3 position, Vector3 direction, int count) => EmitAt(position, Rotation.LookRotation(direction), count);

    /// <summary>Emits now from the shape placed at a world pose.</summary>
    public void EmitAt(Vector3 position, Quaternion rotation, int count)
    {
        if (count < 0) throw Bad(nameof(count), count, "must be 0 or more");
        pool ??= new Particle[maxParticles];
        // A local pool stores poses relative to the emitter, so the world pose is brought into its
        // frame; the product applies the given rotation first, then undoes the emitter's.
        if (SimulationSpace == SimulationSpace.World) EmitBatch(position, rotation, count);
        else EmitBatch(Transform.InverseTransformPoint(position), Quaternion.Inverse(Transform.Rotation) * rotation, count);
    }

    /// <summary>Adds a child system fed by this one's particles; it should simulate in world space and not play by itself.</summary>
    public void AddSubEmitter(ParticleSystem child, SubEmitterTrigger trigger, int count)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (count < 0) throw Bad("sub-emitter count", count, "must be 0 or more");
        // Keeps the sub-emitter graph free of cycles: if A feeds B, adding A to B throws.
        // FireSubEmitters and FeedsInto both recurse through children and rely on this to end.
        if (child == this || child.FeedsInto(this)) throw new ArgumentException($"sub-emitter '{child.Name}' of '{Name}' would feed back into it", nameof(child));
        if (subCount == subSystems.Length)
        {
            int n = Math.Max(4, subCount * 2);
            Array.Resize(ref subSystems, n);
            Array.Resize(ref subTriggers, n);
            Array.Resize(ref subCounts, n);
        }
        subSystems[subCount] = child;
        subTriggers[subCount] = trigger;
        subCounts[subCount] = count;
        subCount++;
    }

    public int SubEmitterCount => subCount;

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so one comparison covers both
    /// bounds.
    /// </summary>
    public SubEmitter GetSubEmitter(int index) =>
        (uint)index < (uint)subCount ? new(subSystems[index], subTriggers[index], subCounts[index]) : throw new ArgumentOutOfRangeException(nameof(index));

    bool FeedsInto(ParticleSystem target)
    {
        for (int i = 0; i < subCount; i++)
            if (subSystems[i] == target || subSystems[i].FeedsInto(target)) return true;
        return false;
    }

    /// <summary>Rate and bursts for <paramref name="dt"/> of cycle time; ends or wraps the cycle.</summary>
    void AdvanceEmission(float dt)
    {
        float start = cycleTime, end = cycleTime + dt;
        while (true)
        {
            float segmentEnd = MathF.Min(end, duration);
            // The clamp matters when Duration is shortened mid-cycle: start can then lie past
            // segmentEnd, and a negative span would eat into the debt.
            emitDebt += emissionRate * MathF.Max(0f, segmentEnd - start);
            int n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0) Emit(n);
            // The Bursts setter sorts by time, so one cursor is enough, and a long step fires each
            // burst it passes.
            while (nextBurst < bursts.Length && bursts[nextBurst].Time <= segmentEnd)
            {
                Emit(bursts[nextBurst].Count);
                nextBurst++;
            }
            if (end < duration)
            {
                cycleTime = end;
                return;
            }
            if (!Loop)
            {
                cycleTime = duration;
                playing = false;
                stopPending = true;
                return;
            }
            // Carries the overshoot into the next cycle: with a 5 s duration, a step from 4.99 to
            // 5.01 emits for 0.01 s, wraps, then emits for another 0.01 s. An end exactly on the
            // boundary wraps to 0, which still fires bursts timed at 0.
            end -= duration;
            start = 0f;
            nextBurst = 0;
        }
    }

    void EmitBatch(Vector3 origin, Quaternion rotation, int n)
    {
        var p = pool!;
        // Limits the batch to free slots; the excess is lost, since AdvanceEmission has already
        // taken it off the debt.
        n = Math.Min(n, maxParticles - count);
        for (int k = 0; k < n; k++)
        {
            SampleShape(out var localPos, out var localDir);
            // The slot may still hold a dead particle's values, so the start fields and age are
            // set before Evaluate derives size and colour from them.
            ref var q = ref p[count++];
            q.Position = origin + Vector3.Transform(localPos, rotation);
            q.Velocity = Vector3.Transform(localDir, rotation) * StartSpeed.Draw();
            q.Age = 0f;
            q.Lifetime = startLifetime.Draw();
            q.StartSize = StartSize.Draw();
            var c = StartColor;
            if (StartColorVariation > 0f)
            {
                // One factor for all three channels darkens without shifting the hue: a variation
                // of 0.3 gives factors from 0.7 to 1. Alpha is untouched.
                float k2 = 1f - StartColorVariation * Rand.Value;
                c = new Color(c.R * k2, c.G * k2, c.B * k2, c.A);
            }
            q.StartColor = c;
            q.Phase = SwayAmplitude > 0f ? Rand.Range(0f, MathF.Tau) : 0f;
            Evaluate(ref q, SizeOverLifetime, ColorOverLifetime);
            if (subCount > 0) FireSubEmitters(SubEmitterTrigger.Birth, q.Position);
        }
    }

    void FireSubEmitters(SubEmitterTrigger trigger, Vector3 simPosition)
    {
        var world = SimulationSpace == SimulationSpace.World ? simPosition : Transform.TransformPoint(simPosition);
        for (int i = 0; i < subCount; i++)
        {
            var child = subSystems[i];
            if (subTriggers[i] != trigger || child.IsDestroyed || !child.IsActiveAndEnabled) continue;
            // The child's own rotation aims the burst; the parent particle supplies only the
            // point. EmitAt works whether or not the child is playing.
            child.EmitAt(world, child.Transform.Rotation, subCounts[i]);
        }
    }

    /// <summary>A birth point and unit direction in the emitter's own axes (+Z forward).</summary>
    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = Rand.OnUnitSphere;
                if (Shape == ParticleShape.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                // The cube root spreads points evenly through the volume: half the radius holds an
                // eighth of it, and a draw of 0.125 maps to 0.5.
                position = d * (ShapeRadius * MathF.Cbrt(Rand.Value));
                direction = d;
                return;
            }
            case ParticleShape.Cone:
            {
                // The same disc point sets both position and tilt, so particles fan outward: the
                // centre goes straight ahead and the rim leans by the full ConeAngle.
                var disc = Rand.InsideUnitCircle;
                position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
                // The tangent grows without bound towards 90 degrees, hence the cap at 89.
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return;
            }
            case ParticleShape.Box:
            {
                var b = BoxSize;
                position = new Vector3(Rand.Range(-0.5f, 0.5f) * b.X, Rand.Range(-0.5f, 0.5f) * b.Y, Rand.Range(-0.5f, 0.5f) * b.Z);
                direction = Vector3.UnitZ;
                return;
            }
            default:
                position = Vector3.Zero;
                direction = Rand.OnUnitSphere;
                return;
        }
    }
}
