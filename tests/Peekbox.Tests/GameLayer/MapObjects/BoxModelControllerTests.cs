/*
 * Checks how a box gets its model and materials, from a data record through BoxLooks to the
 * BoxModelController on screen. The first test follows one pooled box through spawn, Setup, Recyle
 * and a second spawn, comparing materials by reference at each stage. The second runs the shipped
 * box records through the same lookups, and the third feeds in names that don't exist. Each test
 * creates its own TestHost and BoxLooks, and the host's log is read to see whether a lookup
 * failed.
 */
using Peekbox.Game.Content.Art;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension;

namespace Peekbox.Tests.GameLayer.MapObjects;

public class BoxModelControllerTests
{
    /// <summary>
    /// Called with no arguments, the params array is empty, so Materials is an empty list and not
    /// null. The reuse test relies on that for its record without materials.
    /// </summary>
    private static BoxData Record(params string[] materials) =>
        new() { ID = "box_test", Name = "Test", Model = "Box_Gift", Materials = new List<string>(materials) };

    /// <summary>
    /// The factory builds its model from the looks passed in. The caller must compare against that
    /// same instance, because the assertions use Assert.Same on materials.
    /// </summary>
    private static BoxModelController Template(TestHost host, BoxLooks looks)
    {
        Peekbox.Engine.Resources.RegisterTemplate("Test/Box_Gift", () => looks.BuildModel("Box_Gift")!.gameObject);
        return Peekbox.Engine.Resources.Load<BoxModelController>("Test/Box_Gift")!;
    }

    [Fact]
    public void A_box_is_dressed_from_its_record_at_the_fixed_size_and_a_reused_box_forgets_the_last_look()
    {
        using var host = new TestHost();
        var pool = host.Create<PoolObjects>("Pool");
        var looks = new BoxLooks(new ArtLibrary());
        BoxModelController template = Template(host, looks);
        Transform anchor = host.Create("BoxParent").transform;
        // A parent scale other than 1 tells local scale from world scale: the box must hold
        // BoxScale locally and 2 * BoxScale in the world.
        anchor.localScale = new Vector3(2f);
        anchor.rotation = VectorMath.Euler(0, 30, 0);

        var box = pool.SpawnObject<BoxModelController>(template, anchor)!;
        // Before Setup the renderer shows the model's own material, which is the baseline the
        // reused box must return to below.
        Assert.Same(looks.Material("mat_box_gift"), box.render!.material);
        box.Setup(Record("mat_box_crate", "mat_box_dice"), looks);
        Assert.Same(looks.Material("mat_box_crate"), box.render.material);
        Assert.Equal(new[] { looks.Material("mat_box_crate")!, looks.Material("mat_box_dice")! }, box.Materials);
        Assert.Equal(new Vector3(GameplayConstant.BoxScale), box.transform.localScale);
        Assert.True(Vector3.Distance(new Vector3(2f * GameplayConstant.BoxScale), box.transform.lossyScale) < 1e-3f);
        // Whatever the gameplay scale, the dressed box stands about as tall as a hider (here under a parent of scale 2).
        float height = box.render.mesh!.boundsSize.Y * box.render.transform.lossyScale.Y;
        Assert.InRange(height / 2f, BoxArt.HidingSize * 0.95f, BoxArt.HidingSize * 1.35f); // the gift's bow sits on top

        box.Recyle();
        Transform other = host.Create("OtherParent").transform;
        other.localScale = new Vector3(0.5f);
        var again = pool.SpawnObject<BoxModelController>(template, other)!;
        // Getting the same instance back proves the pool reused the box, without which the checks
        // for leftover materials would prove nothing.
        Assert.Same(box, again);
        Assert.Same(looks.Material("mat_box_gift"), again.render!.material);
        Assert.Empty(again.Materials);

        // A record without materials keeps the model's own look, not the last wearer's.
        again.Setup(Record(), looks);
        Assert.Same(looks.Material("mat_box_gift"), again.render.material);
        Assert.Equal(new Vector3(GameplayConstant.BoxScale), again.transform.localScale);

        Material a = new() { name = "a" }, b = new() { name = "b" };
        // The null entry is dropped and the order kept, so { null, a, b } becomes { a, b } and the
        // renderer takes a, the first one left.
        again.Setup(new Material?[] { null, a, b });
        Assert.Equal(new[] { a, b }, again.Materials);
        Assert.Same(a, again.render.material);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_shipped_box_record_finds_its_model_and_materials()
    {
        using var host = new TestHost();
        var looks = new BoxLooks(new ArtLibrary());
        ListShopData boxes = Peekbox.Engine.Resources.Load<ListShopData>(StaticDataManager.BoxDatasPath)!;
        // Equal counts here, with distinct and buildable models below, tie the records to the
        // model list: adding a model name without a record, or the reverse, fails the test.
        Assert.Equal(BoxLooks.ModelNames.Length, boxes.Datas.Count);
        var models = new HashSet<string>();
        foreach (ShopData d in boxes.Datas)
        {
            var box = Assert.IsType<BoxData>(d);
            // HashSet.Add returns false for a repeated model, so two records sharing one fail here
            // with its name as the message.
            Assert.True(models.Add(box.Model), box.Model);
            BoxModelController? model = looks.BuildModel(box.Model);
            Assert.NotNull(model);
            Assert.Equal(box.Model, model!.name);
            Assert.True(model.render!.mesh!.triangleCount > 0);
            var mats = new List<Material>();
            looks.ResolveMaterials(box.Materials, mats);
            // Unknown names are skipped when resolving, so a shorter list means that a record
            // names a material that wasn't found.
            Assert.Equal(box.Materials.Count, mats.Count);
        }
        Assert.DoesNotContain(host.Lines, l => l.Text.Contains("[BoxLooks]", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_names_are_reported_and_skipped()
    {
        using var host = new TestHost();
        var looks = new BoxLooks(new ArtLibrary());
        Assert.Null(looks.BuildModel("Box_Piano"));
        var mats = new List<Material>();
        looks.ResolveMaterials(new[] { "mat_box_piano", "mat_box_trash" }, mats);
        // The unknown name comes first in the input, so this also shows that resolving carries on
        // after a miss.
        Assert.Equal(new[] { looks.Material("mat_box_trash")! }, mats);
        Assert.True(host.Logged("'Box_Piano'"));
        Assert.True(host.Logged("'mat_box_piano'"));
    }
}
