using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>
/// Draws an engine's <see cref="RenderWorld"/> from <see cref="Camera.main"/>: gradient sky, opaque meshes,
/// blob shadows, see-through meshes back to front, particles, then 3D labels as screen text.
/// The engine's view and projection are handed to Raylib as they are (camera space x right, y up, z forward),
/// so +X in the world is right on screen; faces wind clockwise, so GL's front faces are the ones culled.
/// Window thread only.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader shader;
    private RMaterial material;
    private readonly RTexture white;
    private readonly RTexture shadowTexture;
    private readonly RTexture dotTexture;
    private readonly LabelFont font;
    private float[] sortKeys = new float[64];
    private int[] sortItems = new int[64];
    private bool disposed;

    public SceneRenderer(string? fontFile = null)
    {
        shader = new LitShader();
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shadowTexture = RadialTexture(64, 0.0f, 1.6f);
        dotTexture = RadialTexture(32, 0.45f, 1.2f);
        font = new LabelFont(fontFile);
    }

    /// <summary>Meshes drawn last frame (after culling), for the bench figures.</summary>
    public int LastDrawCalls { get; private set; }

    public int LastTriangles { get; private set; }

    /// <summary>Draws one frame's world into the current drawing target (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Engine engine, int width, int height)
    {
        RenderWorld world = engine.GetService<RenderWorld>();
        SkyBackground? sky = world.Sky;
        Color top = sky?.topColor ?? new Color(0.45f, 0.72f, 0.98f);
        Color bottom = sky?.bottomColor ?? new Color(0.85f, 0.93f, 1f);
        RL.ClearBackground(bottom.ToRaylib());
        RL.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());
        LastDrawCalls = 0;
        LastTriangles = 0;

        Camera? cam = Camera.main;
        if (cam == null || width <= 0 || height <= 0) return;

        float aspect = width / (float)height;
        Matrix4x4 view = cam.worldToCameraMatrix;
        Matrix4x4 proj = cam.ProjectionMatrix(aspect);
        Vector3 camPos = cam.transform.position;

        RL.BeginMode3D(new Camera3D(Vector3.Zero, VectorMath.Forward, VectorMath.Up, cam.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());

        Light? light = world.MainLight;
        Vector3 lightDir = light != null ? light.direction : Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        Color lc = light != null ? light.color * light.intensity : new Color(1f, 0.97f, 0.9f);
        Color sa = light?.ambientColor ?? new Color(0.55f, 0.6f, 0.72f);
        Color ga = light?.groundColor ?? new Color(0.42f, 0.38f, 0.36f);
        shader.SetFrame(lightDir, Rgb(lc), Rgb(sa), Rgb(ga), camPos, Rgb(bottom), sky?.fogDensity ?? 0f);

        var frustum = new Frustum(view, cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);
        // Pixels (of a 720-pixel-high screen) a unit covers one unit ahead; divide by depth for farther.
        float pixelsPerUnitAtOne = 360f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);

        // Opaque meshes, and gather the see-through ones for later.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        int transparent = 0;
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0) continue;
            Matrix4x4 model = r.transform.localToWorldMatrix;
            float radius = BoundingRadius(mesh, r.transform.lossyScale);
            if (!frustum.SphereVisible(Vector3.Transform(mesh.boundsCenter, model), radius, out float depth)) continue;
            if (mesh.lowDetail != null && radius * pixelsPerUnitAtOne < mesh.lowDetailPixels * depth) mesh = mesh.lowDetail;
            Material m = r.material ?? DefaultMaterial;
            if (m.isTransparent)
            {
                Grow(transparent + 1);
                sortKeys[transparent] = -depth;
                sortItems[transparent] = i;
                transparent++;
                continue;
            }
            DrawOne(mesh, m, model);
        }

        // Blob shadows lie on the floor: blended, depth-tested, no depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(world, frustum);
        Rlgl.DrawRenderBatchActive();

        // See-through meshes far to near.
        if (transparent > 1) Array.Sort(sortKeys, sortItems, 0, transparent);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        for (int k = 0; k < transparent; k++)
        {
            MeshRenderer r = renderers[sortItems[k]];
            DrawOne(r.mesh!, r.material ?? DefaultMaterial, r.transform.localToWorldMatrix);
        }

        Rlgl.DisableBackfaceCulling();
        DrawParticles(world, cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();

        DrawLabels(world, cam, width, height);
    }

    private static readonly Material DefaultMaterial = new(new Color(0.9f, 0.9f, 0.9f));

    private void DrawOne(Mesh mesh, Material m, Matrix4x4 model)
    {
        GpuMesh gpu = GpuMesh.Get(mesh);
        if (gpu.IsEmpty) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = m.color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.texture != null ? GpuTexture.Get(m.texture).Handle : white;
        shader.SetSurface(Rgb(m.emissive), m.unlit);
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(gpu.Handle, material, model.ToRaylib());
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        LastDrawCalls++;
        LastTriangles += mesh.triangleCount;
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
        shader.Dispose();
    }
}
