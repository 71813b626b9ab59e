using VelaExtension;

namespace Peekbox.Game.Characters.Movement;

/// <summary>
/// The thin layer every actor moves through: warps, destinations and random wandering on the navigation mesh.
/// Every operation that moves the actor does nothing while the agent is switched off (a dead hider stays put).
/// </summary>
public class NavmeshAgentController : MonoBehaviour
{
    /// <summary>Radius for random wandering and for snapping a point onto the mesh.</summary>
    public float walkRadius = 10f;

    [NonSerialized] private NavMeshAgent? agent;

    /// <summary>
    /// True from a destination the agent accepted until the bot reports it reached, or until a stop, a warp or
    /// the agent being switched off drops it.
    /// </summary>
    [NonSerialized] protected bool goalPending;

    /// <summary>The navigation agent on the same object, or null when it has none.</summary>
    public NavMeshAgent? Agent
    {
        get
        {
            // Content builders may add the agent after this component; look again until one is there.
            if (agent == null || agent.IsDestroyed) agent = GetComponent<NavMeshAgent>();
            return agent;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        agent = GetComponent<NavMeshAgent>();
    }

    /// <summary>Called after every warp. Nothing needs it yet.</summary>
    public virtual void OnResetAgentPosition()
    {
    }

    /// <summary>Warps the actor to <paramref name="position"/> and stops it there.</summary>
    public void SetPosition(Vector3 position)
    {
        NavMeshAgent? a = Agent;
        if (a == null || !a.enabled || !IsFinite(position)) return;
        // With no mesh loaded yet (or the object not live) the transform holds the place; the agent snaps
        // onto the mesh from there as soon as it has one.
        if (!a.isActiveAndEnabled || !a.Warp(position)) transform.position = position;
        a.velocity = Vector3.Zero;
        goalPending = false;
        OnResetAgentPosition();
    }

    public void SetDestination(Vector3 targetPosition)
    {
        NavMeshAgent? a = Agent;
        if (a == null || !a.isActiveAndEnabled || !IsFinite(targetPosition)) return;
        if (a.SetDestination(targetPosition)) OnGoalAccepted();
    }

    /// <summary>
    /// Heads for the walkable point nearest to a random spot within <see cref="walkRadius"/>; when none is that
    /// close the previous destination is kept.
    /// </summary>
    public void MoveToRandomPosition()
    {
        NavMeshAgent? a = Agent;
        if (a == null || !a.isActiveAndEnabled) return;
        Vector3 q = transform.position + Random.insideUnitSphere * walkRadius;
        if (!NavMesh.SamplePosition(q, out NavMeshHit hit, walkRadius, NavmeshExtension.WalkableArea)) return;
        if (a.SetDestination(hit.position)) OnGoalAccepted();
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <see cref="walkRadius"/>; the position itself when none is.</summary>
    public Vector3 GetReachablePosition(Vector3 position) =>
        NavmeshExtension.GetReachablePosition(position, walkRadius);

    /// <summary>How close another actor must be to count as within reach: the stopping distance plus 3.</summary>
    public float InteractionRange() => (Agent?.stoppingDistance ?? 0f) + 3f;

    /// <summary>Makes the agent head for where the actor stands, so it brakes to a halt.</summary>
    public void StopMove()
    {
        NavMeshAgent? a = Agent;
        if (a == null || !a.isActiveAndEnabled) return;
        a.SetDestination(transform.position);
        goalPending = false;
    }

    public void Active(bool active)
    {
        NavMeshAgent? a = Agent;
        if (a == null) return;
        a.enabled = active;
        // A switched-off agent forgets its path, so the goal it was walking to is gone too.
        if (!active) goalPending = false;
    }

    /// <summary>A destination was accepted.</summary>
    protected virtual void OnGoalAccepted() => goalPending = true;

    protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
