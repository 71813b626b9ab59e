using Peekbox.Game.Content.Art;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Actors;

/// <summary>
/// Registers the templates data records name: the two actors, the carrier, every skin's and seeker look's model,
/// every item, box and hat, and the box materials. Built on first use, once per engine.
/// </summary>
public static class ActorContent
{
    /// <summary>Skin model names in skin-look order.</summary>
    public static readonly string[] HiderModels =
        { "Hider_Bunny", "Hider_Bear", "Hider_Cat", "Hider_Frog", "Hider_Penguin", "Hider_Fox", "Hider_Panda", "Hider_Duck" };

    public static readonly string[] SeekerModels = { "Seeker_Grumpy", "Seeker_Shades", "Seeker_Horns" };

    public static readonly string[] Items = { "Item_Teddy", "Item_Ball", "Item_Cookie", "Item_Shell", "Item_Melon" };

    public static readonly string[] Hats =
        { "Hat_Cap", "Hat_PartyHat", "Hat_TopHat", "Hat_Crown", "Hat_Beanie", "Hat_ChefHat", "Hat_CowboyHat", "Hat_SunHat" };

    public static void Register()
    {
        var art = new ArtLibrary();
        var boxes = new BoxLooks(art);
        Template(ActorTemplateBuilder.SeekerBotName, () => ActorTemplateBuilder.BuildSeekerBot(art));
        Template(ActorTemplateBuilder.HiderBotName, ActorTemplateBuilder.BuildHiderBot);
        Template(ActorTemplateBuilder.CarrierName, ActorTemplateBuilder.BuildCarrier);
        for (int i = 0; i < HiderModels.Length; i++)
        {
            int skin = i;
            Template(HiderModels[i], () => CharacterModelBuilder.BuildHiderModel(skin));
        }
        for (int i = 0; i < SeekerModels.Length; i++)
        {
            int look = i;
            Template(SeekerModels[i], () => CharacterModelBuilder.BuildSeekerModel(look));
        }
        foreach (string item in Items)
        {
            string name = item;
            Template(name, () => ActorTemplateBuilder.BuildItem(name, art));
        }
        foreach (string hat in Hats)
        {
            string name = hat;
            Template(name, () => ActorLooks.BuildHat(name, art));
        }
        foreach (string box in BoxLooks.ModelNames)
        {
            string name = box;
            Template(name, () => boxes.BuildModel(name)!.gameObject);
        }
        foreach (string material in BoxLooks.MaterialNames)
            if (boxes.Material(material) is { } m) Resources.Register(ActorTemplates.MaterialPrefix + material, m);
    }

    /// <summary>The built object takes the template's name: the pool keys its clones by it.</summary>
    private static void Template(string name, Func<GameObject> build) =>
        Resources.RegisterTemplate(ActorTemplates.PathPrefix + name, () =>
        {
            GameObject go = build();
            go.name = name;
            return go;
        });
}
