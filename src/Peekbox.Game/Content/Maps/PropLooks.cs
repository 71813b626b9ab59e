/*
 * Holds the fixed catalogue that turns a prop's name into its PropLook. The table is filled once,
 * when the class is initialised, and afterwards only read through Names, IsKnown and Get. Filling
 * it builds no meshes: each entry keeps a delegate that PropLook runs when its Mesh is first read.
 */
namespace Peekbox.Game.Content.Maps;

/// <summary>Every prop look a map file may name.</summary>
public static class PropLooks
{
    private static readonly Dictionary<string, PropLook> Looks = Build();

    public static IEnumerable<string> Names => Looks.Keys;

    /// <summary>
    /// Accepts null and answers false, so names from a map can be tested here before Get, which
    /// throws on a null or unknown name.
    /// </summary>
    public static bool IsKnown(string? name) => name != null && Looks.ContainsKey(name);

    public static PropLook Get(string name) =>
        Looks.TryGetValue(name, out PropLook? look) ? look : throw new ArgumentException($"no prop look is called '{name}'", nameof(name));

    private static Dictionary<string, PropLook> Build()
    {
        // Ordinal comparison makes names case-sensitive: "tree" is found, "Tree" is not.
        var d = new Dictionary<string, PropLook>(StringComparer.Ordinal);
        // Assigning through the indexer means a repeated name silently replaces the earlier look
        // instead of throwing, so keep names unique.
        void Add(string name, Vector3 natural, float shadow, Func<Mesh> build) => d[name] = new PropLook(name, natural, shadow, build);

        // Outdoors.
        Add("tree", new Vector3(0.9f, 2.8f, 0.9f), 1.9f, () => Art.SetArt.RoundTree(2.8f));
        // Looks whose art method takes a size need a lambda, because the delegate has no
        // parameters. The height 3 appears both in the natural size and in the call; change them
        // together, or stretching starts from a wrong footprint.
        Add("pine", new Vector3(1f, 3f, 1f), 1.7f, () => Art.SetArt.PineTree(3f));
        Add("bush", new Vector3(1.3f, 0.8f, 1.1f), 1.05f, () => Art.SetArt.Bush(1.1f));
        Add("rock", new Vector3(1f, 0.55f, 1f), 1.05f, () => Art.SetArt.Rock(1.1f));
        Add("bench", new Vector3(1.6f, 0.9f, 0.6f), 0.9f, Art.SetArt.Bench);
        // Shadow 0 suits props lying nearly flat on the ground, such as this pond, the sandpit,
        // the towel and the rug.
        Add("pond", new Vector3(2f, 0.12f, 2f), 0f, OutdoorArt.Pond);
        Add("lamp", new Vector3(0.3f, 2.4f, 0.3f), 1.6f, OutdoorArt.Lamp);
        Add("flowerbed", new Vector3(2f, 0.45f, 1f), 0.9f, OutdoorArt.Flowerbed);
        Add("stump", new Vector3(0.8f, 0.4f, 0.8f), 1f, OutdoorArt.Stump);
        Add("slide", new Vector3(1f, 1.8f, 3f), 0.7f, OutdoorArt.Slide);
        Add("seesaw", new Vector3(3f, 0.6f, 0.5f), 0.6f, OutdoorArt.Seesaw);
        Add("picnic", new Vector3(1.8f, 0.8f, 1.6f), 0.85f, OutdoorArt.PicnicTable);
        Add("sandpit", new Vector3(4f, 0.12f, 4f), 0f, OutdoorArt.Sandpit);
        Add("crate", new Vector3(1f, 1f, 1f), 0.9f, OutdoorArt.Crate);
        Add("barrel", new Vector3(0.8f, 0.95f, 0.8f), 1f, OutdoorArt.Barrel);
        Add("fountain", new Vector3(3f, 1.4f, 3f), 0.9f, OutdoorArt.Fountain);

        // Beach.
        Add("palm", new Vector3(0.7f, 3.6f, 0.7f), 2.4f, BeachArt.Palm);
        Add("hut", new Vector3(3f, 3f, 3f), 0.85f, BeachArt.Hut);
        // The footprint covers only the pole, so the canopy's shadow comes from the scale: half
        // width 0.15 times 5 gives a blob radius of 0.75.
        Add("umbrella", new Vector3(0.3f, 2.3f, 0.3f), 5f, BeachArt.Umbrella);
        Add("towel", new Vector3(1f, 0.03f, 2f), 0f, BeachArt.Towel);
        Add("sandcastle", new Vector3(1.4f, 0.9f, 1.4f), 0.9f, BeachArt.Sandcastle);
        Add("boat", new Vector3(1.6f, 1f, 3.6f), 0.85f, BeachArt.Boat);
        Add("tower", new Vector3(2f, 3.4f, 2f), 0.8f, BeachArt.LifeguardTower);
        Add("shell", new Vector3(0.5f, 0.2f, 0.5f), 0f, BeachArt.Shell);

        // Indoors.
        Add("table", new Vector3(1.6f, 0.8f, 1f), 0.85f, IndoorArt.Table);
        Add("chair", new Vector3(0.6f, 0.95f, 0.6f), 0.8f, IndoorArt.Chair);
        Add("sofa", new Vector3(2.2f, 0.9f, 0.9f), 0.85f, IndoorArt.Sofa);
        Add("bed", new Vector3(1.6f, 0.7f, 2.2f), 0.85f, IndoorArt.Bed);
        Add("shelf", new Vector3(1.6f, 2f, 0.5f), 0.8f, IndoorArt.Shelf);
        Add("wardrobe", new Vector3(1.4f, 2f, 0.7f), 0.8f, IndoorArt.Wardrobe);
        Add("counter", new Vector3(2f, 1f, 0.7f), 0.8f, IndoorArt.Counter);
        Add("fridge", new Vector3(0.9f, 1.9f, 0.8f), 0.8f, IndoorArt.Fridge);
        Add("tv", new Vector3(1.6f, 1.3f, 0.5f), 0.8f, IndoorArt.Television);
        Add("bathtub", new Vector3(1.8f, 0.7f, 0.9f), 0.85f, IndoorArt.Bathtub);
        Add("desk", new Vector3(1.4f, 0.8f, 0.7f), 0.85f, IndoorArt.Desk);
        Add("toybox", new Vector3(1f, 0.7f, 0.7f), 0.9f, IndoorArt.Toybox);
        Add("plant", new Vector3(0.7f, 1.1f, 0.7f), 1.1f, IndoorArt.Plant);
        Add("car", new Vector3(2f, 1.4f, 4f), 0.85f, IndoorArt.Car);
        Add("rug", new Vector3(3f, 0.03f, 2f), 0f, IndoorArt.Rug);
        return d;
    }
}
