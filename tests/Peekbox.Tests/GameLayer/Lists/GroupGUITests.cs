/*
 * Checks a tabbed popup built on GroupGUI: how tabs are made from data sets, which one is selected
 * on opening, and when the content is redrawn. Build assembles a Shelf with one tab template and a
 * pooled list. Opening or clicking selects a tab, which leads to Shelf.Display filling the list
 * and writing to Journal. AssertSelected then compares the tab visuals and list contents with the
 * expected index, while the journal shows the order and number of redraws.
 */
using Peekbox.Game.Data;
using static Peekbox.Tests.GameLayer.Lists.ListFixture;

namespace Peekbox.Tests.GameLayer.Lists;

public class GroupGUITests
{
    private sealed class ItemSet : BaseData
    {
        public List<string> Items = new();
    }

    private sealed class SetTab : BaseTab<ItemSet>
    {
    }

    /// <summary>A tabbed popup that shows the selected set's items in a pooled list.</summary>
    private sealed class Shelf : GroupGUI<ItemSet>
    {
        public Labels? list;
        public int openIndex;
        [NonSerialized] public List<ItemSet> Sets = new();
        /// <summary>
        /// Logs Display and GoTo calls in order, so a test can tell a needless redraw from none at
        /// all, which the final screen state would not reveal.
        /// </summary>
        [NonSerialized] public List<string> Journal = new();

        public override List<ItemSet> Datas => Sets;
        public override int OpenTabIndex => openIndex;

        public override void Display(ItemSet data)
        {
            Journal.Add("show " + data.ID);
            list!.Display(data.Items);
        }

        /// <summary>
        /// Records the position without scrolling anything; the test needs just the fact and order
        /// of the call.
        /// </summary>
        public override void GoTo(int position) => Journal.Add("go " + position);
    }

    /// <summary>
    /// The two sprites differ in size so that AssertSelected can tell from the background's
    /// sizeDelta that it was resized along with the sprite swap.
    /// </summary>
    private static readonly Sprite On = Sprite.Create(new Texture2D(80, 40));
    private static readonly Sprite Off = Sprite.Create(new Texture2D(60, 30));

    /// <summary>
    /// Builds the popup while its root is inactive and activates it last, once the tab parent,
    /// template and list are in place. With no sets passed, Datas is an empty list, not null.
    /// </summary>
    private static Shelf Build(int openIndex = 0, params ItemSet[] sets)
    {
        GameObject root = Node("Shelf");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        Shelf shelf = root.AddComponent<Shelf>();
        shelf.Sets.AddRange(sets);
        shelf.openIndex = openIndex;
        shelf.tabsParent = Node("Tabs", root.transform).transform;

        GameObject tabGo = Node("Tab", shelf.tabsParent);
        tabGo.AddComponent<Image>();
        tabGo.AddComponent<Button>();
        SetTab tab = tabGo.AddComponent<SetTab>();
        tab.titleText = Node("Title", tabGo.transform).AddComponent<Text>();
        tab.bgImage = Node("Bg", tabGo.transform).AddComponent<Image>();
        tab.selectedSprite = On;
        tab.unselectedSprite = Off;
        tab.selectedYPos = 12f;
        tab.unselectedYPos = -4f;
        shelf.tabTemplate = tab;
        shelf.list = BuildList(parent: root.transform);
        root.SetActive(true);
        return shelf;
    }

    /// <summary>
    /// Makes new sets on each call, so tests share no data. The sizes 3, 2 and 4 make the list both
    /// shrink and grow between tabs, and the underscore in "Box_Skins" exercises the title's line
    /// break.
    /// </summary>
    private static ItemSet[] ThreeSets() => new[]
    {
        new ItemSet { ID = "hats", Name = "Hats", Items = { "cap", "beanie", "top" } },
        new ItemSet { ID = "skins", Name = "Box_Skins", Items = { "wood", "steel" } },
        new ItemSet { ID = "misc", Name = "Misc", Items = { "x", "y", "z", "w" } },
    };

    /// <summary>
    /// Checks the chosen tab and also the others, so a tab left highlighted after a switch fails.
    /// The list must hold the chosen set's items in order, with no extra active view under its
    /// parent.
    /// </summary>
    private static void AssertSelected(Shelf shelf, int index)
    {
        Assert.Same(shelf.Tabs[index], shelf.SelectedTab);
        for (int i = 0; i < shelf.Tabs.Count; i++)
        {
            BaseTab<ItemSet> tab = shelf.Tabs[i];
            bool on = i == index;
            Assert.Equal(on, tab.isSelected);
            Assert.Same(on ? On : Off, tab.bgImage!.sprite);
            Assert.Equal(on ? 12f : -4f, tab.bgImage.transform.localPosition.Y);
            Assert.Equal(on ? new Vector2(80f, 40f) : new Vector2(60f, 30f), tab.bgImage.rectTransform.sizeDelta);
        }
        List<string> items = shelf.Tabs[index].Data!.Items;
        Assert.Equal(items.Count, shelf.list!.UsingItems.Count);
        for (int i = 0; i < items.Count; i++) Assert.Equal(items[i], shelf.list.UsingItems[i].HoldingData);
        Assert.Equal(items.Count, ActiveChildren(shelf.list.itemParent!));
    }

    /// <summary>
    /// Goes through the button's own event, so the test also covers the listener that the tab setup
    /// attached.
    /// </summary>
    private static void Click(BaseTab<ItemSet> tab) => tab.GetComponent<Button>()!.onClick.Invoke();

    [Fact]
    public void Tabs_are_built_once_per_set_in_order_with_titles_and_the_template_hidden()
    {
        using var host = new TestHost();
        Shelf shelf = Build(0, ThreeSets());
        // SetUp and two Open calls give three chances to build the tabs. Still there must be three
        // tabs, not six or nine, and one listener per button; a second listener would handle one
        // click twice.
        shelf.SetUp();
        shelf.Open(null, null);
        shelf.Open(null, null);
        host.Step();

        Assert.Equal(3, shelf.Tabs.Count);
        Assert.Equal(new[] { "hats", "skins", "misc" }, new[] { shelf.Tabs[0].Data!.ID, shelf.Tabs[1].Data!.ID, shelf.Tabs[2].Data!.ID });
        Assert.Equal("Hats", shelf.Tabs[0].titleText!.text);
        Assert.Equal("Box\nSkins", shelf.Tabs[1].titleText!.text);
        Assert.False(shelf.tabTemplate!.gameObject.activeSelf);
        // The template shares this parent with the tabs, so a count of 3 also proves that it is
        // hidden.
        Assert.Equal(3, ActiveChildren(shelf.tabsParent!));
        foreach (BaseTab<ItemSet> tab in shelf.Tabs) Assert.Equal(1, tab.GetComponent<Button>()!.onClick.ListenerCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Clicking_switches_tabs_and_shows_that_set_and_clicking_the_selected_tab_does_nothing()
    {
        using var host = new TestHost();
        Shelf shelf = Build(0, ThreeSets());
        shelf.Open(null, null);
        host.Step();
        AssertSelected(shelf, 0);

        Click(shelf.Tabs[2]);
        host.Step();
        AssertSelected(shelf, 2);

        // Clicks the tab that is already selected. The journal below has a single "show misc", so
        // this click must not redraw.
        Click(shelf.Tabs[2]);
        host.Step();
        Click(shelf.Tabs[1]);
        host.Step();
        AssertSelected(shelf, 1);
        Assert.Equal(new[] { "show hats", "show misc", "show skins" }, shelf.Journal);
        // The largest set had four items; no more views were ever made.
        Assert.Equal(4, shelf.list!.CreatedCount);
    }

    /// <summary>
    /// Columns are the opening parameters, the expected tab and the expected journal. The first
    /// parameter is a tab index and the second a position handed to GoTo after the tab is shown.
    /// Missing, empty or non-integer parameters fall back to OpenTabIndex, while an index out of
    /// range, such as 9 with three tabs, selects tab 0.
    /// </summary>
    public static TheoryData<object[]?, int, string[]> Openings => new()
    {
        { null, 1, new[] { "show skins" } },
        { new object[] { 2 }, 2, new[] { "show misc" } },
        { new object[] { 1, 7 }, 1, new[] { "show skins", "go 7" } },
        { Array.Empty<object>(), 1, new[] { "show skins" } },
        { new object[] { 9 }, 0, new[] { "show hats" } },
        { new object[] { "x" }, 1, new[] { "show skins" } },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_parameters_pick_the_tab_and_a_tab_is_always_selected(object[]? initParams, int selected, string[] journal)
    {
        using var host = new TestHost();
        // OpenTabIndex is 1 here so that falling back to it can be told apart from falling back to
        // the first tab.
        Shelf shelf = Build(1, ThreeSets());
        shelf.Open(initParams, null);
        host.Step();
        AssertSelected(shelf, selected);
        Assert.Equal(journal, shelf.Journal);
    }

    [Fact]
    public void An_empty_opening_keeps_the_current_tab_and_redraws_nothing()
    {
        using var host = new TestHost();
        Shelf shelf = Build(0, ThreeSets());
        shelf.Open(new object[] { 2 }, null);
        shelf.Close(null);
        // On a fresh popup an empty array selects OpenTabIndex, as the table above shows. Here tab
        // 2 survived the close, so it stays selected and the journal gains no entry.
        shelf.Open(Array.Empty<object>(), null);
        host.Step();
        AssertSelected(shelf, 2);
        Assert.Equal(new[] { "show misc" }, shelf.Journal);
    }

    [Fact]
    public void A_screen_with_no_sets_opens_without_tabs_or_errors()
    {
        using var host = new TestHost();
        Shelf shelf = Build(0);
        shelf.Open(null, null);
        host.Step();
        Assert.Empty(shelf.Tabs);
        Assert.Null(shelf.SelectedTab);
        Assert.Empty(host.Errors);
    }
}
