/*
 * Agents join this shared list from OnEnable and leave it from OnDisable, and Step drives the
 * listed ones by the frame's time.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Navigation;

/// <summary>Moves every enabled navigation agent toward its destination, after the frame's Update.</summary>
internal static class NavigationSystem
{
    static readonly LiveList<NavMeshAgent> sAgents = new();

    internal static void Register(NavMeshAgent agent) => sAgents.Add(agent);

    internal static void Unregister(NavMeshAgent agent) => sAgents.Remove(agent);

    internal static void Step(float deltaTime)
    {
        for (int i = 0; i < sAgents.Count; i++)
        {
            NavMeshAgent? agent = sAgents[i];
            if (agent == null) continue;
            // Caught per agent, so one that throws is logged and those after it still move this
            // frame.
            try { agent.Step(deltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Left until the loop is done, since closing gaps earlier would shift the indexes it
        // walks.
        sAgents.Compact();
    }

    internal static void Reset() => sAgents.Clear();
}
