using Peekbox.Game.Characters;

namespace Peekbox.Game.Content.Guide;

/// <summary>
/// Builds the user's guide: a chunky glowing arrow and a ring marker, both loose in the world (the controller moves
/// them in world space), and the <see cref="ArrowController"/> on a child of the hider at its middle.
/// </summary>
public static class GuideArrowBuilder
{
    public static readonly Color ArrowColor = Color.Hex("#FFD23F");
    public static readonly Color MarkerColor = Color.Hex("#FFF3B0");

    /// <summary>Height of the point the nearest item is measured from, over the hider's feet.</summary>
    public const float CenterHeight = 0.5f;

    public static ArrowController Build(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var centerGo = new GameObject("GuideCenter");
        centerGo.transform.SetParent(player.transform, false);
        centerGo.transform.localPosition = new Vector3(0f, CenterHeight, 0f);

        GameObject arrow = Shape("GuideArrow", BuildArrowMesh(), ArrowColor);
        GameObject marker = Shape("GuideMarker", BuildMarkerMesh(), MarkerColor);
        arrow.SetActive(false);
        marker.SetActive(false);

        ArrowController guide = centerGo.AddComponent<ArrowController>();
        guide.player = player;
        guide.center = centerGo.transform;
        guide.arrow = arrow.transform;
        guide.pointer = marker.transform;
        return guide;
    }

    private static GameObject Shape(string name, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color) { name = name, emissive = color * 0.45f };
        r.castShadow = false;
        return go;
    }

    /// <summary>A flat, thick arrow pointing along +Z, about 1.1 units long, its middle at the origin.</summary>
    public static Mesh BuildArrowMesh()
    {
        var b = new MeshBuilder { color = Color.white };
        b.SetTransform(new Vector3(0f, 0f, -0.2f), Quaternion.Identity, Vector3.One);
        PrimitiveMeshes.AddRoundedBox(b, new Vector3(0.26f, 0.16f, 0.6f), 0.06f, 2);
        b.SetTransform(new Vector3(0f, 0f, 0.1f), VectorMath.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 0.35f));
        PrimitiveMeshes.AddCone(b, 0.34f, 0.5f, 3);
        return b.ToMesh("GuideArrow");
    }

    /// <summary>A ring lying on the floor, 0.9 units across.</summary>
    public static Mesh BuildMarkerMesh()
    {
        var b = new MeshBuilder { color = Color.white };
        b.SetTransform(new Vector3(0f, 0.05f, 0f), Quaternion.Identity, new Vector3(1f, 0.3f, 1f));
        PrimitiveMeshes.AddTorus(b, 0.45f, 0.08f, 20, 4);
        return b.ToMesh("GuideMarker");
    }
}
