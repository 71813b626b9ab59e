namespace Peekbox.Game.Characters.Movement;

/// <summary>
/// The bots' mover. Every frame it reports walking or standing from how fast the agent moved in the last frame
/// (every frame, not only on changes: the listeners filter repeats), and it tells when a destination is reached.
/// </summary>
public class BotMover : NavmeshAgentController
{
    /// <summary>Agents slower than this, units per second, are standing.</summary>
    public const float MovingSpeed = 0.01f;

    /// <summary>Straight-line distance, all three axes, within which a destination counts as reached.</summary>
    public const float ReachDistance = 0.5f;

    // An agent halts this close past its stopping distance; a stopping distance beyond the reach distance
    // would otherwise leave the destination unreached for ever.
    private const float StopSlack = 0.1f;

    /// <summary>Called every frame the agent moved. One listener: assign.</summary>
    public Action? OnMoving;

    /// <summary>Called every frame the agent stood. One listener: assign.</summary>
    public Action? OnStanding;

    /// <summary>Called once per accepted destination, the first frame it is reached. One listener: assign.</summary>
    public Action? OnReachTarget;

    [NonSerialized] private bool moving;
    [NonSerialized] private float standingTime;
    [NonSerialized] private float noProgressTime;
    [NonSerialized] private Vector3 progressAnchor;

    /// <summary>Whether the agent moved in the last frame.</summary>
    public bool isNavmeshMoving => moving;

    /// <summary>Seconds of game time the agent has stood still; 0 while it moves.</summary>
    public float StandingTime => standingTime;

    /// <summary>
    /// Getting nowhere this long short of a destination means it is stuck (another agent in the way, both
    /// jostling on the spot; a goal it cannot get closer to): wanderers then pick a new one.
    /// </summary>
    public const float StuckSeconds = 1.5f;

    /// <summary>Moving less than this, units, counts as getting nowhere.</summary>
    public const float ProgressDistance = 0.3f;

    /// <summary>True when the agent has got nowhere for <see cref="StuckSeconds"/> on its way to a destination.</summary>
    public bool IsStuck => goalPending && noProgressTime >= StuckSeconds;

    /// <summary>
    /// True when the actor stands within <see cref="ReachDistance"/> of its destination (or within its stopping
    /// distance, when that is larger). A destination the agent cannot reach (off the mesh, behind a wall) is
    /// measured at the end of its path, the nearest point it can get to, so the bot does not wait there for ever.
    /// </summary>
    public bool IsReachTarget
    {
        get
        {
            NavMeshAgent? a = Agent;
            if (a == null) return true;
            Vector3 goal = a.destination;
            if (a.hasPath)
            {
                ReadOnlySpan<Vector3> corners = a.path.corners;
                goal = corners[corners.Length - 1];
                goal.Y += a.baseOffset;
            }
            float reach = MathF.Max(ReachDistance, a.stoppingDistance + StopSlack);
            return Vector3.DistanceSquared(transform.position, goal) < reach * reach;
        }
    }

    [NonSerialized] private Vector3 lastGoal = new(float.NaN);

    /// <summary>
    /// A new goal: the wait for being stuck starts again. The same goal set again (a chase re-aims every frame at a
    /// target that barely moved) keeps counting, or a chaser pinned on its way would never count as stuck.
    /// </summary>
    protected override void OnGoalAccepted()
    {
        base.OnGoalAccepted();
        Vector3 goal = Agent?.destination ?? transform.position;
        bool same = Vector3.DistanceSquared(goal, lastGoal) < RegoalDistance * RegoalDistance;
        lastGoal = goal;
        if (same) return;
        standingTime = 0f;
        noProgressTime = 0f;
        progressAnchor = transform.position;
    }

    /// <summary>A goal within this distance of the last one is the same goal.</summary>
    public const float RegoalDistance = 1f;

    protected override void Update()
    {
        NavMeshAgent? a = Agent;
        float speed = a == null ? 0f : a.velocity.Length();
        moving = speed > MovingSpeed;
        standingTime = moving ? 0f : standingTime + Time.deltaTime;
        Vector3 at = transform.position;
        if (Vector3.DistanceSquared(at, progressAnchor) > ProgressDistance * ProgressDistance)
        {
            progressAnchor = at;
            noProgressTime = 0f;
        }
        else noProgressTime += Time.deltaTime;
        if (moving) OnMoving?.Invoke();
        else OnStanding?.Invoke();

        // Listeners above may set a new destination; that one is only reached on a later frame.
        if (!goalPending || a == null || !a.isActiveAndEnabled || !IsReachTarget) return;
        goalPending = false;
        OnReachTarget?.Invoke();
    }
}
