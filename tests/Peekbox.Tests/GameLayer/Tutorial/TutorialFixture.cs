using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Tutorial;

namespace Peekbox.Tests.GameLayer.Tutorial;

/// <summary>
/// A headless engine at 1280x720 with a scripted mouse and the real event system, a stand-in gameplay screen
/// (a canvas with a button under where the panel goes) and the tutorial panel built on it.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    public TutorialFixture()
    {
        Host = new TestHost();
        Device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = false, HasMouse = true };
        Host.Engine.GetService<InputSystem>().Device = Device;
        Host.Engine.GetService<EventSystem>();
        Screen = UiKit.Canvas("GameplayUI");
        UiButtonParts under = UiKit.Button(Screen.transform, "Home", "", UiPalette.Sky, new Vector2(300, 300));
        ButtonUnder = under.Button;
        ButtonUnder.onClick.AddListener(() => UnderClicks++);
        Panel = TutorialPanelBuilder.Build(Screen.transform);
    }

    public TestHost Host { get; }
    public ScriptedInputDevice Device { get; }
    public Canvas Screen { get; }
    public TutorialController Panel { get; set; }

    /// <summary>A button of the screen at its centre, covered by the panel's card.</summary>
    public Button ButtonUnder { get; }
    public int UnderClicks { get; private set; }

    public float TimeScale => Host.Clock.TimeScale;

    public TutorialHandController Hand => Panel.GetComponentInChildren<TutorialHandController>(true)!;

    /// <summary>Presses and releases the left button over the middle of the element, a frame for each step.</summary>
    public void Click(Component target)
    {
        Host.Engine.GetService<UISystem>().Layout();
        Device.MousePosition = ((RectTransform)target.transform).GetScreenRect().center;
        Host.Step();
        Device.SetMouseButton(0, true);
        Host.Step();
        Device.SetMouseButton(0, false);
        Host.Step();
    }

    public void ClickDismiss() => Click(Panel.turnOffButton!);

    public void Dispose() => Host.Dispose();
}
