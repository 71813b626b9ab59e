using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// The shop pop-up: tab 0 hats, tab 1 boxes. Each opening selects a tab (none given: hats) and redraws its grid
/// and preview; a grid opens scrolled to the top with the preview facing front.
/// </summary>
public class ShopUIController : GroupGUI<ListShopData>
{
    public ListShopItem? listView;
    public ShopDemoController? demo;
    public ScrollRect? scrollRect;

    /// <summary>Distance between the left edges of neighbouring tabs, which are made from one template.</summary>
    public float tabSpacing = 216f;

    public override List<ListShopData> Datas
    {
        get
        {
            var lists = new List<ListShopData>(2);
            StaticDataManager? sdm = StaticDataManager.Ins;
            if (sdm?.HatDatas != null) lists.Add(sdm.HatDatas);
            if (sdm?.BoxDatas != null) lists.Add(sdm.BoxDatas);
            return lists;
        }
    }

    public override void SetUp()
    {
        base.SetUp();
        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].transform is not RectTransform rt) continue;
            Vector2 p = rt.anchoredPosition;
            rt.anchoredPosition = new Vector2(i * tabSpacing, p.Y);
        }
    }

    public override void Display(ListShopData data)
    {
        if (listView == null || data == null) return;
        listView.Display(data.Datas);
        listView.ResetView(data);
        demo?.ResetRotation();
        if (scrollRect != null)
        {
            scrollRect.velocity = Vector2.Zero;
            scrollRect.verticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Scrolls the grid so the item at <paramref name="position"/> shows in its top row.</summary>
    public override void GoTo(int position)
    {
        if (scrollRect == null || listView == null || selectedTab?.Data is not { } data || data.Datas.Count == 0) return;
        int perRow = Math.Max(1, listView.columns);
        int rows = (data.Datas.Count + perRow - 1) / perRow;
        int row = Math.Clamp(position, 0, data.Datas.Count - 1) / perRow;
        scrollRect.verticalNormalizedPosition = rows <= 1 ? 1f : 1f - row / (float)(rows - 1);
    }
}
