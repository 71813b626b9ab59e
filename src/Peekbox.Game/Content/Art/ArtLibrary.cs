namespace Peekbox.Game.Content.Art;

/// <summary>
/// Builds each look once and hands out the shared mesh and material, so a hundred boxes are one upload.
/// Also places finished art objects. One per engine (meshes hold backend handles of one window).
/// </summary>
public sealed class ArtLibrary
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> glows = new(StringComparer.Ordinal);
    private readonly CharacterPartMeshes?[] hiderParts = new CharacterPartMeshes?[CharacterArt.SkinCount];
    private readonly CharacterPartMeshes?[] seekerParts = new CharacterPartMeshes?[CharacterArt.SeekerLookCount];

    /// <summary>White, lit: the meshes' vertex colours show as they are.</summary>
    public Material Painted { get; } = new() { name = "Painted" };

    /// <summary>See-through and unlit, for vision cones on the floor.</summary>
    public Material FloorOverlay { get; } = new() { name = "FloorOverlay", unlit = true, transparentVertices = true };

    public Mesh Hider(int skin) => Cached($"hider{ArtPalette.Mod(skin, CharacterArt.SkinCount)}", () => CharacterArt.BuildHider(skin));
    public Mesh Seeker(int look) => Cached($"seeker{ArtPalette.Mod(look, CharacterArt.SeekerLookCount)}", () => CharacterArt.BuildSeeker(look));
    /// <summary>The animated rig's meshes of a skin, built once.</summary>
    public CharacterPartMeshes HiderParts(int skin)
    {
        skin = ArtPalette.Mod(skin, CharacterArt.SkinCount);
        return hiderParts[skin] ??= CharacterArt.BuildHiderParts(skin);
    }

    public CharacterPartMeshes SeekerParts(int look)
    {
        look = ArtPalette.Mod(look, CharacterArt.SeekerLookCount);
        return seekerParts[look] ??= CharacterArt.BuildSeekerParts(look);
    }

    public Mesh Box(int look) => Cached($"box{ArtPalette.Mod(look, BoxArt.LookCount)}", () => BoxArt.Build(look));
    public Mesh Hat(int hat) => Cached($"hat{ArtPalette.Mod(hat, HatArt.HatCount)}", () => HatArt.Build(hat));
    public Mesh Item(int item) => Cached($"item{ArtPalette.Mod(item, ItemArt.ItemCount)}", () => ItemArt.Build(item));
    public Mesh VisionCone(float range, float angle) => Cached($"cone{range:0.##}/{angle:0.#}", () => SetArt.VisionCone(range, angle));

    /// <summary>Anything else, built once under <paramref name="key"/>.</summary>
    public Mesh Cached(string key, Func<Mesh> build)
    {
        if (!meshes.TryGetValue(key, out Mesh? m))
        {
            m = build();
            meshes[key] = m;
        }
        return m;
    }

    /// <summary>A lit material that also glows in the item's colour.</summary>
    public Material Glow(int item)
    {
        string key = $"glow{ArtPalette.Mod(item, ItemArt.ItemCount)}";
        if (!glows.TryGetValue(key, out Material? m))
        {
            Color c = ItemArt.MainColor(item);
            m = new Material { name = key, emissive = new Color(c.r * 0.45f, c.g * 0.45f, c.b * 0.45f) };
            glows[key] = m;
        }
        return m;
    }

    /// <summary>Puts a mesh in the world as its own object.</summary>
    public MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 position, float yawDegrees = 0f, bool shadow = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = VectorMath.Euler(0, yawDegrees, 0);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.castShadow = shadow;
        return r;
    }

    /// <summary>An animated hider (idle) with an optional hat (hat index below 0 for none).</summary>
    public GameObject PlaceHider(string name, int skin, int hat, Vector3 position, float yawDegrees, Transform? parent = null)
    {
        GameObject go = PlaceRig(name, HiderParts(skin), CharacterMotion.HiderController, position, yawDegrees, parent);
        if (hat >= 0 && go.transform.Find(CharacterRig.HatHolder) is { } slot) Place("Hat", Hat(hat), Painted, Vector3.Zero, 0f, false, slot);
        return go;
    }

    /// <summary>An animated seeker with a still vision cone lying on the floor in front of it.</summary>
    public GameObject PlaceSeeker(string name, int look, Vector3 position, float yawDegrees, float viewRange, float viewAngle, Transform? parent = null)
    {
        GameObject go = PlaceRig(name, SeekerParts(look), CharacterMotion.SeekerController, position, yawDegrees, parent);
        Place("VisionCone", VisionCone(viewRange, viewAngle), FloorOverlay, new Vector3(0, 0.02f, 0), 0f, false, go.transform);
        return go;
    }

    private GameObject PlaceRig(string name, CharacterPartMeshes parts, AnimatorController controller, Vector3 position, float yawDegrees, Transform? parent)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.SetLocalPositionAndRotation(position, VectorMath.Euler(0, yawDegrees, 0));
        CharacterRig.Build(go.transform, parts, Painted);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.SetActive(true);
        return go;
    }
}
