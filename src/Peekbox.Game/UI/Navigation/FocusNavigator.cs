using API.Ads;
using Peekbox.Game.GameInput;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Navigation;

/// <summary>
/// Menus without a mouse: on the top screen (never the match HUD, whose keys play), the arrow keys, Tab and the left
/// stick move a focus between the screen's controls by where they sit, and Enter, Space or the gamepad's confirm
/// button press the focused one. A ring shows the focus while the keyboard or gamepad is in use; the mouse hides it.
/// The focus starts on the screen's main button each time a screen comes on top. While the ring is hidden the
/// first key of any kind only shows it.
/// </summary>
public class FocusNavigator : MonoBehaviour
{
    /// <summary>How far the stick must lean to step, and how long holding it waits between steps.</summary>
    public const float StickThreshold = 0.5f, StickRepeatSeconds = 0.28f;

    public const float RingOutset = 8f;

    [NonSerialized] private readonly List<Selectable> found = new(64);
    [NonSerialized] private BaseGUI? screen;
    [NonSerialized] private long screenOpened;
    [NonSerialized] private Selectable? focused;
    [NonSerialized] private GameObject? ring;
    [NonSerialized] private bool keyboardMode;
    [NonSerialized] private float stickWait;
    [NonSerialized] private Vector2 lastMouse;
    [NonSerialized] private InputSystem? input;
    [NonSerialized] private GameBindings? bindings;

    /// <summary>The control that has the focus now (null when none, or in a match).</summary>
    public Selectable? Focused => focused != null && !focused.IsDestroyed ? focused : null;

    /// <summary>True while the focus ring shows.</summary>
    public bool RingShowing => ring != null && !ring.IsDestroyed && ring.activeSelf;

    protected override void Update()
    {
        input ??= gameObject.Engine.GetService<InputSystem>();
        bindings ??= gameObject.Engine.GetService<GameBindings>();
        // The mouse hides the ring; watched every frame, so a screen coming up never sees a stale position as a move.
        Vector2 mouse = input.mousePosition;
        if (input.GetMouseButtonDown(0) || (input.mousePresent && (mouse - lastMouse).LengthSquared() > 4f)) keyboardMode = false;
        lastMouse = mouse;
        // A screen reached with Esc (the pause, the quit question) shows its focus at once.
        if (bindings.Pressed(GameAction.Back) || bindings.Pressed(GameAction.Pause)) keyboardMode = true;
        BaseGUI? top = ActiveScreen();
        if (top != screen || (top != null && top.OpenedOrder != screenOpened))
        {
            screen = top;
            screenOpened = top?.OpenedOrder ?? 0;
            SetFocus(top != null ? MainControl(top) : null);
        }
        if (top == null) return;
        // A pop-up springing open may have no control on screen yet on its first frame: try again until one is.
        if (Focused == null) SetFocus(MainControl(top));

        if (IsTyping() || bindings.CaptureBusy)
        {
            ShowRing();
            return;
        }
        Vector2 step = ReadStep(out bool tab, out bool backwards);
        if (step != Vector2.Zero || tab)
        {
            if (!keyboardMode || Focused == null || !Usable(focused!))
            {
                // The first key shows where the focus is before it moves anything.
                keyboardMode = true;
                if (Focused == null || !Usable(focused!)) SetFocus(MainControl(top));
            }
            else
            {
                Selectable? next = tab ? NextInReadingOrder(top, focused!, backwards) : Nearest(top, focused!, step);
                if (next != null) SetFocus(next);
            }
        }
        else if (SubmitPressed() && Focused != null && Usable(focused!))
        {
            // Pressed while the ring is hidden (a mouse player's stray Space), it only shows what would be pressed.
            if (keyboardMode) Submit(focused!);
            keyboardMode = true;
        }
        ShowRing();
    }

    /// <summary>The screen the focus works on: the top one unless that is the match HUD or an ad covers everything.</summary>
    private static BaseGUI? ActiveScreen()
    {
        GUIController? gui = GUIController.Ins;
        if (gui == null || AdManager.Ins is { IsShowingFullScreenAd: true }) return null;
        BaseGUI? top = gui.TopScreen();
        if (top == null || top.gameObject.name == UIConfig.Gameplay) return null;
        return top;
    }

    /// <summary>Moves the focus to <paramref name="target"/> (null clears it).</summary>
    public void SetFocus(Selectable? target)
    {
        focused = target;
        ShowRing();
    }

    private Vector2 ReadStep(out bool tab, out bool backwards)
    {
        InputSystem i = input!;
        backwards = i.GetKey(KeyCode.LeftShift) || i.GetKey(KeyCode.RightShift);
        tab = i.GetKeyDown(KeyCode.Tab);
        if (i.GetKeyDown(KeyCode.UpArrow)) return new Vector2(0, 1);
        if (i.GetKeyDown(KeyCode.DownArrow)) return new Vector2(0, -1);
        if (i.GetKeyDown(KeyCode.LeftArrow)) return new Vector2(-1, 0);
        if (i.GetKeyDown(KeyCode.RightArrow)) return new Vector2(1, 0);
        Vector2 stick = i.leftStick;
        if (stick.LengthSquared() < StickThreshold * StickThreshold)
        {
            stickWait = 0f;
            return Vector2.Zero;
        }
        stickWait -= Time.unscaledDeltaTime;
        if (stickWait > 0f) return Vector2.Zero;
        stickWait = StickRepeatSeconds;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    private bool SubmitPressed()
    {
        InputSystem i = input!;
        // Alt+Enter is the window's fullscreen key.
        if (i.GetKey(KeyCode.LeftAlt) || i.GetKey(KeyCode.RightAlt)) return false;
        return bindings!.Pressed(GameAction.Confirm) || i.GetKeyDown(KeyCode.Space) || i.GetKeyDown(KeyCode.KeypadEnter);
    }

    private static void Submit(Selectable s)
    {
        switch (s)
        {
            case Button b:
                b.Press();
                break;
            case Toggle t:
                t.isOn = !t.isOn;
                break;
            case InputField f:
                EventSystem.current.SetSelectedGameObject(f.gameObject);
                f.ActivateInputField();
                break;
        }
    }

    private bool IsTyping() => focused is InputField { isFocused: true };

    /// <summary>The screen's main button, else its largest control.</summary>
    private Selectable? MainControl(BaseGUI top)
    {
        if (top.mainButton != null && !top.mainButton.IsDestroyed && Usable(top.mainButton)) return top.mainButton;
        Collect(top);
        Selectable? best = null;
        float bestArea = 0f;
        for (int i = 0; i < found.Count; i++)
        {
            Rect r = found[i].rectTransform.GetScreenRect();
            float area = r.width * r.height;
            if (area <= bestArea) continue;
            bestArea = area;
            best = found[i];
        }
        return best;
    }

    /// <summary>The control nearest in the direction <paramref name="dir"/>, favouring ones in line with the focus.</summary>
    private Selectable? Nearest(BaseGUI top, Selectable from, Vector2 dir)
    {
        Collect(top);
        Rect fr = from.rectTransform.GetScreenRect();
        Vector2 c = fr.center;
        bool vertical = dir.X == 0f;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < found.Count; i++)
        {
            Selectable s = found[i];
            if (s == from) continue;
            Rect r = s.rectTransform.GetScreenRect();
            Vector2 v = r.center - c;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            // Controls straight in line (their sides overlap the focus's) come first, the nearest of them.
            bool inLine = vertical ? r.xMin < fr.xMax && r.xMax > fr.xMin : r.yMin < fr.yMax && r.yMax > fr.yMin;
            float score = inLine ? along + across * 0.1f : 1e6f + along + across * 2f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = s;
        }
        return best;
    }

    /// <summary>The next control in reading order (rows top to bottom, left to right), wrapping around.</summary>
    private Selectable? NextInReadingOrder(BaseGUI top, Selectable from, bool backwards)
    {
        Collect(top);
        Vector2 at = from.rectTransform.GetScreenRect().center;
        Selectable? next = null, wrap = null;
        Vector2 nextAt = default, wrapAt = default;
        for (int i = 0; i < found.Count; i++)
        {
            Selectable s = found[i];
            if (s == from) continue;
            Vector2 p = s.rectTransform.GetScreenRect().center;
            int vsFrom = ReadingCompare(p, at);
            bool after = backwards ? vsFrom < 0 : vsFrom > 0;
            if (after && (next == null || (backwards ? ReadingCompare(p, nextAt) > 0 : ReadingCompare(p, nextAt) < 0)))
            {
                next = s;
                nextAt = p;
            }
            if (wrap == null || (backwards ? ReadingCompare(p, wrapAt) > 0 : ReadingCompare(p, wrapAt) < 0))
            {
                wrap = s;
                wrapAt = p;
            }
        }
        return next ?? wrap;
    }

    /// <summary>Negative when <paramref name="a"/> reads before <paramref name="b"/>; controls within a row's height share a row.</summary>
    private static int ReadingCompare(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > 12f) return a.Y > b.Y ? -1 : 1;
        return a.X < b.X ? -1 : a.X > b.X ? 1 : 0;
    }

    private void Collect(BaseGUI top)
    {
        found.Clear();
        top.gameObject.GetComponentsInChildren(found);
        for (int i = found.Count - 1; i >= 0; i--)
            if (!Usable(found[i])) found.RemoveAt(i);
    }

    private static bool Usable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActive() || !s.IsInteractable()) return false;
        Rect r = s.rectTransform.GetScreenRect();
        return r.width > 1f && r.height > 1f;
    }

    private void ShowRing()
    {
        Selectable? f = Focused;
        bool show = keyboardMode && f != null;
        if (!show)
        {
            if (ring != null && !ring.IsDestroyed && ring.activeSelf) ring.SetActive(false);
            return;
        }
        if (ring == null || ring.IsDestroyed) ring = BuildRing();
        Transform parent = f!.transform;
        if (ring.transform.parent != parent)
        {
            ring.transform.SetParent(parent, false);
            var rt = (RectTransform)ring.transform;
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.offsetMin = new Vector2(-RingOutset, -RingOutset);
            rt.offsetMax = new Vector2(RingOutset, RingOutset);
            rt.localScale = Vector3.One;
        }
        if (ring.transform.GetSiblingIndex() != parent.childCount - 1) ring.transform.SetAsLastSibling();
        if (!ring.activeSelf) ring.SetActive(true);
    }

    private static GameObject BuildRing()
    {
        var go = new GameObject("FocusRing", typeof(RectTransform));
        // A bright frame with a dark edge outside it reads on light and dark buttons alike.
        Bars(go.transform, 2f, 6f, new Color(1f, 0.84f, 0.1f, 1f));
        Bars(go.transform, -1f, 3f, new Color(0.08f, 0.1f, 0.25f, 0.9f));
        return go;
    }

    /// <summary>Four bars along the ring's edges, <paramref name="inset"/> in from them, <paramref name="thickness"/> wide.</summary>
    private static void Bars(Transform ring, float inset, float thickness, Color color)
    {
        for (int side = 0; side < 4; side++)
        {
            var bar = new GameObject(side switch { 0 => "Bottom", 1 => "Top", 2 => "Left", _ => "Right" }, typeof(RectTransform));
            bar.transform.SetParent(ring, false);
            var rt = (RectTransform)bar.transform;
            float i = inset, t = thickness;
            (rt.anchorMin, rt.anchorMax, rt.offsetMin, rt.offsetMax) = side switch
            {
                0 => (Vector2.Zero, new Vector2(1, 0), new Vector2(i, i), new Vector2(-i, i + t)),
                1 => (new Vector2(0, 1), Vector2.One, new Vector2(i, -i - t), new Vector2(-i, -i)),
                2 => (Vector2.Zero, new Vector2(0, 1), new Vector2(i, i), new Vector2(i + t, -i)),
                _ => (new Vector2(1, 0), Vector2.One, new Vector2(-i - t, i), new Vector2(-i, -i)),
            };
            Image img = bar.AddComponent<Image>();
            img.color = color;
            img.raycastTarget = false;
        }
    }
}
