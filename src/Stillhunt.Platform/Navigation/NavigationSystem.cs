/*
 * Holds the agents that join in OnEnable and leave in OnDisable, and has each move itself by the
 * elapsed time.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Navigation;

/// <summary>Moves every enabled navigation agent toward its destination, after the frame's Update.</summary>
internal sealed class NavigationSystem
{
    readonly LiveList<NavMeshAgent> mAgents = new();

    internal void Register(NavMeshAgent agent) => mAgents.Add(agent);

    internal void Unregister(NavMeshAgent agent) => mAgents.Remove(agent);

    internal void Step(float deltaTime)
    {
        for (int i = 0; i < mAgents.Count; i++)
        {
            NavMeshAgent? agent = mAgents[i];
            if (agent == null) continue;
            // Caught per agent, so one that throws is logged and the rest still move.
            try { agent.Step(deltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Waits until the loop ends, so compacting cannot disturb the indexes in use.
        mAgents.Compact();
    }

}
