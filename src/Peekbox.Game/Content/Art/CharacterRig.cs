namespace Peekbox.Game.Content.Art;

/// <summary>
/// The node tree every character model shares, so one set of clips animates them all:
/// <c>Rig</c> (carries the look's size) with <c>Body</c> (hips) holding <c>Head</c> and the two hands, and the two feet
/// beside it. The hat sits on <c>HatHolder</c> at the top of the head.
/// </summary>
public static class CharacterRig
{
    public const string Rig = "Rig";
    public const string Body = "Rig/Body";
    public const string Head = "Rig/Body/Head";
    public const string HandL = "Rig/Body/HandL";
    public const string HandR = "Rig/Body/HandR";
    public const string FootL = "Rig/FootL";
    public const string FootR = "Rig/FootR";
    public const string HatHolder = "Rig/Body/Head/HatHolder";

    internal const int PartCount = 6;
    private const int PBody = 0, PHead = 1, PHandL = 2, PHandR = 3, PFootL = 4, PFootR = 5;

    private static readonly string[] Names = { "Body", "Head", "HandL", "HandR", "FootL", "FootR" };

    /// <summary>A part's pivot relative to its parent node (body and feet under the rig, the rest under the body).</summary>
    internal static Vector3 LocalPivot(CharacterProportions l, int part) => part switch
    {
        PBody => new Vector3(0, l.hipHeight, 0),
        PHead => new Vector3(0, l.neckY, 0),
        PHandL => new Vector3(-l.shoulderX, l.shoulderY, 0),
        PHandR => new Vector3(l.shoulderX, l.shoulderY, 0),
        PFootL => new Vector3(-l.footX, l.footPivotY, 0),
        _ => new Vector3(l.footX, l.footPivotY, 0),
    };

    /// <summary>Rest rotation: hands splay out a little.</summary>
    private static Quaternion LocalRotation(int part) => part switch
    {
        PHandL => VectorMath.Euler(0, 0, -12f),
        PHandR => VectorMath.Euler(0, 0, 12f),
        _ => Quaternion.Identity,
    };

    internal static Mesh PartMesh(CharacterPartMeshes parts, int part) => part switch
    {
        PBody => parts.body,
        PHead => parts.head,
        PHandL or PHandR => parts.hand,
        _ => parts.foot,
    };

    /// <summary>Where a part's mesh sits in the model at rest (with the rig's scale).</summary>
    internal static Matrix4x4 RestMatrix(CharacterProportions l, int part)
    {
        Matrix4x4 rig = Matrix4x4.CreateScale(l.scale);
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(LocalRotation(part)) * Matrix4x4.CreateTranslation(LocalPivot(l, part));
        if (part is PBody or PFootL or PFootR) return local * rig;
        Matrix4x4 body = Matrix4x4.CreateTranslation(LocalPivot(l, PBody));
        return local * body * rig;
    }

    /// <summary>
    /// Builds the node tree under <paramref name="root"/>, one renderer per part drawn with <paramref name="material"/>.
    /// Returns the rig node.
    /// </summary>
    public static Transform Build(Transform root, CharacterPartMeshes parts, Material material)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(parts);
        CharacterProportions l = parts.layout;
        Transform rig = Node("Rig", root, Vector3.Zero, Quaternion.Identity);
        rig.localScale = new Vector3(l.scale);
        var nodes = new Transform[PartCount];
        for (int part = 0; part < PartCount; part++)
        {
            Transform parent = part is PBody or PFootL or PFootR ? rig : nodes[PBody];
            Transform t = Node(Names[part], parent, LocalPivot(l, part), LocalRotation(part));
            MeshRenderer r = t.gameObject.AddComponent<MeshRenderer>();
            r.mesh = PartMesh(parts, part);
            r.material = material;
            nodes[part] = t;
        }
        // Shadow from the body only, sized to the whole figure.
        MeshRenderer body = nodes[PBody].GetComponent<MeshRenderer>()!;
        body.castShadow = true;
        body.shadowScale = 1.25f;
        Node("HatHolder", nodes[PHead], new Vector3(0, l.headCenterY + l.headRadius * 0.9f, 0), Quaternion.Identity).localScale = new Vector3(l.headRadius / 0.3f);
        return rig;
    }

    private static Transform Node(string name, Transform parent, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(position, rotation);
        return go.transform;
    }
}
