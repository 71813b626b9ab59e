using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Visuals;
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Actors;

/// <summary>
/// How actors and items look, apart from how they behave: the templates ask here for an item's graphic, a hat, a
/// seeker's cone view and a hider's puff. Everything returned is a plain child to hang under a template.
/// </summary>
public static class ActorLooks
{
    /// <summary>The item graphic of an item template name (shared mesh per look), resting on its origin.</summary>
    public static GameObject BuildItemLook(string itemTemplate, ArtLibrary art)
    {
        int look = ItemLookOf(itemTemplate);
        var go = new GameObject("Look");
        go.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = art.Item(look);
        r.material = art.Glow(look);
        r.castShadow = true;
        r.shadowScale = 0.8f;
        go.AddComponent<ItemFloat>();
        return go;
    }

    /// <summary>The soft glow disc under an item that can be picked up.</summary>
    public static GameObject BuildItemHighlighter(string itemTemplate, ArtLibrary art)
    {
        Color c = ItemArt.MainColor(ItemLookOf(itemTemplate));
        var go = new GameObject("Highlighter");
        go.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = art.Cached("itemHalo" + ItemLookOf(itemTemplate),
            () => PrimitiveMeshes.VisionFan(0.62f, 360f, 24, c.WithAlpha(0.6f), c.WithAlpha(0.18f)));
        r.material = art.FloorOverlay;
        r.castShadow = false;
        return go;
    }

    /// <summary>A hat object of a hat template name, its origin at the bottom centre.</summary>
    public static GameObject BuildHat(string hatTemplate, ArtLibrary art)
    {
        var go = new GameObject(hatTemplate);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.mesh = art.Hat(HatLookOf(hatTemplate));
        r.material = art.Painted;
        r.castShadow = false;
        return go;
    }

    /// <summary>
    /// The seeker's vision drawn on the floor: a fan that casts the vision's own rays every frame and stops where they
    /// stop, so walls cut it as they cut the sight. Each spawned seeker builds its own fan mesh on its first frame.
    /// </summary>
    public static void DressSeekerVision(ConeAttacker vision, ArtLibrary art)
    {
        var go = new GameObject("ConeView");
        go.transform.SetParent(vision.transform, false);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.material = art.FloorOverlay;
        r.castShadow = false;
        VisionConeView view = go.AddComponent<VisionConeView>();
        view.vision = vision;
        view.render = r;
    }

    /// <summary>The puff of a form switch and of a catch.</summary>
    public static ParticleBurst BuildTransformEffect(Transform parent)
    {
        var go = new GameObject("TransformEffect");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        ParticleBurst p = go.AddComponent<ParticleBurst>();
        p.count = 26;
        p.spreadDegrees = 80f;
        p.speedMin = 1.5f;
        p.speedMax = 3.5f;
        p.gravity = new Vector3(0f, -2f, 0f);
        p.sizeStart = 0.22f;
        p.colors = new[] { new Color(1f, 1f, 1f), new Color(1f, 0.93f, 0.6f), new Color(0.8f, 0.92f, 1f) };
        return p;
    }

    /// <summary>Unknown names fall back to the coin and the cap, so a typo in a record still shows something.</summary>
    private static int ItemLookOf(string template)
    {
        int look = ItemArt.ItemOfTemplate(template);
        return look >= 0 ? look : 1;
    }

    private static int HatLookOf(string template)
    {
        int look = HatArt.HatOfTemplate(template);
        return look >= 0 ? look : 0;
    }
}
