namespace Peekbox.Game.Content.Maps;

/// <summary>
/// Merges a map's static geometry into a few meshes: one per square cell of the floor, so the renderer draws a handful
/// of meshes and can still skip the cells out of view. A cell that outgrows a mesh's vertex limit starts another.
/// </summary>
public sealed class StaticMeshBatcher
{
    private const int VertexBudget = 60_000;

    private readonly float cellSize;
    private readonly Dictionary<(int X, int Z), List<MeshBuilder>> cells = new();

    public StaticMeshBatcher(float cellSize = 16f) => this.cellSize = cellSize;

    /// <summary>Copies <paramref name="mesh"/> in, placed by <paramref name="transform"/>, into the cell under <paramref name="at"/>.</summary>
    public void Add(Vector2 at, Mesh mesh, Matrix4x4 transform)
    {
        var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Y / cellSize));
        if (!cells.TryGetValue(key, out List<MeshBuilder>? parts))
        {
            parts = new List<MeshBuilder> { new() };
            cells[key] = parts;
        }
        MeshBuilder b = parts[^1];
        if (b.VertexCount + mesh.vertexCount > VertexBudget && b.VertexCount > 0)
        {
            b = new MeshBuilder();
            parts.Add(b);
        }
        b.SetTransform(transform);
        b.color = Color.white;
        b.Append(mesh);
    }

    /// <summary>Makes one child object with a renderer per merged mesh; returns how many.</summary>
    public int Emit(Transform parent, Material material)
    {
        int n = 0;
        foreach (KeyValuePair<(int X, int Z), List<MeshBuilder>> cell in cells)
        {
            foreach (MeshBuilder b in cell.Value)
            {
                if (b.VertexCount == 0) continue;
                var go = new GameObject($"Static.{cell.Key.X}.{cell.Key.Z}.{n}");
                go.transform.SetParent(parent, false);
                MeshRenderer r = go.AddComponent<MeshRenderer>();
                r.mesh = b.ToMesh(go.name);
                r.material = material;
                n++;
            }
        }
        return n;
    }
}
