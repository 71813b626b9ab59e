/*
 * Checks a touch panel that turns one finger's drag into a decaying axis and moves its target
 * between two parents, upperTrans while touched and belowTrans otherwise. Build sets the panel up
 * on the fixture's canvas, and the tests then feed it scripted fingers and read its state.
 */
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

public class UITouchPanelTests
{
    private static UITouchPanel Build(TouchFixture f)
    {
        RectTransform area = UiKit.Stretch(UiKit.Node("Panel", f.Canvas.transform));
        area.gameObject.AddComponent<Image>().raycastTarget = true;
        UITouchPanel panel = area.gameObject.AddComponent<UITouchPanel>();
        panel.inputStrength = 0.1f;
        panel.changeSpeed = 6f;
        panel.belowTrans = UiKit.Node("Below", f.Canvas.transform);
        panel.upperTrans = UiKit.Node("Upper", f.Canvas.transform);
        panel.target = UiKit.Node("Target", f.Canvas.transform);
        f.Step();
        return panel;
    }

    [Fact]
    public void Drag_becomes_an_axis_that_decays_and_clears_on_release()
    {
        using var f = new TouchFixture();
        UITouchPanel panel = Build(f);
        Assert.Same(panel.belowTrans, panel.target!.parent);

        f.Down(1, 300f, 300f);
        Assert.True(panel.isTouched);
        Assert.Same(panel.upperTrans, panel.target.parent);

        f.Move(1, 320f, 290f);
        // The drag (20, -10) times inputStrength 0.1 gives (2, -1), and one frame at changeSpeed 6
        // scales that by 1 - 6 * Dt.
        float k = 1f - 6f * TestHost.Dt; // the decay of the frame it arrived in
        Assert.Equal(2f * k, panel.PlayerJoystickOutputVector().X, 4);
        Assert.Equal(-1f * k, panel.PlayerJoystickOutputVector().Y, 4);

        float before = panel.axis.Length();
        f.Step(30);
        Assert.InRange(panel.axis.Length(), 0f, before * 0.1f);

        f.Up(1);
        Assert.False(panel.isTouched);
        Assert.Equal(Vector2.Zero, panel.axis);
        Assert.Same(panel.belowTrans, panel.target.parent);
    }

    [Fact]
    public void A_second_finger_neither_jumps_the_axis_nor_releases_the_first()
    {
        using var f = new TouchFixture();
        UITouchPanel panel = Build(f);
        f.Down(1, 300f, 300f);
        f.Down(2, 900f, 500f);
        // The panel keeps tracking finger 1, so finger 2 landing elsewhere must not count as a
        // drag of (600, 200).
        Assert.Equal(new Vector2(300f, 300f), panel.lastTouchPosition);

        f.Move(2, 950f, 500f);
        Assert.Equal(Vector2.Zero, panel.axis);
        f.Up(2);
        Assert.True(panel.isTouched);

        f.Move(1, 310f, 300f);
        // Ten pixels times 0.1 give 1 before decay, and the 0.5 bound leaves room for that decay.
        Assert.True(panel.axis.X > 0.5f);
    }

    [Fact]
    public void Losing_focus_lets_go()
    {
        using var f = new TouchFixture();
        UITouchPanel panel = Build(f);
        f.Down(1, 300f, 300f);
        f.Move(1, 340f, 300f);
        f.Host.Engine.SetApplicationFocused(false);
        // No frame runs after the focus change, so the release has to happen inside that call.
        Assert.False(panel.isTouched);
        Assert.Equal(Vector2.Zero, panel.axis);
        Assert.Same(panel.belowTrans, panel.target!.parent);
    }
}
