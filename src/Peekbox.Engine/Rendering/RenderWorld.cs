namespace Peekbox.Engine;

/// <summary>
/// The live drawable components of one engine, kept in flat lists as they are enabled and disabled, so the
/// backend draws without walking the scene graph. Also steps particle bursts after Update
/// (<see cref="FramePhase.PostUpdate"/>) and works out blob shadows.
/// </summary>
public sealed class RenderWorld : EngineService
{
    private readonly RenderList<MeshRenderer> renderers = new();
    private readonly RenderList<Light> lights = new();
    private readonly RenderList<BlobShadow> shadows = new();
    private readonly RenderList<TextLabel3D> labels = new();
    private readonly RenderList<ParticleBurst> bursts = new();
    private readonly RenderList<SkyBackground> skies = new();

    /// <summary>Height of the floor blob shadows lie on.</summary>
    public float floorHeight;

    /// <summary>Height above the floor at which a shadow has faded out.</summary>
    public float shadowFadeHeight = 4f;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<BlobShadow> Shadows => shadows;
    public IReadOnlyList<TextLabel3D> Labels => labels;
    public IReadOnlyList<ParticleBurst> Bursts => bursts;
    public IReadOnlyList<SkyBackground> Skies => skies;

    /// <summary>The light that lights the scene: the last live one, so a loaded map's light wins over the main scene's; null for the backend's default.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[lights.Count - 1] : null;

    public SkyBackground? Sky => skies.Count > 0 ? skies[skies.Count - 1] : null;

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.PostUpdate, StepParticles);

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(BlobShadow s) => shadows.Add(s);
    internal void Remove(BlobShadow s) => shadows.Remove(s);
    internal void Add(TextLabel3D t) => labels.Add(t);
    internal void Remove(TextLabel3D t) => labels.Remove(t);
    internal void Add(ParticleBurst p) => bursts.Add(p);
    internal void Remove(ParticleBurst p) => bursts.Remove(p);
    internal void Add(SkyBackground s) => skies.Add(s);
    internal void Remove(SkyBackground s) => skies.Remove(s);

    private readonly List<Mesh> pendingUploads = new(64);

    /// <summary>Set by a backend that keeps GPU copies of meshes; without one (headless) nothing is queued.</summary>
    public bool KeepsGpuCopies { get; set; }

    /// <summary>Meshes waiting for the backend to make their GPU copies though nothing may draw them yet.</summary>
    public List<Mesh> PendingUploads => pendingUploads;

    /// <summary>
    /// Queues the meshes of every renderer below <paramref name="root"/>, inactive parts included, for their GPU
    /// copies at the next draw. A part that shows only later in a match (a caught hider's cage, a box form) then
    /// neither allocates nor uploads in the frame it appears. Call it as objects are spawned for a match.
    /// </summary>
    public void Preload(GameObject root)
    {
        if (!KeepsGpuCopies) return;
        List<Component> comps = root.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { mesh: { } mesh }) Preload(mesh);
        List<Transform> kids = root.transform.children;
        for (int i = 0; i < kids.Count; i++) Preload(kids[i].gameObject);
    }

    private void Preload(Mesh mesh)
    {
        if (mesh.backendHandle == null && mesh.vertexCount > 0 && !pendingUploads.Contains(mesh)) pendingUploads.Add(mesh);
    }

    /// <summary>Live particles over all bursts.</summary>
    public int ParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < bursts.Count; i++) n += bursts[i].aliveCount;
            return n;
        }
    }

    private int effectSeeds;

    /// <summary>A seed for an effect's own random stream: repeats run to run with the engine's seed.</summary>
    internal int NextEffectSeed() => unchecked(Engine.Random.Seed * 7919 + ++effectSeeds * 104729);

    private void StepParticles()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < bursts.Count; i++) bursts[i].Simulate(dt);
    }

    /// <summary>The shadow an object of <paramref name="radius"/> at <paramref name="position"/> casts: it fades and shrinks a little with height.</summary>
    public ShadowDisk ShadowAt(Vector3 position, float radius, float opacity)
    {
        float height = MathF.Max(0f, position.Y - floorHeight);
        float t = shadowFadeHeight > 0f ? Math.Clamp(height / shadowFadeHeight, 0f, 1f) : 0f;
        return new ShadowDisk(new Vector3(position.X, floorHeight, position.Z), radius * (1f - 0.3f * t), opacity * (1f - t));
    }

    /// <summary>The automatic shadow of a renderer with <see cref="MeshRenderer.castShadow"/> (its bounds' footprint, from its lowest point).</summary>
    public ShadowDisk ShadowOf(MeshRenderer r)
    {
        Vector3 c = r.worldCenter;
        float bottom = r.mesh == null ? c.Y : c.Y - r.mesh.boundsSize.Y * 0.5f * MathF.Abs(r.transform.lossyScale.Y);
        return ShadowAt(new Vector3(c.X, bottom, c.Z), r.horizontalRadius * 1.05f * r.shadowScale, 0.42f);
    }

    public ShadowDisk ShadowOf(BlobShadow s) => ShadowAt(s.transform.position, s.radius, s.opacity);
}
