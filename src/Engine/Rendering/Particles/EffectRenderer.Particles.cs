/*
 * Draws the particle half of the effects, in two passes that Draw runs in order. The alpha pass
 * gathers visible particles from all systems into one list, sorts it by depth and draws it,
 * because blending over what lies behind only works far to near. The additive pass draws system by
 * system, since sums come out the same in any order. Both read the toWorld matrices, which only
 * the alpha pass fills, so it must run first even when no alpha particle exists.
 */
using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

internal sealed partial class EffectRenderer
{
    /// <summary>A particle to draw, by system slot and pool index; sorted by the matching key.</summary>
    struct SortItem
    {
        public int System;
        public int Particle;
    }

    /// <summary>
    /// Parallel to sortItems: entry i of each describes the same particle. Both grow as needed and
    /// are kept between frames.
    /// </summary>
    float[] sortKeys = new float[1024];
    SortItem[] sortItems = new SortItem[1024];
    Matrix4x4[] toWorld = new Matrix4x4[64];

    /// <summary>Gathers every visible alpha particle, sorts far to near, and draws them in one run.</summary>
    void DrawAlphaParticles(ParticleSimulation sim, in View view)
    {
        var systems = sim.Systems;
        // Has to stay ahead of the early return below, as the additive pass relies on these
        // matrices.
        PrepareTransforms(systems);
        int n = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.Blend != ParticleBlend.Alpha || ps.ParticleCount == 0 || !view.Sees(ps.GameObject.Layer)) continue;
            bool local = ps.SimulationSpace == SimulationSpace.Local;
            var ps2 = ps.Particles;
            // Reserves room for the whole system before writing; resizing keeps the entries
            // already gathered.
            EnsureSort(n + ps2.Length);
            for (int i = 0; i < ps2.Length; i++)
            {
                var pos = local ? Vector3.Transform(ps2[i].Position, toWorld[s]) : ps2[i].Position;
                // Negated depth: the default ascending sort then puts the farthest first.
                sortKeys[n] = -Vector3.Dot(pos - view.Eye, view.Forward);
                sortItems[n].System = s;
                sortItems[n].Particle = i;
                n++;
            }
        }
        if (n == 0) return;
        // Moves the items along with their keys, and only the first n, because older frames leave
        // entries beyond that.
        Array.Sort(sortKeys, sortItems, 0, n);
        QuadBatch.Begin(sprites.Id);
        for (int k = 0; k < n; k++)
        {
            var item = sortItems[k];
            var ps = systems[item.System];
            DrawParticle(ps, ps.Particles[item.Particle], toWorld[item.System], view);
        }
        QuadBatch.End();
    }

    void DrawAdditiveParticles(ParticleSimulation sim, in View view)
    {
        var systems = sim.Systems;
        bool begun = false;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.Blend != ParticleBlend.Additive || ps.ParticleCount == 0 || !view.Sees(ps.GameObject.Layer)) continue;
            // Begun on the first system that passes the checks, so an empty pass opens no batch.
            if (!begun) { QuadBatch.Begin(sprites.Id); begun = true; }
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++) DrawParticle(ps, particles[i], toWorld[s], view);
        }
        if (begun) QuadBatch.End();
    }

    void PrepareTransforms(List<ParticleSystem> systems)
    {
        // Old contents need no copying, as each used entry is rewritten below.
        if (toWorld.Length < systems.Count) toWorld = new Matrix4x4[Math.Max(systems.Count, toWorld.Length * 2)];
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            toWorld[s] = ps.SimulationSpace == SimulationSpace.Local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        }
    }

    void EnsureSort(int needed)
    {
        if (needed <= sortKeys.Length) return;
        // At least doubles: 1024 grows to 2048 for 1500 particles, but straight to 5000 for 5000.
        int size = Math.Max(needed, sortKeys.Length * 2);
        Array.Resize(ref sortKeys, size);
        Array.Resize(ref sortItems, size);
    }

    static void DrawParticle(ParticleSystem ps, in Particle p, in Matrix4x4 toWorld, in View view)
    {
        var c = p.Color;
        if (c.A < 1f / 255f || p.Size <= 0f) return;
        var color = RaylibConvert.Color(c);
        bool local = ps.SimulationSpace == SimulationSpace.Local;
        var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        if (ps.RenderMode == ParticleRenderMode.Stretched)
        {
            // TransformNormal leaves out translation, which must not add to a velocity.
            var vel = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
            float speed = vel.Length();
            // Too slow to give a direction, a particle falls through to the round sprite.
            if (speed > 1e-3f)
            {
                var axis = vel / speed;
                // The streak trails behind the particle: size 0.1 at speed 10 with a factor of
                // 0.05 gives a length of 0.6.
                float length = p.Size + speed * ps.StretchFactor;
                QuadBatch.Streak(pos - axis * length, pos, p.Size, view.Eye, color, ParticleSpriteSynth.StreakU0, ParticleSpriteSynth.StreakU1);
                return;
            }
        }
        float h = p.Size * 0.5f;
        var r = view.Right * h;
        var u = view.Up * h;
        QuadBatch.Quad(pos - r - u, pos - r + u, pos + r + u, pos + r - u, color, ParticleSpriteSynth.RoundU0, ParticleSpriteSynth.RoundU1);
    }
}
