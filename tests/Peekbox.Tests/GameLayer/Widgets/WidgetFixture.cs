using Peekbox.Game.Content.UIKit;

namespace Peekbox.Tests.GameLayer.Widgets;

/// <summary>
/// A headless engine at 1280x720 with a scripted mouse, one canvas (scale 1, so canvas units are pixels) and the
/// real event system, plus helpers that press, move and release the left button over an element.
/// </summary>
public sealed class WidgetFixture : IDisposable
{
    public WidgetFixture()
    {
        Host = new TestHost();
        Device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false, HasMouse = true };
        Host.Engine.GetService<InputSystem>().Device = Device;
        Canvas = UiKit.Canvas("Canvas");
    }

    public TestHost Host { get; }
    public ScriptedInputDevice Device { get; }
    public Canvas Canvas { get; }

    /// <summary>A 200x100 raycast-target image at the canvas centre (offset by <paramref name="x"/>) carrying <typeparamref name="T"/>.</summary>
    public T Control<T>(string name, float x = 0f, bool inactive = false) where T : Component, new()
    {
        RectTransform rt = UiKit.Place(UiKit.Node(name, Canvas.transform), UiKit.Center, new Vector2(x, 0f), new Vector2(200f, 100f));
        GameObject go = rt.gameObject;
        if (inactive) go.SetActive(false);
        go.AddComponent<Image>().raycastTarget = true;
        return go.AddComponent<T>();
    }

    public static Sprite Sprite(int width, int height, string name) =>
        Peekbox.Engine.Sprite.Create(new Texture2D(width, height, null, name), name: name);

    public Vector2 CentreOf(Component target)
    {
        Host.Engine.GetService<UISystem>().Layout();
        return ((RectTransform)target.transform).GetScreenRect().center;
    }

    public void MoveTo(Vector2 at)
    {
        Device.MousePosition = at;
        Host.Step();
    }

    public void Press(Component target)
    {
        MoveTo(CentreOf(target));
        Device.SetMouseButton(0, true);
        Host.Step();
    }

    public void Release()
    {
        Device.SetMouseButton(0, false);
        Host.Step();
    }

    public void Click(Component target)
    {
        Press(target);
        Release();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
