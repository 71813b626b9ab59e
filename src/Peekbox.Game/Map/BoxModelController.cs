using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Game.Map;

/// <summary>
/// The pooled model of the box a hider turns into. The hider spawns it under its box anchor and dresses it
/// with <see cref="Setup(IReadOnlyList{Material})"/>; each spawn starts from the template's look, so a record
/// without materials never shows the last wearer's.
/// </summary>
public class BoxModelController : RecylableObject
{
    /// <summary>The renderer of the box mesh.</summary>
    public MeshRenderer? render;

    [NonSerialized] private readonly List<Material> materials = new(2);
    [NonSerialized] private Material? templateMaterial;
    [NonSerialized] private bool templateRead;

    /// <summary>
    /// The materials last set, in order. The renderer draws its one mesh with the first; the rest are kept for
    /// renderers that draw more than one part.
    /// </summary>
    public IReadOnlyList<Material> Materials => materials;

    /// <summary>
    /// The renderer's materials become <paramref name="mats"/> in order (missing entries skipped; none at all
    /// keeps the template's), and the box takes its fixed size on all three axes.
    /// </summary>
    public void Setup(IReadOnlyList<Material?>? mats)
    {
        ReadTemplateLook();
        materials.Clear();
        if (mats != null)
            for (int i = 0; i < mats.Count; i++)
                if (mats[i] is { } m) materials.Add(m);
        ApplyMaterials();
        transform.localScale = new Vector3(GameplayConstant.BoxScale);
    }

    /// <summary>Dresses the box from its record, finding the record's material names among the box looks.</summary>
    public void Setup(BoxData box, BoxLooks looks)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(looks);
        ReadTemplateLook();
        materials.Clear();
        looks.ResolveMaterials(box.Materials, materials);
        ApplyMaterials();
        transform.localScale = new Vector3(GameplayConstant.BoxScale);
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        ReadTemplateLook();
        materials.Clear();
        ApplyMaterials();
    }

    private void ApplyMaterials()
    {
        if (render == null || render.IsDestroyed) return;
        render.material = materials.Count > 0 ? materials[0] : templateMaterial;
    }

    /// <summary>
    /// The look the object was built with, read before it is first dressed: a clone's renderer still carries
    /// its template's material at its first spawn.
    /// </summary>
    private void ReadTemplateLook()
    {
        if (templateRead) return;
        templateRead = true;
        templateMaterial = render?.material;
    }
}
