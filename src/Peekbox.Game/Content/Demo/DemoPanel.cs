/*
 * Builds the whole panel in code and then keeps its progress bar current. Build creates the
 * canvas, places each element through Box and Label, and connects the controls to the burst, sound
 * and camera objects it is given, which therefore have to exist first. The component it adds last
 * only copies the burst progress into the bar on each Update. Positions are measured from the
 * parent's top left corner, so going down means a negative y.
 */
namespace Peekbox.Game.Content.Demo;

/// <summary>
/// The showcase's UI: a rounded panel with a title, a button that pops confetti and plays the sound, a bar that fills
/// until the next burst, and a toggle that stops the camera.
/// </summary>
public sealed class DemoPanel : MonoBehaviour
{
    public Image? fill;
    public DemoBursts? bursts;

    protected override void Update()
    {
        // Build sets both references only after AddComponent, so they start out null.
        if (fill != null && bursts != null) fill.fillAmount = bursts.Progress;
    }

    public static DemoPanel Build(DemoBursts bursts, DemoSound sound, DemoOrbitCamera orbit)
    {
        var root = new GameObject("DemoCanvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        Image panel = Box("Panel", root.transform, new Vector2(24, -24), new Vector2(320, 236), new Color(1f, 1f, 1f, 0.88f));
        Anchor(panel.rectTransform, new Vector2(0, 1));

        Text title = Label("Title", panel.transform, "Peekbox demo", 30, new Vector2(20, -16), new Vector2(280, 40));
        title.color = new Color(0.32f, 0.25f, 0.45f);

        Image buttonImage = Box("Button", panel.transform, new Vector2(20, -66), new Vector2(280, 52), Color.Hex("#FF8A80"));
        Button button = buttonImage.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        // Fire also restarts the burst timer, so a click sends the bar back to empty.
        button.onClick.AddListener(() =>
        {
            bursts.Fire();
            sound.Play();
        });
        Text buttonText = Label("Label", buttonImage.transform, "Pop confetti!", 24, new Vector2(0, 0), new Vector2(280, 52));
        buttonText.alignment = TextAnchor.MiddleCenter;
        buttonText.color = Color.white;

        Label("BarLabel", panel.transform, "Next burst", 18, new Vector2(20, -130), new Vector2(280, 24)).color = new Color(0.4f, 0.35f, 0.5f);
        Box("BarBack", panel.transform, new Vector2(20, -156), new Vector2(280, 18), new Color(0.88f, 0.85f, 0.93f));
        Image barFill = Box("BarFill", panel.transform, new Vector2(20, -156), new Vector2(280, 18), Color.Hex("#7EE0B0"));
        // BarFill has the same position and size as BarBack; the filled type lets fillAmount
        // decide how much of the width covers it.
        barFill.type = ImageType.Filled;
        barFill.fillMethod = FillMethod.Horizontal;

        Image toggleBack = Box("Toggle", panel.transform, new Vector2(20, -188), new Vector2(30, 30), new Color(0.88f, 0.85f, 0.93f));
        // Centred by hand: 6 + 18 + 6 makes the 30 of the box around it.
        Image check = Box("Check", toggleBack.transform, new Vector2(6, -6), new Vector2(18, 18), Color.Hex("#7CC8FF"));
        Toggle toggle = toggleBack.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = toggleBack;
        toggle.graphic = check;
        // Set before the listener is added, so taking over the camera's current state does not
        // write back to it.
        toggle.isOn = orbit.spinning;
        toggle.onValueChanged.AddListener(on => orbit.spinning = on);
        Label("ToggleLabel", panel.transform, "Camera orbits", 20, new Vector2(60, -190), new Vector2(240, 28)).color = new Color(0.4f, 0.35f, 0.5f);

        DemoPanel p = root.AddComponent<DemoPanel>();
        p.fill = barFill;
        p.bursts = bursts;
        return p;
    }

    /// <summary>
    /// With both anchors on one point, sizeDelta is the real size; with the pivot on the same
    /// corner, anchoredPosition is the distance from corner to corner.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 corner)
    {
        rt.anchorMin = corner;
        rt.anchorMax = corner;
        rt.pivot = corner;
    }

    private static Image Box(string name, Transform parent, Vector2 topLeft, Vector2 size, Color color)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        Image img = go.AddComponent<Image>();
        img.color = color;
        Place(img.rectTransform, topLeft, size);
        return img;
    }

    private static Text Label(string name, Transform parent, string text, int size, Vector2 topLeft, Vector2 box)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        Text t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        // Keeps text out of pointer hits; the button's label covers its whole area and would
        // otherwise lie in the way of the button image.
        t.raycastTarget = false;
        Place(t.rectTransform, topLeft, box);
        return t;
    }

    /// <summary>
    /// For example (20, -66) puts the element's top left corner 20 right of and 66 below that of
    /// its parent.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 topLeft, Vector2 size)
    {
        Anchor(rt, new Vector2(0, 1));
        rt.anchoredPosition = topLeft;
        rt.sizeDelta = size;
    }
}
