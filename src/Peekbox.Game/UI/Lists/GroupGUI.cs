using Peekbox.Game.Data;
using VelaExtension.GUI;

/// <summary>
/// A popup with one tab per data set. Tabs are built once, when the screen is set up; every opening selects a
/// tab and redraws its data set. While there are tabs, one is always selected after an opening.
/// Open parameters: none selects <see cref="OpenTabIndex"/>; an empty list keeps the current tab;
/// otherwise the first is an int tab index and an optional second an int passed to <see cref="GoTo"/>.
/// </summary>
public abstract class GroupGUI<T> : BasePopupGUI where T : BaseData
{
    public BaseTab<T>? tabTemplate;
    public Transform? tabsParent;

    // Built at run time from the data; a copy of this screen builds its own.
    [NonSerialized] protected List<BaseTab<T>> tabs = new();
    [NonSerialized] protected BaseTab<T>? selectedTab;
    [NonSerialized] private bool tabsBuilt;
    [NonSerialized] private Action<BaseTab<T>>? onSelectTab;

    public IReadOnlyList<BaseTab<T>> Tabs => tabs;

    public BaseTab<T>? SelectedTab => selectedTab;

    /// <summary>The data sets, one per tab, in tab order.</summary>
    public abstract List<T> Datas { get; }

    /// <summary>Tab index selected by an opening without parameters.</summary>
    public virtual int OpenTabIndex => 0;

    /// <summary>Draws one data set in the screen's content area.</summary>
    public abstract void Display(T data);

    /// <summary>Scrolls the shown data set to a position; nothing here.</summary>
    public virtual void GoTo(int position)
    {
    }

    public override void SetUp()
    {
        base.SetUp();
        // Set-up may run more than once (waking, then a manager); tabs are built only the first time.
        if (tabsBuilt) return;
        tabsBuilt = true;
        SetDatas(Datas);
    }

    public void SetDatas(List<T>? datas)
    {
        if (datas == null) return;
        if (tabTemplate == null || tabTemplate.IsDestroyed)
        {
            Debug.LogError($"[GroupGUI] {gameObject.name} has no tab template");
            return;
        }
        HideTemplate();
        onSelectTab ??= OnSelectTab;
        Transform parent = tabsParent != null && !tabsParent.IsDestroyed ? tabsParent : transform;
        for (int i = 0; i < datas.Count; i++)
        {
            T record = datas[i];
            BaseTab<T> tab = Instantiate(tabTemplate, parent);
            tab.gameObject.SetActive(true);
            tab.OnSelect += onSelectTab;
            tab.SetData(record);
            tab.SetSelect(false);
            tab.SetTitle(record?.Name);
            tabs.Add(tab);
        }
    }

    public void OnSelectTab(BaseTab<T> tab) => SetSelectedTab(tab);

    public void SetSelectedTab(BaseTab<T>? tab)
    {
        if (tab == null || tab.IsDestroyed) return;
        if (selectedTab != null && !selectedTab.IsDestroyed) selectedTab.SetSelect(false);
        selectedTab = tab;
        tab.SetSelect(true);
        Display(tab.Data!);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        if (!tabsBuilt) SetUp();
        if (tabs.Count == 0) return;

        if (initParams == null)
        {
            SelectIndex(OpenTabIndex);
            return;
        }
        if (initParams.Length == 0)
        {
            // Keep the current tab, but never open with none selected.
            if (selectedTab == null || selectedTab.IsDestroyed) SelectIndex(OpenTabIndex);
            return;
        }
        if (initParams[0] is not int index)
        {
            Debug.LogError($"[GroupGUI] {gameObject.name}: tab index must be an int, got {initParams[0] ?? "null"}");
            SelectIndex(OpenTabIndex);
            return;
        }
        SelectIndex(index);
        if (initParams.Length < 2) return;
        if (initParams[1] is int position) GoTo(position);
        else Debug.LogError($"[GroupGUI] {gameObject.name}: position must be an int, got {initParams[1] ?? "null"}");
    }

    // An index outside the tabs falls back to the first tab rather than failing the opening.
    private void SelectIndex(int index)
    {
        if ((uint)index >= (uint)tabs.Count)
        {
            Debug.LogWarning($"[GroupGUI] {gameObject.name}: no tab {index} of {tabs.Count}; showing the first");
            index = 0;
        }
        SetSelectedTab(tabs[index]);
    }

    // A template kept among the tabs would otherwise show as an extra, dead tab.
    private void HideTemplate()
    {
        if (tabTemplate == null || !tabTemplate.gameObject.activeSelf || tabs.Contains(tabTemplate)) return;
        if (tabTemplate.transform.IsChildOf(transform)) tabTemplate.gameObject.SetActive(false);
    }
}
