/*
 * Sets up the engine, input and canvas that UI tests share, and turns pointer actions into frames.
 * The constructor swaps the scripted device into the input system, then builds the canvas. Pointer
 * helpers change that device and step the host, so a test can assert right after the call returns.
 */
namespace Peekbox.Tests.EngineLayer.UI;

/// <summary>A headless engine with a scripted device and one 1280x720-reference canvas, plus pointer helpers.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        // The host comes first, because the input and event services below are taken from its
        // engine.
        Host = new TestHost();
        Device = new ScriptedInputDevice { ScreenWidth = width, ScreenHeight = height, HasGamepad = false };
        Input = Host.Engine.GetService<InputSystem>();
        Input.Device = Device;
        Events = Host.Engine.GetService<EventSystem>();
        Canvas = MakeCanvas("Canvas", 0);
        Scaler = Canvas.GetComponent<CanvasScaler>()!;
    }

    public TestHost Host { get; }
    public ScriptedInputDevice Device { get; }
    public InputSystem Input { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }

    /// <summary>
    /// Tests call this again for further canvases; sortingOrder sets how they stack against the
    /// fixture's own, which has 0.
    /// </summary>
    public Canvas MakeCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>A child rectangle; the default is a 100x100 box centred on its anchor point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // Passing false keeps the local values instead of preserving the world position; the
        // layout fields are then set relative to the parent.
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A raycast-target image covering [x, x+w] x [y, y+h] in canvas units from the canvas's lower-left.</summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        // With both anchors and the pivot at zero, the anchored position is the lower-left corner
        // and sizeDelta is the full size.
        RectTransform rt = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt.gameObject.AddComponent<Image>();
    }

    public static T With<T>(Component c) where T : Component, new() => c.gameObject.AddComponent<T>();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The frame after the device change is what lets the engine see the press; without it the
    /// touch would merely be pending.
    /// </summary>
    public void Down(Vector2 at, int finger = 1)
    {
        Device.TouchDown(finger, at);
        Step();
    }

    public void Move(Vector2 to, int finger = 1)
    {
        Device.TouchMove(finger, to);
        Step();
    }

    public void Up(int finger = 1)
    {
        Device.TouchUp(finger);
        Step();
    }

    /// <summary>
    /// Press and release fall in separate frames, so a tap costs two frames of engine time.
    /// </summary>
    public void Tap(Vector2 at, int finger = 1)
    {
        Down(at, finger);
        Up(finger);
    }

    public void Dispose() => Host.Dispose();
}
