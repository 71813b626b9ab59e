/*
 * Plays through the shop in the main scene: its two tabs, the item grid, the preview, the watch
 * and use buttons, the turning stage and the scroll arrows. Most tests open the shop through
 * OpenShop, tap views found by item ID, then compare the views and buttons with the item data. A
 * tap on an item only previews it; ownership and use change through the buttons or through direct
 * calls on the data. The arrow theory builds a small scroll view in a host of its own.
 */
using Peekbox.Game.Data;
using Peekbox.Game.UI.Screens.Shop;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Screens;

public sealed class ShopTests : IDisposable
{
    private readonly ScreensFixture f = new();

    public void Dispose() => f.Dispose();

    private StaticDataManager Data => f.Scene.StaticData;

    /// <summary>
    /// Steps to home first, since the shop opens over it. With no arguments the shop opens on the
    /// hat tab; an integer argument picks the tab, as the value 1 does for boxes.
    /// </summary>
    private ShopUIController OpenShop(params object[]? pars)
    {
        f.StepToHome();
        return f.Open<ShopUIController>(UIConfig.Shop, pars);
    }

    /// <summary>
    /// Looks the view up by the item it holds now, so call it again after a tab switch instead of
    /// keeping a view. A missing item throws with its ID, which reads better than a null failure
    /// later.
    /// </summary>
    private static ShopItemController View(ShopUIController shop, string id)
    {
        foreach (ShopItemController v in shop.listView!.UsingItems)
            if (v.HoldingData?.ID == id) return v;
        throw new InvalidOperationException($"no view shows {id}");
    }

    /// <summary>
    /// Reads the two buttons as a pair: (true, false) for a locked item, (false, true) for one
    /// owned but not in use, (false, false) for the one in use.
    /// </summary>
    private static (bool Watch, bool Use) Buttons(ListShopItem list) =>
        (list.watchButton!.gameObject.activeSelf, list.useButton!.gameObject.activeSelf);

    /// <summary>Each view's state, and which are highlighted, in grid order.</summary>
    private static string States(ShopUIController shop) =>
        string.Join(" ", shop.listView!.UsingItems.Select(v => $"{v.HoldingData!.ID}:{v.State}{(v.highLighter!.activeSelf ? "*" : "")}"));

    [Fact]
    public void Opening_shows_the_hat_tab_with_the_hat_in_use_highlighted_and_worn()
    {
        ShopUIController shop = OpenShop();
        ListShopItem list = shop.listView!;
        HatData inUse = Data.HatDatas!.GetUsingData<HatData>()!;
        // The tab must hold the very same data object as the scene, since later checks change
        // items through it and expect the views to follow.
        Assert.Same(Data.HatDatas, shop.SelectedTab!.Data);
        Assert.Equal(Data.HatDatas!.Datas.Count, list.UsingItems.Count);
        Assert.Same(inUse, list.PreviewHat);
        Assert.Same(inUse, list.selectingItem!.HoldingData);
        Assert.True(list.characterGroup!.activeSelf);
        Assert.False(list.boxGroup!.activeSelf);
        Assert.Equal((false, false), Buttons(list));
        Assert.Equal(ShopItemState.Used, View(shop, inUse.ID).State);
        Assert.True(View(shop, inUse.ID).highLighter!.activeSelf);
        // Counts over the whole grid, so a highlight left on another view fails even when the
        // right one is lit.
        Assert.Equal(1, list.UsingItems.Count(v => v.highLighter!.activeSelf));
        Assert.Equal("Hats", shop.Tabs[0].titleText!.text);
        Assert.Equal("Boxes", shop.Tabs[1].titleText!.text);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Tapping_an_item_previews_it_and_offers_only_the_action_that_fits()
    {
        ShopUIController shop = OpenShop();
        ListShopItem list = shop.listView!;
        HatData crown = (HatData)Data.HatDatas!.GetData("hat_crown")!;
        HatData party = (HatData)Data.HatDatas.GetData("hat_party")!;
        // These three lines set up one hat for each state: owning the party hat also puts it in
        // use, the crown is forced locked, and using the cap then moves the party hat to owned but
        // not in use.
        party.Own(); // owned and in use
        crown.IsOwned = false;
        Data.HatDatas.Use(Data.HatDatas.GetData("hat_cap")!); // party owned, not in use

        f.Tap(View(shop, "hat_crown"));
        Assert.Equal((true, false), Buttons(list));
        Assert.Same(crown, list.PreviewHat);
        Assert.True(View(shop, "hat_crown").highLighter!.activeSelf);

        f.Tap(View(shop, "hat_party"));
        Assert.Equal((false, true), Buttons(list));
        Assert.Same(party, list.PreviewHat);
        // Selection moves with the tap, so the view tapped before must lose its highlight.
        Assert.False(View(shop, "hat_crown").highLighter!.activeSelf);

        f.Tap(View(shop, "hat_cap"));
        Assert.Equal((false, false), Buttons(list));

        // Use puts the owned one in use: its view turns Used, the old one Unlock.
        f.Tap(View(shop, "hat_party"));
        f.Tap(list.useButton!);
        Assert.True(party.IsUsing());
        Assert.Equal(ShopItemState.Used, View(shop, "hat_party").State);
        Assert.Equal(ShopItemState.Unlock, View(shop, "hat_cap").State);
        // Each state shows its own group: owned for the cap, in use for the party hat, locked for
        // the crown.
        Assert.True(View(shop, "hat_cap").ownedGroup!.activeSelf);
        Assert.False(View(shop, "hat_party").ownedGroup!.activeSelf);
        Assert.True(View(shop, "hat_party").usingGroup!.activeSelf);
        Assert.True(View(shop, "hat_crown").lockedGroup!.activeSelf);
        Assert.Equal((false, false), Buttons(list));
    }

    [Fact]
    public void A_watched_video_owns_the_locked_hat_and_puts_it_in_use_at_once()
    {
        ShopUIController shop = OpenShop();
        ListShopItem list = shop.listView!;
        // Must be set before the watch button is pressed. The video then counts as watched at
        // once, so the checks need no wait.
        f.VideosPay = true;
        string before = Data.HatDatas!.UsingID;
        int owns = 0;
        // Counts only the party hat, so an unlock of some other item can't disturb the total.
        Action<string> onOwned = id => owns += id == "hat_party" ? 1 : 0;
        // The event is static and outlives this scene, so the handler comes off again once the
        // presses are done.
        LockedFeatureData.OnOwned += onOwned;
        f.Tap(View(shop, "hat_party"));
        f.Tap(list.watchButton!);
        list.OnClickWatch(); // a second press finds the hat owned: no second unlock
        LockedFeatureData.OnOwned -= onOwned;
        Assert.Equal(1, owns);

        ShopData party = Data.HatDatas.GetData("hat_party")!;
        Assert.True(party.IsOwned);
        Assert.True(party.IsUsing());
        Assert.Equal(ShopItemState.Used, View(shop, "hat_party").State);
        Assert.True(View(shop, "hat_party").highLighter!.activeSelf);
        // The hat worn before stays owned and only gives up its place, so its state is Unlock and
        // not Lock.
        Assert.Equal(ShopItemState.Unlock, View(shop, before).State);
        Assert.False(View(shop, before).highLighter!.activeSelf);
        Assert.Equal((false, false), Buttons(list));
    }

    [Fact]
    public void An_unwatched_video_changes_nothing()
    {
        ShopUIController shop = OpenShop();
        // This fixture has no ad network, so with the switch off the video can't succeed. The hat
        // stays locked and the watch button stays up for another try.
        f.VideosPay = false;
        f.Tap(View(shop, "hat_crown"));
        Assert.True(shop.listView!.watchButton!.gameObject.activeSelf);
        f.Tap(shop.listView.watchButton!);
        Assert.False(Data.HatDatas!.GetData("hat_crown")!.IsOwned);
        Assert.Equal(ShopItemState.Lock, View(shop, "hat_crown").State);
        Assert.True(shop.listView.watchButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Switching_tabs_shows_the_items_in_use_again_and_forgets_the_preview_and_selection()
    {
        ShopUIController shop = OpenShop();
        ListShopItem list = shop.listView!;
        // A text snapshot of each view's ID, state and highlight. Comparing it after the round
        // trip shows in one check that the order, states and highlight all came back.
        string hatsBefore = States(shop);
        HatData worn = Data.HatDatas!.GetUsingData<HatData>()!;

        f.Tap(View(shop, "hat_crown"));
        Assert.Equal("hat_crown", list.PreviewHat!.ID);

        // Leaves the hat tab with the locked crown still in preview, which is what the switch has
        // to forget.
        f.Tap(shop.Tabs[1]);
        Assert.Same(Data.BoxDatas, shop.SelectedTab!.Data);
        Assert.True(list.boxGroup!.activeSelf);
        Assert.False(list.characterGroup!.activeSelf);
        Assert.Same(Data.BoxDatas!.GetUsingData<BoxData>(), list.currentBox);
        Assert.Equal(Data.BoxDatas.Datas.Count, list.UsingItems.Count);
        Assert.Equal((false, false), Buttons(list));
        f.Tap(View(shop, "box_gift"));
        Assert.Equal("box_gift", list.currentBox!.ID);
        // The gift box is locked, so a box offers the video just as a hat does.
        Assert.Equal((true, false), Buttons(list));

        f.Tap(shop.Tabs[0]);
        Assert.Same(worn, list.PreviewHat);
        Assert.Equal(hatsBefore, States(shop));
        Assert.Equal((false, false), Buttons(list));

        // Closing and opening on the box tab shows the box in use, not the gift that was only looked at.
        shop.Close(null);
        f.Host.StepSeconds(0.5f);
        // The 1 asks for the box tab on opening, the tab on which the gift box was last previewed.
        shop = f.Open<ShopUIController>(UIConfig.Shop, 1);
        Assert.Equal(Data.BoxDatas.UsingID, shop.listView!.currentBox!.ID);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Dragging_the_stage_turns_the_preview_toward_the_target_yaw()
    {
        ShopUIController shop = OpenShop();
        ShopDemoController demo = shop.demo!;
        ShopRotateInput input = demo.rotateImage!;
        // Layout runs first because the touch point is read from the element's screen rectangle.
        f.Host.Engine.GetService<UISystem>().Layout();
        Vector2 at = ((RectTransform)input.transform).GetScreenRect().center;
        f.Device.TouchDown(1, at);
        f.Host.Step();
        // Ten moves of 10 pixels, 100 in all, with a step after each so that each one is seen as
        // its own move.
        for (int i = 1; i <= 10; i++)
        {
            f.Device.TouchMove(1, at + new Vector2(10f * i, 0f));
            f.Host.Step();
        }
        f.Device.TouchUp(1);
        f.Host.Step();
        Assert.False(input.isTouched);
        // A drag to the right lowers the target yaw by the speed per pixel, whatever the drag threshold let through.
        Assert.InRange(demo.targetAngle.Y, -100f * demo.rotateSpeed - 0.01f, -50f * demo.rotateSpeed);
        Assert.Equal(0f, demo.targetAngle.X);
        // The preview follows its target over time, so it gets two seconds to catch up. It only
        // has to come within the controller's own threshold, not match exactly.
        f.Host.StepSeconds(2f);
        // The target is held in degrees, while the quaternion is built from radians, hence the
        // conversion.
        float yaw = ShopDemoController.AngleBetween(demo.transform.localRotation,
            Quaternion.CreateFromYawPitchRoll(demo.targetAngle.Y * MathF.PI / 180f, 0f, 0f));
        Assert.True(yaw < demo.thresold, $"the preview is still {yaw} degrees off its target");

        // The next opening faces the front again.
        shop.Close(null);
        f.Host.StepSeconds(0.5f);
        shop = f.Open<ShopUIController>(UIConfig.Shop);
        Assert.Equal(Vector3.Zero, shop.demo!.targetAngle);
        Assert.Equal(Quaternion.Identity, shop.demo!.transform.localRotation);
    }

    /// <summary>
    /// The y value is the scroll position, 1 at the top and 0 at the bottom. An overflow of 10
    /// shows no arrows at any position, while 11 already does. Near an end the arrow toward it
    /// stays hidden: with 200 units of overflow at 0.8, 40 units lie above, yet only the down arrow
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, false, false)]   // only 10 units taller: no arrows
    [InlineData(10f, 0.5f, false, false)]
    [InlineData(11f, 1f, false, true)]    // at the top: more below
    [InlineData(200f, 0.8f, false, true)]
    [InlineData(200f, 0.5f, true, true)]
    [InlineData(200f, 0.2f, true, false)] // at the bottom: more above
    [InlineData(200f, 0f, true, false)]
    public void Scroll_arrows_show_where_more_waits(float overflow, float y, bool up, bool down)
    {
        using var host = new TestHost();
        var root = new GameObject("View", typeof(RectTransform));
        var view = (RectTransform)root.transform;
        view.sizeDelta = new Vector2(300f, 300f);
        var content = (RectTransform)new GameObject("Content", typeof(RectTransform)).transform;
        content.SetParent(view, false);
        content.sizeDelta = new Vector2(300f, 300f + overflow);
        // The root is inactive while the component is added and its fields are filled, so it
        // becomes active with its content and arrows already in place.
        root.SetActive(false);
        var arrows = root.AddComponent<ShopScrollArrowController>();
        arrows.content = content;
        arrows.scrollRectTrans = view;
        arrows.upArrow = new GameObject("Up");
        arrows.downArrow = new GameObject("Down");
        root.SetActive(true);
        host.Step(2);
        // Before any scroll call the view counts as being at the top: nothing above, and more
        // below only when the overflow exceeds the slack.
        Assert.False(arrows.upArrow.activeSelf);
        Assert.Equal(overflow > ShopScrollArrowController.Slack, arrows.downArrow.activeSelf);

        arrows.UpdatePos(new Vector2(0f, y));
        Assert.Equal(up, arrows.upArrow.activeSelf);
        Assert.Equal(down, arrows.downArrow.activeSelf);
    }

    [Fact]
    public void The_shipped_hat_grid_scrolls_and_its_arrows_follow()
    {
        ShopUIController shop = OpenShop();
        f.Host.Step(3);
        var arrows = shop.scrollRect!.GetComponent<ShopScrollArrowController>()!;
        Assert.False(arrows.upArrow!.activeSelf);
        Assert.True(arrows.downArrow!.activeSelf);
        // Moves to the bottom through the scroll view and never calls UpdatePos, so this also
        // proves that the arrows listen to it.
        shop.scrollRect.verticalNormalizedPosition = 0f;
        f.Host.Step();
        Assert.True(arrows.upArrow.activeSelf);
        Assert.False(arrows.downArrow.activeSelf);
    }
}
