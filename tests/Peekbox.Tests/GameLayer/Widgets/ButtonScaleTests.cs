/*
 * Drives a button with simulated pointer input and checks its shrinking, its callbacks and its
 * click sound. The fixture supplies the host and moves the pointer; its press and release calls
 * run a frame themselves, so the scale has already moved once when they return. Scale reads
 * whichever node the button resizes, which is not always the button itself. The click report is a
 * static event shared by all buttons, so the constructor subscribes and Dispose must unsubscribe.
 */
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Widgets;

public sealed class ButtonScaleTests : IDisposable
{
    private readonly WidgetFixture ui = new();
    private readonly List<string> clicked = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate the constructor added.
    /// </summary>
    private readonly Action<string> onClicked;

    public ButtonScaleTests()
    {
        onClicked = clicked.Add;
        ButtonScale.OnClickButtonCallback += onClicked;
    }

    public void Dispose()
    {
        // The event is static and outlives this instance; a handler left on it would go on
        // recording clicks made by later tests.
        ButtonScale.OnClickButtonCallback -= onClicked;
        ui.Dispose();
    }

    private ButtonScale Make(string name = "Play", SelectionTransition transition = SelectionTransition.None)
    {
        // Inactive at first, so the transition is set before the button is activated and acts on
        // it.
        ButtonScale b = ui.Control<ButtonScale>(name, inactive: true);
        b.transition = transition;
        b.gameObject.SetActive(true);
        return b;
    }

    private static float Scale(ButtonScale b) => b.ScaleNode.localScale.X;

    [Fact]
    public void Holding_shrinks_by_half_the_gap_each_frame_and_letting_go_grows_back()
    {
        ButtonScale b = Make();
        int downs = 0;
        b.OnPointerDownCallback = () => downs++;
        ui.Press(b);
        Assert.True(b.IsPressed);
        Assert.Equal(1, downs);
        Assert.Equal(0.95f, Scale(b), 4); // the press frame's late update already stepped once
        ui.Step();
        // The remaining gap to 0.9 halves each frame: 0.1, 0.05, 0.025, then 0.0125.
        Assert.Equal(0.925f, Scale(b), 4);
        ui.Step();
        Assert.Equal(0.9125f, Scale(b), 4);
        ui.Step(30);
        // Vector3 equality is exact, so the scale has to arrive at the target and not merely come
        // close.
        Assert.Equal(new Vector3(0.9f), b.transform.localScale);

        ui.Release();
        Assert.False(b.IsPressed);
        Assert.Equal(0.95f, Scale(b), 4);
        ui.Step(30);
        Assert.Equal(Vector3.One, b.transform.localScale);
    }

    [Fact]
    public void A_click_runs_the_listeners_then_reports_the_name_then_plays_the_click_sound_once()
    {
        var audio = ui.Host.Create<AudioManager>("Audio");
        // 800 samples at 8000 per second last 0.1 seconds, so the half second stepped below
        // outlasts the clip.
        audio.buttonClickAudio = AudioClip.Create("click", new float[800], 1, 8000);
        int idle = audio.IdleItemCount;
        ButtonScale b = Make("Shop");
        var order = new List<string>();
        b.onClick.AddListener(() => order.Add("onClick"));
        ButtonScale.OnClickButtonCallback += Report;
        // Notes the idle count at the moment of the report. A count that is still full shows that
        // the sound has not started yet.
        void Report(string n) => order.Add("report " + n + " idle " + audio.IdleItemCount);
        try { ui.Click(b); }
        finally { ButtonScale.OnClickButtonCallback -= Report; }

        Assert.Equal(new[] { "onClick", $"report Shop idle {idle}" }, order);
        Assert.Equal(idle - 1, audio.IdleItemCount);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(idle, audio.IdleItemCount); // the item went back when the clip ended
        Assert.Equal(new[] { "Shop" }, clicked);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_shrinks_nor_reports_nor_clicks()
    {
        var audio = ui.Host.Create<AudioManager>("Audio");
        audio.buttonClickAudio = AudioClip.Create("click", new float[800], 1, 8000);
        int idle = audio.IdleItemCount;
        ButtonScale b = Make();
        b.interactable = false;
        int downs = 0, clicks = 0;
        b.OnPointerDownCallback = () => downs++;
        b.onClick.AddListener(() => clicks++);
        ui.Press(b);
        ui.Step(5);
        Assert.False(b.IsPressed);
        Assert.Equal(Vector3.One, b.transform.localScale);
        ui.Release();
        Assert.Equal(0, downs + clicks);
        Assert.Empty(clicked);
        Assert.Equal(idle, audio.IdleItemCount);
    }

    [Fact]
    public void Sliding_off_a_held_button_lets_it_grow_back_and_sliding_on_again_shrinks_it()
    {
        ButtonScale b = Make();
        ui.Press(b);
        ui.Step(30);
        Assert.Equal(0.9f, Scale(b), 4);
        // A point away from the button; the pointer is still held down, so only the hover has
        // changed.
        ui.MoveTo(new Vector2(20f, 20f));
        ui.Step(30);
        Assert.Equal(1f, Scale(b), 4);
        ui.MoveTo(ui.CentreOf(b));
        ui.Step(30);
        Assert.Equal(0.9f, Scale(b), 4);
        ui.MoveTo(new Vector2(20f, 20f));
        ui.Release();
        Assert.False(b.IsPressed);
        Assert.Empty(clicked); // released away from it: no click
    }

    [Fact]
    public void A_button_hidden_by_its_own_click_comes_back_full_size()
    {
        ButtonScale b = Make("Close");
        b.onClick.AddListener(() => b.gameObject.SetActive(false));
        ui.Press(b);
        ui.Step(30);
        ui.Release();
        Assert.False(b.gameObject.activeSelf);
        // No frame is stepped before the check, so the full size must be restored by hiding or
        // showing, not by growing back over time.
        b.gameObject.SetActive(true);
        Assert.Equal(Vector3.One, b.transform.localScale);
        Assert.False(b.IsPressed);
        Assert.Equal(new[] { "Close" }, clicked);
    }

    [Fact]
    public void Under_colour_tint_the_graphic_shrinks_and_the_button_keeps_its_size()
    {
        ButtonScale b = ui.Control<ButtonScale>("Tinted", inactive: true);
        RectTransform art = Peekbox.Game.Content.UIKit.UiKit.Node("Art", b.transform);
        // The graphic has to be a separate child and be set before activation, so that the button
        // can choose it as the node to scale.
        b.targetGraphic = art.gameObject.AddComponent<Image>();
        b.transition = SelectionTransition.ColorTint;
        b.gameObject.SetActive(true);
        Assert.Same(art, b.ScaleNode);
        ui.Press(b);
        ui.Step(30);
        Assert.Equal(new Vector3(0.9f), art.localScale);
        Assert.Equal(Vector3.One, b.transform.localScale);
        ui.Release();
    }

    [Theory]
    [InlineData(0.8f, 2f, 0.8f)]          // speed clamped to 1: at the target in one frame
    [InlineData(0.8f, -1f, 1f)]           // speed clamped to 0: never moves
    [InlineData(float.NaN, 0.5f, 0.95f)]  // an unusable size falls back to 0.9
    [InlineData(0.8f, float.NaN, 0.9f)]   // an unusable speed falls back to 0.5
    [InlineData(-2f, 1f, 0f)]             // never turned inside out
    public void Odd_sizes_and_speeds_stay_sane(float size, float speed, float afterOneFrame)
    {
        ButtonScale b = Make();
        // Set after the button became active, so both values must be read while it runs, not just
        // once at the start.
        b.zoomInScale = size;
        b.zoomSpeed = speed;
        ui.Press(b);
        // One frame moves the scale from 1 by speed times the gap: with size 0.8 and the fallback
        // speed of 0.5 that is 1 - 0.5 * 0.2 = 0.9.
        Assert.Equal(afterOneFrame, Scale(b), 4);
        Assert.True(float.IsFinite(b.transform.localScale.Y));
        ui.Release();
    }

    [Fact]
    public void The_toolkit_press_scale_is_turned_off_so_only_one_shrink_applies()
    {
        ButtonScale b = Make(transition: SelectionTransition.Scale);
        // Activation has already replaced the requested Scale transition with None. With both at
        // work the button would end below 0.9.
        Assert.Equal(SelectionTransition.None, b.transition);
        ui.Press(b);
        ui.Step(30);
        Assert.Equal(new Vector3(0.9f), b.transform.localScale);
        ui.Release();
    }
}
