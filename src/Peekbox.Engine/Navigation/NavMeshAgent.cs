namespace Peekbox.Engine;

/// <summary>
/// Moves its object over the navigation mesh: follows a path to <see cref="destination"/> with speed, acceleration,
/// turning and arrival (it slows down to stop within <see cref="stoppingDistance"/>), or takes direct displacements
/// (<see cref="Move"/>) that slide along walls. Paths are computed at once (<see cref="pathPending"/> is always false).
/// The world steps agents in <see cref="FramePhase.PostUpdate"/> and writes their transforms; moving the transform
/// from outside counts as a warp to the new place.
/// </summary>
public class NavMeshAgent : Behaviour
{
    private const float CornerReach = 0.01f;
    private const float RepathSeconds = 1f;

    public float speed = 3.5f;
    public float acceleration = 8f;

    /// <summary>Turning speed of the object toward its motion, degrees per second.</summary>
    public float angularSpeed = 120f;
    public float stoppingDistance;
    public float radius = 0.5f;
    public float baseOffset;
    public bool autoBraking = true;
    public bool updateRotation = true;
    public int areaMask = NavMesh.AllAreas;

    private readonly NavMeshPath currentPath = new();
    private int poly = -1;
    private Vector2 pos;
    private Vector3 lastWritten;
    private Vector3 target;
    private bool hasTarget;
    private bool stopped;
    private int corner;
    private Vector3 currentVelocity;
    private Vector2 stepStart;
    private int pathVersion;
    private float sinceRepath;
    private NavigationWorld? world;

    public bool isOnNavMesh => poly >= 0 && world?.Mesh != null;

    public bool pathPending => false;

    public bool hasPath => hasTarget && currentPath.cornerCount > 0;

    public NavMeshPathStatus pathStatus => hasTarget ? currentPath.status : NavMeshPathStatus.PathComplete;

    /// <summary>The last destination set, or the agent's own position when none is.</summary>
    public Vector3 destination
    {
        get => hasTarget ? target : transform.position;
        set => SetDestination(value);
    }

    public Vector3 velocity
    {
        get => currentVelocity;
        set => currentVelocity = new Vector3(value.X, 0f, value.Z);
    }

    /// <summary>Stops path following (the agent brakes) without dropping the path.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            ReadOnlySpan<Vector3> c = currentPath.corners;
            int i = Math.Min(corner, c.Length - 1);
            float sum = Vector2.Distance(pos, new Vector2(c[i].X, c[i].Z));
            for (int k = i + 1; k < c.Length; k++) sum += Vector3.Distance(c[k - 1], c[k]);
            return sum;
        }
    }

    /// <summary>The corner the agent is heading for, or its position without a path.</summary>
    public Vector3 steeringTarget => hasPath ? currentPath.corners[Math.Min(corner, currentPath.cornerCount - 1)] : transform.position;

    /// <summary>The path being followed (read it; do not compute into it).</summary>
    public NavMeshPath path => currentPath;

    internal Vector2 Position2D => pos;

    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !isOnNavMesh) return false;
        SyncExternalMove();
        if (hasTarget && currentPath.cornerCount > 0 && Vector3.DistanceSquared(target, this.target) < 1e-6f && pathVersion == world!.Mesh!.Version)
            return true;
        this.target = target;
        hasTarget = true;
        return Repath();
    }

    public void ResetPath()
    {
        hasTarget = false;
        currentPath.ClearCorners();
        corner = 0;
    }

    /// <summary>Puts the agent at the mesh point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        NavMeshQuery? q = world?.Query;
        if (q == null) return false;
        Vector2 ext = q.Mesh.QueryExtents;
        int p = q.FindNearestPoly(position, ext.X, ext.Y, true, areaMask, out Vector2 at);
        if (p < 0) return false;
        poly = p;
        pos = at;
        ResetPath();
        currentVelocity = Vector3.Zero;
        Write();
        return true;
    }

    /// <summary>Displaces the agent at once by <paramref name="offset"/> (x, z), sliding along walls, never off the mesh.</summary>
    public void Move(Vector3 offset)
    {
        NavMeshQuery? q = world?.Query;
        if (q == null || !isOnNavMesh || !isActiveAndEnabled) return;
        SyncExternalMove();
        Displace(q, new Vector2(offset.X, offset.Z));
        Write();
    }

    /// <summary>A path from the agent to <paramref name="targetPosition"/> with the agent's mask, not followed.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath result)
    {
        NavMeshQuery? q = world?.Query;
        if (q == null || !isOnNavMesh)
        {
            result.ClearCorners();
            return false;
        }
        SyncExternalMove();
        return q.CalculateAgentPath(poly, pos, targetPosition, areaMask, result);
    }

    protected override void OnEnable()
    {
        world = gameObject.Engine.GetService<NavigationWorld>();
        world.AddAgent(this);
        PlaceAtTransform();
    }

    protected override void OnDisable()
    {
        world?.RemoveAgent(this);
        ResetPath();
        currentVelocity = Vector3.Zero;
        poly = -1;
    }

    internal void OnMeshChanged()
    {
        ResetPath();
        PlaceAtTransform();
    }

    private void PlaceAtTransform()
    {
        poly = -1;
        NavMeshQuery? q = world?.Query;
        if (q == null) return;
        // Sized once for the longest path the mesh can give: a far destination later never allocates mid-match.
        currentPath.Reserve(q.Mesh.SlotCount + 2);
        Vector3 p = transform.position;
        Vector2 ext = q.Mesh.QueryExtents;
        poly = q.FindNearestPoly(p, ext.X, ext.Y, true, areaMask, out pos);
        if (poly >= 0) lastWritten = new Vector3(pos.X, q.Mesh.PolyHeight[poly] + baseOffset, pos.Y);
    }

    /// <summary>Game code moved the transform: treat it as a warp.</summary>
    private void SyncExternalMove()
    {
        if (poly < 0) return;
        Vector3 p = transform.position;
        if (MathF.Abs(p.X - lastWritten.X) > 1e-4f || MathF.Abs(p.Z - lastWritten.Z) > 1e-4f)
        {
            NavMeshQuery q = world!.Query!;
            Vector2 ext = q.Mesh.QueryExtents;
            int np = q.FindNearestPoly(p, ext.X, ext.Y, true, areaMask, out Vector2 at);
            if (np >= 0)
            {
                poly = np;
                pos = at;
            }
            lastWritten = p;
        }
    }

    private bool Repath()
    {
        NavMeshQuery q = world!.Query!;
        pathVersion = q.Mesh.Version;
        sinceRepath = 0f;
        corner = 1;
        return q.CalculateAgentPath(poly, pos, target, areaMask, currentPath);
    }

    internal void Displace(NavMeshQuery q, Vector2 delta)
    {
        if (poly < 0) return;
        poly = q.MoveAlongSurface(poly, pos, pos + delta, areaMask, out pos);
    }

    /// <summary>
    /// Path following for one frame. Speed changes by at most acceleration × dt; the distance walked follows the
    /// path's legs corner to corner, so the agent never cuts a corner into a wall. The transform is written in
    /// <see cref="Commit"/>, after the crowd has been pushed apart.
    /// </summary>
    internal void Steer(NavMeshQuery q, float dt)
    {
        stepStart = pos;
        if (poly < 0 || dt <= 0f) return;
        SyncExternalMove();
        if (hasTarget)
        {
            sinceRepath += dt;
            if (q.Mesh.Version != pathVersion || sinceRepath >= RepathSeconds) Repath();
        }
        bool following = hasPath && !stopped;
        float remaining = 0f, want = 0f;
        if (following)
        {
            ReadOnlySpan<Vector3> c = currentPath.corners;
            while (corner < c.Length - 1 && Vector2.Distance(pos, Flat(c[corner])) <= CornerReach) corner++;
            remaining = remainingDistance - stoppingDistance;
            if (remaining > 1e-4f)
            {
                want = speed;
                if (autoBraking && acceleration > 0f) want = MathF.Min(want, MathF.Sqrt(2f * acceleration * remaining));
            }
        }
        float s = new Vector2(currentVelocity.X, currentVelocity.Z).Length();
        s = acceleration > 0f ? Mathf.MoveTowards(s, want, acceleration * dt) : want;
        var v = new Vector2(currentVelocity.X, currentVelocity.Z);
        Vector2 heading = v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
        if (following)
        {
            float budget = MathF.Min(s * dt, MathF.Max(0f, remaining));
            ReadOnlySpan<Vector3> c = currentPath.corners;
            while (budget > 1e-7f && corner < c.Length)
            {
                Vector2 leg = Flat(c[corner]) - pos;
                float len = leg.Length();
                if (len <= 1e-6f)
                {
                    if (corner >= c.Length - 1) break;
                    corner++;
                    continue;
                }
                heading = leg / len;
                if (corner < c.Length - 1 && len <= budget)
                {
                    Displace(q, leg);
                    budget -= len;
                    corner++;
                    continue;
                }
                Displace(q, heading * MathF.Min(budget, len));
                break;
            }
        }
        else if (s > 0f)
        {
            Displace(q, heading * (s * dt));
        }
        currentVelocity = new Vector3(heading.X * s, 0f, heading.Y * s);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    internal void Commit(float dt)
    {
        if (poly < 0) return;
        if (dt > 0f)
        {
            // Report what really happened: an agent held by a wall or a crowd is not moving.
            Vector2 moved = (pos - stepStart) / dt;
            if (moved.LengthSquared() < currentVelocity.LengthSquared()) currentVelocity = new Vector3(moved.X, 0f, moved.Y);
        }
        Write();
        if (updateRotation && dt > 0f && currentVelocity.LengthSquared() > 1e-4f)
        {
            Quaternion want = VectorMath.LookRotation(new Vector3(currentVelocity.X, 0f, currentVelocity.Z));
            transform.rotation = VectorMath.RotateTowards(transform.rotation, want, angularSpeed * dt);
        }
    }

    private void Write()
    {
        NavMeshData? mesh = world?.Mesh;
        if (mesh == null || poly < 0) return;
        var p = new Vector3(pos.X, mesh.PolyHeight[poly] + baseOffset, pos.Y);
        lastWritten = p;
        if (transform.position != p) transform.position = p;
    }
}
