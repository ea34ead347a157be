using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// Steps every enabled particle system once a frame after LateUpdate, on scaled time (frozen at
/// time scale 0), then runs the stop actions of systems that have finished.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    internal readonly List<ParticleSystem> Systems = new();
    readonly List<ParticleSystem> finished = new();

    public IReadOnlyList<ParticleSystem> Active => Systems;

    /// <summary>Live particles over all enabled systems.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Systems.Count; i++) n += Systems[i].ParticleCount;
            return n;
        }
    }

    internal void Add(ParticleSystem ps)
    {
        if (ps.registryIndex >= 0) return;
        ps.registryIndex = Systems.Count;
        Systems.Add(ps);
    }

    internal void Remove(ParticleSystem ps)
    {
        int i = ps.registryIndex;
        if (i < 0 || i >= Systems.Count || !ReferenceEquals(Systems[i], ps)) { ps.registryIndex = -1; return; }
        var last = Systems[^1];
        Systems[i] = last;
        last.registryIndex = i;
        Systems.RemoveAt(Systems.Count - 1);
        ps.registryIndex = -1;
    }

    public override void LateFrame() => Step(Time.FrameDeltaTime);

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < Systems.Count; i++) Systems[i].Simulate(dt);
        // Stop actions wait for the whole pass: a disable would reorder the list being walked.
        for (int i = 0; i < Systems.Count; i++)
        {
            var ps = Systems[i];
            if (ps.stopPending && !ps.IsAlive)
            {
                ps.stopPending = false;
                if (ps.StopAction != ParticleStopAction.None) finished.Add(ps);
            }
        }
        for (int i = 0; i < finished.Count; i++)
        {
            var ps = finished[i];
            if (ps.StopAction == ParticleStopAction.Destroy) EngineObject.Destroy(ps.GameObject);
            else ps.GameObject.SetActive(false);
        }
        finished.Clear();
    }

    public override void Shutdown()
    {
        foreach (var ps in Systems) ps.registryIndex = -1;
        Systems.Clear();
    }
}
