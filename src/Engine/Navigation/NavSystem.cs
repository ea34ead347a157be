using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Navigation;

/// <summary>The enabled agents, so each can steer clear of the others without a search per frame.</summary>
public sealed class NavSystem : EngineSystem
{
    readonly List<NavMeshAgent> agents = new();

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    internal List<NavMeshAgent> AgentList => agents;

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);
}
