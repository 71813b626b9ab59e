namespace VelaExtension.GUI;

/// <summary>
/// Opens and closes screens by name. Each screen is created the first time it is asked for, from the template at
/// <see cref="UIPath"/> + name, as a child of this object, and kept: one live instance per name. Opening a screen
/// never closes another.
/// </summary>
public class GUIController : Singleton<GUIController>
{
    public const string UIPath = "GUI/";
    private const string Tag = "[GuiController] ";

    public bool showLog;

    [NonSerialized] private readonly Dictionary<string, BaseGUI> listGuis = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<string> order = new();
    [NonSerialized] private Camera? mainCamera;

    public int LiveCount => listGuis.Count;

    public override void SetUp()
    {
        base.SetUp();
        OnChangeScene();
    }

    /// <summary>The live screen of that name, created on first use; null (with an error line) when no template exists.</summary>
    public BaseGUI? GetGUI(string guiName)
    {
        if (listGuis.TryGetValue(guiName, out BaseGUI? live) && !live.IsDestroyed) return live;
        if (showLog) LogInfor("Instantiate GUI: " + guiName);
        BaseGUI? template = Resources.Load<BaseGUI>(UIPath + guiName);
        if (template == null)
        {
            Debug.LogError(Tag + "Not exist GUI: " + guiName);
            return null;
        }
        BaseGUI gui = Instantiate(template, transform);
        gui.gameObject.name = guiName;
        Canvas? canvas = gui.MainCanvas;
        if (canvas != null) canvas.worldCamera = mainCamera;
        if (!listGuis.ContainsKey(guiName)) order.Add(guiName);
        listGuis[guiName] = gui;
        return gui;
    }

    public T? GetGUI<T>(string guiName) where T : BaseGUI => GetGUI(guiName) as T;

    /// <summary>Makes the screens that are not made yet and leaves them closed, so opening one later builds nothing.</summary>
    public void Prepare(string[] guiNames)
    {
        for (int i = 0; i < guiNames.Length; i++)
        {
            if (listGuis.TryGetValue(guiNames[i], out BaseGUI? live) && !live.IsDestroyed) continue;
            // A fresh copy wakes (its listeners are added now) and is put away at once, unseen.
            BaseGUI? gui = GetGUI(guiNames[i]);
            if (gui != null && !gui.IsOpen) gui.gameObject.SetActive(false);
        }
    }

    /// <summary>True when the screen exists and is open.</summary>
    public bool IsShowing(string guiName) =>
        listGuis.TryGetValue(guiName, out BaseGUI? g) && !g.IsDestroyed && g.IsOpen && g.gameObject.activeSelf;

    /// <summary>The open pop-up opened last (the one drawn over the rest), or null when none is open.</summary>
    public BasePopupGUI? TopPopup()
    {
        BasePopupGUI? top = null;
        foreach (BaseGUI g in listGuis.Values)
        {
            if (g is not BasePopupGUI p || p.IsDestroyed || !p.IsOpen || !p.gameObject.activeSelf) continue;
            if (top == null || p.OpenedOrder > top.OpenedOrder) top = p;
        }
        return top;
    }

    /// <summary>The open screen drawn over the rest (highest canvas order, then the later opened), or null.</summary>
    public BaseGUI? TopScreen()
    {
        BaseGUI? top = null;
        int topOrder = int.MinValue;
        foreach (BaseGUI g in listGuis.Values)
        {
            if (g.IsDestroyed || !g.IsOpen || !g.gameObject.activeSelf) continue;
            int order = g.MainCanvas?.sortingOrder ?? 0;
            if (top != null && (order < topOrder || (order == topOrder && g.OpenedOrder < top.OpenedOrder))) continue;
            top = g;
            topOrder = order;
        }
        return top;
    }

    public void ShowGUI(string guiName) => ShowGUI(guiName, null);

    public void ShowGUI(string guiName, object[]? pars)
    {
        BaseGUI? gui = GetGUI(guiName);
        if (gui == null) return;
        if (showLog) LogInfor("Open GUI: " + guiName);
        gui.Open(pars, null);
    }

    /// <summary>Closes the screen; a screen never shown is created first, then closed.</summary>
    public void HideGUI(string guiName) => GetGUI(guiName)?.Close(null);

    public void HideAllGUI()
    {
        for (int i = 0; i < order.Count; i++)
            if (listGuis.TryGetValue(order[i], out BaseGUI? g) && !g.IsDestroyed) g.Close(null);
    }

    /// <summary>
    /// Closes the menu pop-ups that are open (the rating prompt offered as home was passed through, a shop left
    /// open): a match must never start under one. Screens never shown stay unmade.
    /// </summary>
    public void CloseMenuPopups()
    {
        string[] names = UIConfig.MenuPopups;
        for (int i = 0; i < names.Length; i++)
            if (IsShowing(names[i])) HideGUI(names[i]);
    }

    /// <summary>Hands the scene's current main camera to every screen's canvas.</summary>
    public void OnChangeScene()
    {
        mainCamera = Camera.main;
        foreach (BaseGUI g in listGuis.Values)
        {
            if (g.IsDestroyed) continue;
            Canvas? c = g.MainCanvas;
            if (c != null) c.worldCamera = mainCamera;
        }
    }

    public void LogInfor(string text)
    {
        if (showLog) Debug.Log(Tag + text);
    }
}
