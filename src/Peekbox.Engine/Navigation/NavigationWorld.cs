namespace Peekbox.Engine;

/// <summary>
/// The engine's navigation: the current mesh and its query object, the live agents and the gate obstacles.
/// The map loader bakes (or sets) a mesh when a map scene loads and clears it when the map unloads.
/// Every frame in <see cref="FramePhase.PostUpdate"/>: gates follow their obstacles, agents steer and move,
/// then overlapping agents are pushed apart; only then are transforms written. Nothing allocates per frame.
/// </summary>
public sealed class NavigationWorld : EngineService
{
    private readonly List<NavMeshAgent> agents = new(64);
    private readonly List<NavMeshObstacle> obstacles = new(16);
    private bool[] gateWanted = Array.Empty<bool>();
    private bool[] gateDriven = Array.Empty<bool>();
    private Action? step;

    public NavMeshData? Mesh { get; private set; }

    public NavMeshQuery? Query { get; private set; }

    public int AgentCount => agents.Count;

    protected override void OnAttach(Engine owner)
    {
        step = Step;
        owner.AddHook(FramePhase.PostUpdate, step);
    }

    /// <summary>Makes <paramref name="mesh"/> current (null clears it), binds gate obstacles and puts agents onto it.</summary>
    public void SetMesh(NavMeshData? mesh)
    {
        foreach (NavMeshObstacle o in obstacles) o.Bind(-1);
        if (mesh != null)
        {
            SetMeshKeepingBindings(mesh);
            return;
        }
        Mesh = null;
        Query = null;
        gateWanted = Array.Empty<bool>();
        gateDriven = Array.Empty<bool>();
        foreach (NavMeshAgent a in agents) a.OnMeshChanged();
    }

    public void ClearMesh() => SetMesh(null);

    /// <summary>
    /// Bakes <paramref name="input"/> plus a doorway for every enabled carving obstacle in the world (closed while
    /// it blocks), makes the mesh current and binds those obstacles to their doorways. The input is not changed.
    /// </summary>
    public NavMeshData Bake(NavMeshBuildInput input)
    {
        var full = new NavMeshBuildInput
        {
            AgentRadius = input.AgentRadius,
            Height = input.Height,
            ErodeFloorEdges = input.ErodeFloorEdges,
            MaxPolygonVertices = input.MaxPolygonVertices,
            CylinderSegments = input.CylinderSegments,
        };
        full.Floors.AddRange(input.Floors);
        full.Obstacles.AddRange(input.Obstacles);
        full.Areas.AddRange(input.Areas);
        full.Gates.AddRange(input.Gates);
        int first = full.Gates.Count;
        var carving = new List<NavMeshObstacle>();
        foreach (NavMeshObstacle o in obstacles)
        {
            if (!o.carving) continue;
            carving.Add(o);
            full.Gates.Add(new NavGateInput(o.GetWorldFootprint(), closed: true));
        }
        NavMeshData mesh = NavMeshBuilder.Bake(full);
        Mesh = null;
        foreach (NavMeshObstacle o in obstacles) o.Bind(-1);
        for (int i = 0; i < carving.Count; i++) carving[i].Bind(first + i);
        SetMeshKeepingBindings(mesh);
        return mesh;
    }

    private void SetMeshKeepingBindings(NavMeshData mesh)
    {
        Mesh = mesh;
        Query = new NavMeshQuery(mesh);
        gateWanted = new bool[mesh.GateCount];
        gateDriven = new bool[mesh.GateCount];
        foreach (NavMeshObstacle o in obstacles)
            if (o.boundGate < 0) BindByFootprint(o);
        foreach (NavMeshAgent a in agents) a.OnMeshChanged();
        UpdateGates();
    }

    private void BindByFootprint(NavMeshObstacle o)
    {
        if (Mesh == null || !o.carving) return;
        NavObstacleFootprint f = o.GetWorldFootprint();
        for (int g = 0; g < Mesh.GateCount; g++)
        {
            if (!f.Contains(Mesh.GetGateFootprint(g).ReferencePoint())) continue;
            o.Bind(g);
            return;
        }
        Debug.LogWarning($"[Navigation] obstacle '{o.name}' carves but no gate was baked under it; it does not block paths");
    }

    internal void AddObstacle(NavMeshObstacle o)
    {
        if (obstacles.Contains(o)) return;
        obstacles.Add(o);
        if (Mesh != null && o.boundGate < 0) BindByFootprint(o);
    }

    internal void RemoveObstacle(NavMeshObstacle o) => obstacles.Remove(o);

    internal void AddAgent(NavMeshAgent a)
    {
        if (!agents.Contains(a)) agents.Add(a);
    }

    internal void RemoveAgent(NavMeshAgent a) => agents.Remove(a);

    /// <summary>Shuts or opens a doorway by hand (gates without an obstacle keep what is set here).</summary>
    public void SetGateClosed(int gate, bool closed) => Mesh?.SetGateClosed(gate, closed);

    private void UpdateGates()
    {
        NavMeshData? mesh = Mesh;
        if (mesh == null || mesh.GateCount == 0) return;
        Array.Clear(gateWanted);
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavMeshObstacle o = obstacles[i];
            int g = o.boundGate;
            if (g < 0 || g >= gateWanted.Length) continue;
            gateDriven[g] = true;
            if (o.Blocks(mesh)) gateWanted[g] = true;
        }
        // A gate once driven by an obstacle opens when no obstacle shuts it any more (disabled, destroyed, moved away).
        for (int g = 0; g < gateWanted.Length; g++)
            if (gateDriven[g]) mesh.SetGateClosed(g, gateWanted[g]);
    }

    private void Step()
    {
        if (Mesh == null || Query == null) return;
        UpdateGates();
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < agents.Count; i++) agents[i].Steer(Query, dt);
        Separate(Query);
        for (int i = 0; i < agents.Count; i++) agents[i].Commit(dt);
    }

    /// <summary>Pushes overlapping agents apart, half the overlap each, along the mesh.</summary>
    private void Separate(NavMeshQuery query)
    {
        int n = agents.Count;
        for (int i = 0; i < n; i++)
        {
            NavMeshAgent a = agents[i];
            if (!a.isOnNavMesh) continue;
            for (int j = i + 1; j < n; j++)
            {
                NavMeshAgent b = agents[j];
                if (!b.isOnNavMesh) continue;
                Vector2 d = b.Position2D - a.Position2D;
                float min = a.radius + b.radius;
                float dist2 = d.LengthSquared();
                if (dist2 >= min * min) continue;
                float dist = MathF.Sqrt(dist2);
                // Agents on the very same spot part along a fixed direction per pair, so runs repeat.
                Vector2 dir = dist > 1e-5f ? d / dist : new Vector2(MathF.Cos(i * 2.39996f + j), MathF.Sin(i * 2.39996f + j));
                float push = (min - dist) * 0.5f;
                a.Displace(query, -dir * push);
                b.Displace(query, dir * push);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        if (step != null) Engine.RemoveHook(FramePhase.PostUpdate, step);
        agents.Clear();
        obstacles.Clear();
        Mesh = null;
        Query = null;
    }
}
