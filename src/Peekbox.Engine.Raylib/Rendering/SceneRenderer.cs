using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// Draws an engine's <see cref="RenderWorld"/> from <see cref="Camera.main"/>: opaque meshes near to far, the
/// gradient sky behind them, blob shadows, see-through meshes back to front, particles, then 3D labels as screen text.
/// The engine's view and projection are handed to Raylib as they are (camera space x right, y up, z forward),
/// so +X in the world is right on screen; faces wind clockwise, so GL's front faces are the ones culled.
/// Software OpenGL pays per draw, per triangle and per pixel: every copy of a mesh with one material goes out
/// as one instanced draw, opaque work runs front to back so hidden pixels fail the depth test before shading,
/// and the sky only shades the pixels nothing covers. Window thread only.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    /// <summary>Triangles of opaque meshes sent before the driver is told to start on them (see <see cref="GlFlush"/>).</summary>
    private const int FlushTriangles = 12000;

    private readonly LitShader plain;
    private readonly LitShader textured;
    private readonly InstanceBuffer instances = new();
    private readonly GlFlush flush = new();
    private int unflushedTriangles;
    private readonly RTexture white;
    private readonly RTexture shadowTexture;
    private readonly RTexture dotTexture;
    private readonly LabelFont font;
    private readonly Dictionary<Material, int> materialIds = new(64);
    private readonly Dictionary<long, int> groupIds = new(64);

    // This frame's visible meshes, by item index.
    private GpuMesh?[] itemGpu = new GpuMesh?[256];
    private Material?[] itemMaterial = new Material?[256];
    private Matrix4x4[] itemModel = new Matrix4x4[256];
    private float[] itemDepth = new float[256];
    private int[] itemTriangles = new int[256];

    // Opaque items sorted by group then depth; groups sorted by their nearest item; the final draw order.
    private long[] opaqueKeys = new long[256];
    private int[] opaqueItems = new int[256];
    private float[] groupDepth = new float[64];
    private int[] groupOrder = new int[64];
    private int[] groupStart = new int[64];
    private int[] drawOrder = new int[256];

    private float[] sortKeys = new float[64];
    private int[] sortItems = new int[64];
    private bool disposed;

    public SceneRenderer(string? fontFile = null)
    {
        plain = new LitShader(textured: false);
        textured = new LitShader(textured: true);
        white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shadowTexture = RadialTexture(64, 0.0f, 1.6f);
        dotTexture = RadialTexture(32, 0.45f, 1.2f);
        font = new LabelFont(fontFile);
    }

    /// <summary>Mesh draws sent last frame (one per group of instances), for the bench figures.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Mesh instances drawn last frame (after culling).</summary>
    public int LastInstances { get; private set; }

    public int LastTriangles { get; private set; }

    /// <summary>Draws one frame's world into the current drawing target (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Engine engine, int width, int height)
    {
        RenderWorld world = engine.GetService<RenderWorld>();
        SkyBackground? sky = world.Sky;
        Color top = sky?.topColor ?? new Color(0.45f, 0.72f, 0.98f);
        Color bottom = sky?.bottomColor ?? new Color(0.85f, 0.93f, 1f);
        RL.ClearBackground(bottom.ToRaylib());
        LastDrawCalls = 0;
        LastInstances = 0;
        LastTriangles = 0;

        Camera? cam = Camera.main;
        if (cam == null || width <= 0 || height <= 0)
        {
            RL.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
            return;
        }

        float aspect = width / (float)height;
        float fov = cam.EffectiveFieldOfView(aspect);
        Matrix4x4 view = cam.worldToCameraMatrix;
        Matrix4x4 proj = cam.ProjectionMatrix(aspect);
        Vector3 camPos = cam.transform.position;

        RL.BeginMode3D(new Camera3D(Vector3.Zero, VectorMath.Forward, VectorMath.Up, fov, CameraProjection.Perspective));
        Matrix4x4 glProj = proj.ToRaylib(), glView = view.ToRaylib();
        Rlgl.SetMatrixProjection(glProj);
        Rlgl.SetMatrixModelView(glView);

        Light? light = world.MainLight;
        Vector3 lightDir = light != null ? light.direction : Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        Color lc = light != null ? light.color * light.intensity : new Color(1f, 0.97f, 0.9f);
        Color sa = light?.ambientColor ?? new Color(0.55f, 0.6f, 0.72f);
        Color ga = light?.groundColor ?? new Color(0.42f, 0.38f, 0.36f);
        var lighting = new FrameLighting(lightDir, Rgb(lc), Rgb(sa), Rgb(ga), camPos, Rgb(bottom), sky?.fogDensity ?? 0f);
        var frustum = new Frustum(view, fov, aspect, cam.nearClipPlane, cam.farClipPlane);

        int opaque = Gather(world, frustum, fov, out int transparent);
        int total = opaque + transparent;
        instances.Clear();
        for (int k = 0; k < total; k++) instances.Add(itemModel[drawOrder[k]]);
        instances.Upload();

        Matrix4x4 viewProj = (view * proj).ToRaylib();
        textured.SetFrame(viewProj, lighting);
        plain.SetFrame(viewProj, lighting);

        // Opaque meshes near to far.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        DrawRuns(0, opaque);
        EndMeshes();
        // Software OpenGL rasterises a flushed batch on its worker threads while this thread carries on, so
        // the opaque work goes out in slices rather than all at once at the buffer swap.
        flush.Now();
        unflushedTriangles = 0;

        // The sky where nothing was drawn.
        DrawSky(top, bottom, glProj, glView);

        // Blob shadows lie on the floor: blended, depth-tested, no depth writes.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(world, frustum);
        Rlgl.DrawRenderBatchActive();

        // See-through meshes far to near.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        DrawRuns(opaque, total);
        EndMeshes();

        Rlgl.DisableBackfaceCulling();
        DrawParticles(world, cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();

        // Drop this frame's references so nothing destroyed stays reachable through the scratch arrays.
        Array.Clear(itemGpu, 0, total);
        Array.Clear(itemMaterial, 0, total);

        DrawLabels(world, cam, width, height);
    }

    private static readonly Material DefaultMaterial = new(new Color(0.9f, 0.9f, 0.9f));

    /// <summary>
    /// Culls and lists the visible meshes, then fills <see cref="drawOrder"/>: opaque items grouped by mesh and
    /// material, groups nearest first and each group near to far, then see-through items far to near.
    /// Returns the opaque count.
    /// </summary>
    private int Gather(RenderWorld world, in Frustum frustum, float fieldOfView, out int transparent)
    {
        // Ids only need to hold within a frame; clearing also lets go of materials no longer drawn.
        materialIds.Clear();
        groupIds.Clear();
        // Pixels (of a 720-pixel-high screen) a unit covers one unit ahead; divide by depth for farther.
        float pixelsPerUnitAtOne = 360f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        world.KeepsGpuCopies = true;
        List<Mesh> pending = world.PendingUploads;
        for (int i = 0; i < pending.Count; i++)
        {
            Mesh queued = pending[i];
            if (queued.backendHandle is not GpuMesh) GpuMesh.Get(queued);
            if (queued.lowDetail is { vertexCount: > 0, backendHandle: not GpuMesh }) GpuMesh.Get(queued.lowDetail);
        }
        pending.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        int items = 0, opaque = 0;
        transparent = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            // Every mesh in the scene gets its GPU copy the first frame it is listed, seen or not, and its
            // coarse stand-in with it: one first coming into view mid-match then neither allocates nor uploads.
            if (mesh.backendHandle is not GpuMesh) GpuMesh.Get(mesh);
            if (mesh.lowDetail is { vertexCount: > 0, backendHandle: not GpuMesh }) GpuMesh.Get(mesh.lowDetail);
            Matrix4x4 model = r.transform.localToWorldMatrix;
            float radius = BoundingRadius(mesh, r.transform.lossyScale);
            if (!frustum.SphereVisible(Vector3.Transform(mesh.boundsCenter, model), radius, out float depth)) continue;
            if (mesh.lowDetail != null && radius * pixelsPerUnitAtOne < mesh.lowDetailPixels * depth) mesh = mesh.lowDetail;
            GpuMesh gpu = GpuMesh.Get(mesh);
            if (gpu.IsEmpty) continue;
            Material m = r.material ?? DefaultMaterial;

            GrowItems(items + 1);
            int item = items++;
            itemGpu[item] = gpu;
            itemMaterial[item] = m;
            itemModel[item] = model;
            itemDepth[item] = depth;
            itemTriangles[item] = mesh.triangleCount;
            if (m.isTransparent)
            {
                Grow(transparent + 1);
                sortKeys[transparent] = -depth;
                sortItems[transparent++] = item;
                continue;
            }
            if (!materialIds.TryGetValue(m, out int materialId))
            {
                materialId = materialIds.Count;
                materialIds[m] = materialId;
            }
            long pair = ((long)gpu.Id << 32) | (uint)materialId;
            if (!groupIds.TryGetValue(pair, out int group))
            {
                group = groupIds.Count;
                groupIds[pair] = group;
            }
            opaqueKeys[opaque] = ((long)group << 32) | SortableBits(depth);
            opaqueItems[opaque++] = item;
        }

        if (opaque > 1) Array.Sort(opaqueKeys, opaqueItems, 0, opaque);
        int groups = 0;
        for (int k = 0; k < opaque; k++)
        {
            if (k > 0 && opaqueKeys[k] >> 32 == opaqueKeys[k - 1] >> 32) continue;
            GrowGroups(groups + 1);
            groupStart[groups] = k;
            groupDepth[groups] = itemDepth[opaqueItems[k]];
            groupOrder[groups] = groups;
            groups++;
        }
        if (groups > 1) Array.Sort(groupDepth, groupOrder, 0, groups);
        int n = 0;
        for (int g = 0; g < groups; g++)
        {
            int index = groupOrder[g];
            int end = index + 1 < groups ? groupStart[index + 1] : opaque;
            for (int k = groupStart[index]; k < end; k++) drawOrder[n++] = opaqueItems[k];
        }
        if (transparent > 1) Array.Sort(sortKeys, sortItems, 0, transparent);
        for (int k = 0; k < transparent; k++) drawOrder[n++] = sortItems[k];
        return opaque;
    }

    /// <summary>Draws <see cref="drawOrder"/>[from..to) as one instanced draw per run of the same mesh and material.</summary>
    private void DrawRuns(int from, int to)
    {
        LitShader? bound = null;
        uint boundTexture = uint.MaxValue;
        int k = from;
        while (k < to)
        {
            int item = drawOrder[k];
            GpuMesh gpu = itemGpu[item]!;
            Material m = itemMaterial[item]!;
            int end = k + 1;
            while (end < to && ReferenceEquals(itemGpu[drawOrder[end]], gpu) && ReferenceEquals(itemMaterial[drawOrder[end]], m)) end++;

            LitShader shader = m.texture != null ? textured : plain;
            if (!ReferenceEquals(shader, bound))
            {
                Rlgl.EnableShader(shader.Shader.Id);
                bound = shader;
            }
            uint texture = m.texture != null ? GpuTexture.Get(m.texture).Handle.Id : white.Id;
            if (texture != boundTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
                boundTexture = texture;
            }
            Color c = m.color;
            shader.SetSurface(new Vector4(c.r, c.g, c.b, c.a), Rgb(m.emissive), m.unlit);
            if (m.doubleSided) Rlgl.DisableBackfaceCulling();
            Rlgl.EnableVertexArray(gpu.VertexArray);
            instances.Bind(shader.Attributes, k);
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, end - k);
            if (m.doubleSided) Rlgl.EnableBackfaceCulling();

            LastDrawCalls++;
            LastInstances += end - k;
            int triangles = 0;
            for (int j = k; j < end; j++) triangles += itemTriangles[drawOrder[j]];
            LastTriangles += triangles;
            unflushedTriangles += triangles;
            if (unflushedTriangles >= FlushTriangles)
            {
                flush.Now();
                unflushedTriangles = 0;
            }
            k = end;
        }
    }

    /// <summary>Unbinds what the mesh draws left bound, so Raylib's own batch draws as it expects.</summary>
    private static void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The sky gradient as a screen-filling quad on the far plane, drawn after the opaque meshes: the depth test
    /// drops every pixel they cover, so only open sky is shaded. Unblended, as it is fully opaque.
    /// </summary>
    private static void DrawSky(Color top, Color bottom, in Matrix4x4 glProj, in Matrix4x4 glView)
    {
        // On the far plane itself: equal to the cleared depth, which rlgl's GL_LEQUAL test lets through.
        const float Far = 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        RColor t = top.ToRaylib(), b = bottom.ToRaylib();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Rlgl.Vertex3f(-1f, 1f, Far);
        Rlgl.Color4ub(b.R, b.G, b.B, 255);
        Rlgl.Vertex3f(-1f, -1f, Far);
        Rlgl.Vertex3f(1f, -1f, Far);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Rlgl.Vertex3f(1f, 1f, Far);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(glProj);
        Rlgl.SetMatrixModelView(glView);
    }

    private void DrawShadows(RenderWorld world, in Frustum frustum)
    {
        Rlgl.SetTexture(shadowTexture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.castShadow || r.mesh == null) continue;
            Quad(world.ShadowOf(r), world.floorHeight, frustum);
        }
        IReadOnlyList<BlobShadow> blobs = world.Shadows;
        for (int i = 0; i < blobs.Count; i++) Quad(world.ShadowOf(blobs[i]), world.floorHeight, frustum);
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Quad(ShadowDisk s, float floor, in Frustum frustum)
        {
            if (s.alpha <= 0.003f || s.radius <= 0f) return;
            if (!frustum.SphereVisible(s.center, s.radius, out _)) return;
            float y = floor + 0.015f, r = s.radius;
            Rlgl.Color4ub(20, 24, 48, RaylibConvert.ToByte(s.alpha));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(s.center.X - r, y, s.center.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(s.center.X - r, y, s.center.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(s.center.X + r, y, s.center.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(s.center.X + r, y, s.center.Z - r);
        }
    }

    private void DrawParticles(RenderWorld world, Camera cam)
    {
        IReadOnlyList<ParticleBurst> bursts = world.Bursts;
        if (world.ParticleCount == 0) return;
        Vector3 right = cam.transform.right, up = cam.transform.up;
        Rlgl.SetTexture(dotTexture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            ReadOnlySpan<Particle> ps = burst.particles;
            for (int i = 0; i < ps.Length; i++)
            {
                burst.Look(i, out float size, out Color c);
                Vector3 p = ps[i].position;
                Vector3 rx = right * size, uy = up * size;
                Rlgl.Color4ub(RaylibConvert.ToByte(c.r), RaylibConvert.ToByte(c.g), RaylibConvert.ToByte(c.b), RaylibConvert.ToByte(c.a));
                Vertex(p - rx - uy, 0, 1);
                Vertex(p + rx - uy, 1, 1);
                Vertex(p + rx + uy, 1, 0);
                Vertex(p - rx + uy, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector3 v, float u, float t)
        {
            Rlgl.TexCoord2f(u, t);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
    }

    private void DrawLabels(RenderWorld world, Camera cam, int width, int height)
    {
        IReadOnlyList<TextLabel3D> labels = world.Labels;
        int n = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            if (!labels[i].TryProject(cam, width, height, out _, out _)) continue;
            Grow(n + 1);
            sortKeys[n] = -Vector3.DistanceSquared(labels[i].worldPosition, cam.transform.position);
            sortItems[n++] = i;
        }
        if (n > 1) Array.Sort(sortKeys, sortItems, 0, n);
        float scale = height / 720f;
        for (int k = 0; k < n; k++)
        {
            TextLabel3D label = labels[sortItems[k]];
            label.TryProject(cam, width, height, out Vector2 at, out float letters);
            float fontSize = letters / font.CapHeight;
            sbyte* text = font.Text(label.text);
            Vector2 size = RL.MeasureTextEx(font.Font, text, fontSize, 0f);
            Vector2 origin = at - size * 0.5f;
            float o = label.outlineWidth * scale;
            if (o > 0f && label.outlineColor.a > 0f)
            {
                RColor oc = label.outlineColor.ToRaylib();
                for (int d = 0; d < 8; d++)
                {
                    float a = d * MathF.PI * 0.25f;
                    RL.DrawTextEx(font.Font, text, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, fontSize, 0f, oc);
                }
            }
            RL.DrawTextEx(font.Font, text, origin, fontSize, 0f, label.color.ToRaylib());
        }
    }

    /// <summary>Floats as unsigned integers in the same order, for packing a depth into a sort key.</summary>
    private static uint SortableBits(float f)
    {
        uint u = (uint)BitConverter.SingleToInt32Bits(f);
        return (u & 0x80000000u) != 0 ? ~u : u | 0x80000000u;
    }

    private void GrowItems(int n)
    {
        if (n <= itemGpu.Length) return;
        int size = n * 2;
        Array.Resize(ref itemGpu, size);
        Array.Resize(ref itemMaterial, size);
        Array.Resize(ref itemModel, size);
        Array.Resize(ref itemDepth, size);
        Array.Resize(ref itemTriangles, size);
        Array.Resize(ref opaqueKeys, size);
        Array.Resize(ref opaqueItems, size);
        Array.Resize(ref drawOrder, size);
    }

    private void GrowGroups(int n)
    {
        if (n <= groupDepth.Length) return;
        Array.Resize(ref groupDepth, n * 2);
        Array.Resize(ref groupOrder, n * 2);
        Array.Resize(ref groupStart, n * 2);
    }

    private void Grow(int n)
    {
        if (n <= sortKeys.Length) return;
        Array.Resize(ref sortKeys, n * 2);
        Array.Resize(ref sortItems, n * 2);
    }

    private static float BoundingRadius(Mesh mesh, Vector3 scale)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return mesh.boundsSize.Length() * 0.5f * s;
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    /// <summary>A white disk whose alpha falls from the centre: <paramref name="core"/> is the solid share of the radius.</summary>
    private static RTexture RadialTexture(int size, float core, float power)
    {
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp((d - core) / MathF.Max(1e-3f, 1f - core), 0f, 1f);
                float a = MathF.Pow(1f - t, power);
                a = a * a * (3f - 2f * a);
                px[y * size + x] = 0x00FFFFFFu | ((uint)RaylibConvert.ToByte(a) << 24);
            }
        return GpuTexture.Load(px, size, size, true, false);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!RL.IsWindowReady()) return;
        RL.UnloadTexture(shadowTexture);
        RL.UnloadTexture(dotTexture);
        font.Dispose();
        instances.Dispose();
        textured.Dispose();
        plain.Dispose();
    }
}
