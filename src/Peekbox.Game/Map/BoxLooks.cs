using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Map;

/// <summary>
/// The box looks under the names box records use: a model name (the pool template a hider spawns) and a
/// material name per look. Meshes come from the art library, so every box of a look shares one upload; each
/// look has one shared material, lit and white so the mesh's own colours show.
/// </summary>
public sealed class BoxLooks
{
    /// <summary>Model names by look, in the order of <see cref="BoxArt.LookNames"/>.</summary>
    public static readonly string[] ModelNames =
        { "Box_Cardboard", "Box_Gift", "Box_Crate", "Box_Dice", "Box_Fridge", "Box_Trash" };

    /// <summary>Material names by look, in the same order.</summary>
    public static readonly string[] MaterialNames =
        { "mat_box_cardboard", "mat_box_gift", "mat_box_crate", "mat_box_dice", "mat_box_fridge", "mat_box_trash" };

    private readonly ArtLibrary art;
    private readonly Material[] materials;

    public BoxLooks(ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(art);
        this.art = art;
        materials = new Material[MaterialNames.Length];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material { name = MaterialNames[i] };
    }

    public ArtLibrary Art => art;

    /// <summary>The look a model name stands for, or -1.</summary>
    public static int LookOfModel(string? modelName) => IndexOf(ModelNames, modelName);

    /// <summary>The look a material name stands for, or -1.</summary>
    public static int LookOfMaterial(string? materialName) => IndexOf(MaterialNames, materialName);

    /// <summary>The mesh of a model name, or null (logged) for a name no look has.</summary>
    public Mesh? Model(string? modelName)
    {
        int look = LookOfModel(modelName);
        if (look >= 0) return art.Box(look);
        Debug.LogWarning($"[BoxLooks] no box model named '{modelName}'");
        return null;
    }

    /// <summary>The shared material of a material name, or null (logged) for a name no look has.</summary>
    public Material? Material(string? materialName)
    {
        int look = LookOfMaterial(materialName);
        if (look >= 0) return materials[look];
        Debug.LogWarning($"[BoxLooks] no box material named '{materialName}'");
        return null;
    }

    /// <summary>Appends the materials of <paramref name="names"/> to <paramref name="into"/>, in order, skipping (and logging) unknown names.</summary>
    public void ResolveMaterials(IReadOnlyList<string>? names, List<Material> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (names == null) return;
        for (int i = 0; i < names.Count; i++)
            if (Material(names[i]) is { } m) into.Add(m);
    }

    /// <summary>
    /// A box model object named after <paramref name="modelName"/> (so the pool keys it by that name): the
    /// controller on the root and the mesh on a child resting on the root's origin, drawn with the look's
    /// material until a record dresses it. Null (logged) for an unknown name.
    /// </summary>
    public BoxModelController? BuildModel(string modelName)
    {
        int look = LookOfModel(modelName);
        if (look < 0)
        {
            Debug.LogWarning($"[BoxLooks] no box model named '{modelName}'");
            return null;
        }
        var root = new GameObject(modelName);
        var mesh = new GameObject("Render");
        mesh.transform.SetParent(root.transform, false);
        // The controller scales the root by the gameplay box scale; the mesh undoes it so the box stands hider-sized.
        mesh.transform.localScale = new Vector3(BoxArt.HidingSize / (BoxArt.Size * Match.GameplayConstant.BoxScale));
        MeshRenderer r = mesh.AddComponent<MeshRenderer>();
        r.mesh = art.Box(look);
        r.material = materials[look];
        r.castShadow = true;
        BoxModelController box = root.AddComponent<BoxModelController>();
        box.render = r;
        return box;
    }

    private static int IndexOf(string[] names, string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
