/*
 * Checks the idle motion of a collectable's look: while the item is collectable the child object
 * moves and turns, and once it is not, a single step puts the child back in the exact pose it had
 * when the component was added.
 */
using Peekbox.Game.Characters.Visuals;
using Peekbox.Game.Items;

namespace Peekbox.Tests.GameLayer.Characters;

public class ItemFloatTests
{
    [Fact]
    public void An_item_bobs_only_while_it_waits_on_the_ground_and_is_carried_in_its_rest_pose()
    {
        using var host = new TestHost();
        GameObject root = host.Create("Item");
        CollectableItem item = root.AddComponent<CollectableItem>();
        GameObject look = host.Create("Look", root.transform);
        var rest = new Vector3(0f, 0.45f, 0f);
        look.transform.localPosition = rest;
        look.AddComponent<ItemFloat>();

        item.SetCollectable(true);
        host.StepSeconds(0.7f);
        Assert.NotEqual(rest, look.transform.localPosition);
        Assert.NotEqual(Quaternion.Identity, look.transform.localRotation);
        // The bob only goes up from the rest height, so here Y must lie between 0.45 and 0.55.
        Assert.InRange(look.transform.localPosition.Y, rest.Y, rest.Y + 0.1f);

        item.SetCollectable(false);
        host.Step(1);
        Assert.Equal(rest, look.transform.localPosition);
        Assert.Equal(Quaternion.Identity, look.transform.localRotation);
        host.StepSeconds(0.5f);
        Assert.Equal(rest, look.transform.localPosition);
    }
}
