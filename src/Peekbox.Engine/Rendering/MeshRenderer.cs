namespace Peekbox.Engine;

/// <summary>Draws a mesh with a material at its transform while enabled and live.</summary>
public sealed class MeshRenderer : RenderComponent
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>Draws a soft blob shadow on the floor under the mesh's bounds.</summary>
    public bool castShadow;

    /// <summary>Scales the automatic shadow's radius (1 = the bounds' half width).</summary>
    public float shadowScale = 1f;

    /// <summary>Half the widest horizontal extent of the mesh in world units, after scale.</summary>
    public float horizontalRadius
    {
        get
        {
            if (mesh == null) return 0f;
            Vector3 s = mesh.boundsSize * Abs(transform.lossyScale);
            return MathF.Max(s.X, s.Z) * 0.5f;
        }
    }

    /// <summary>The bounds centre in world space.</summary>
    public Vector3 worldCenter => mesh == null ? transform.position : transform.TransformPoint(mesh.boundsCenter);

    private protected override void Join(RenderWorld renderWorld) => renderWorld.Add(this);

    private protected override void Leave(RenderWorld renderWorld) => renderWorld.Remove(this);

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
