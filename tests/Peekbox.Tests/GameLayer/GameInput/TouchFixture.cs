using Peekbox.Game.Content.UIKit;
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

/// <summary>
/// A headless engine at 1280x720 (canvas scale 1, so canvas units are pixels) with a scripted device, one canvas,
/// and every report of the static callbacks recorded. Dispose clears the callbacks so no test hears another.
/// </summary>
public sealed class TouchFixture : IDisposable
{
    public TouchFixture()
    {
        Host = new TestHost();
        Device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = true };
        Host.Engine.GetService<InputSystem>().Device = Device;
        Canvas = UiKit.Canvas("Canvas");
        UserInput.UpdateMove = v => Moves.Add(v);
        UserInput.UpdateRotate = v => Rotates.Add(v);
        ControlPositionJoyStick.OnChangeMoveInput = v => JoystickMoves.Add(v);
    }

    public TestHost Host { get; }
    public ScriptedInputDevice Device { get; }
    public Canvas Canvas { get; }
    public List<Vector2> Moves { get; } = new();
    public List<Vector2> Rotates { get; } = new();
    public List<Vector2> JoystickMoves { get; } = new();

    /// <summary>The gameplay touch controls over the whole canvas, started.</summary>
    public UserInput BuildControls()
    {
        UserInput router = JoystickBuilder.Build(Canvas.transform);
        Step();
        Clear();
        return router;
    }

    /// <summary>A raycast-target box at [x, x+w] x [y, y+h] in canvas units, as a screen's button would be.</summary>
    public Image Button(float x, float y, float w, float h)
    {
        RectTransform rt = UiKit.Place(UiKit.Node("Button", Canvas.transform), Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        Image img = rt.gameObject.AddComponent<Image>();
        img.raycastTarget = true;
        return img;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Down(int finger, float x, float y)
    {
        Device.TouchDown(finger, new Vector2(x, y));
        Step();
    }

    public void Move(int finger, float x, float y)
    {
        Device.TouchMove(finger, new Vector2(x, y));
        Step();
    }

    public void Up(int finger)
    {
        Device.TouchUp(finger);
        Step();
    }

    public void Clear()
    {
        Moves.Clear();
        Rotates.Clear();
        JoystickMoves.Clear();
    }

    public static int CountZeros(List<Vector2> reports)
    {
        int n = 0;
        foreach (Vector2 v in reports)
            if (v == Vector2.Zero) n++;
        return n;
    }

    public void Dispose()
    {
        UserInput.UpdateMove = null;
        UserInput.UpdateRotate = null;
        ControlPositionJoyStick.OnChangeMoveInput = null;
        Host.Dispose();
    }
}
