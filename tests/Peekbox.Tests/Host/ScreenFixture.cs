/*
 * Builds in code the object trees that screen tests need. Recording screens are registered as
 * factories under "GUI/" plus their name, so a tree is made only when its factory runs, while the
 * controller and loading screen are built at once.
 */
using VelaExtension.GUI;

namespace Peekbox.Tests.Host;

/// <summary>Registers minimal screen templates and builds the screen manager and loading screen of a main scene.</summary>
public static class ScreenFixture
{
    public static GameObject NewScreen(string name, Type screenType)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent(screenType);
        return go;
    }

    public static void RegisterRecording(params string[] names)
    {
        // Each pass captures its own n, so the factory for "GUI/Shop" would build an object named
        // "Shop".
        foreach (string n in names) Peekbox.Engine.Resources.RegisterTemplate("GUI/" + n, () => NewScreen(n, typeof(RecordingScreen)));
    }

    public static GUIController BuildController() => new GameObject("GUI").AddComponent<GUIController>();

    public static LoadingUIController BuildLoading()
    {
        var root = new GameObject("Loading", typeof(RectTransform));
        // Kept inactive until group, raycaster and loadingBarFill are assigned, so the controller
        // is not enabled while they are null.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        var loading = root.AddComponent<LoadingUIController>();
        loading.group = root.AddComponent<CanvasGroup>();
        loading.raycaster = root.AddComponent<GraphicRaycaster>();
        var bar = new GameObject("Fill", typeof(RectTransform));
        bar.transform.SetParent(root.transform, false);
        loading.loadingBarFill = bar.AddComponent<Image>();
        loading.loadingBarFill.type = ImageType.Filled;
        root.SetActive(true);
        return loading;
    }
}
