/*
 * Checks toggle buttons by clicking them with a scripted mouse: the state flip, the instance and
 * static reports, the swapped picture and title, and the settings toggles that read and write a
 * stored switch. Make builds a plain toggle, and MakeSetting adds the component that ties one to
 * music, sound effects or vibration. Store and Stored reach the settings behind the button's back,
 * so a test can compare the two sides. The static OnToggleCallback outlives a test, so the
 * constructor subscribes to it and Dispose must unsubscribe.
 */
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Widgets;

public sealed class ToggleButtonTests : IDisposable
{
    private readonly WidgetFixture ui = new();
    /// <summary>
    /// The two sprites differ in size, so a look check also proves that the image was resized to
    /// the new sprite.
    /// </summary>
    private readonly Sprite on = WidgetFixture.Sprite(120, 60, "on");
    private readonly Sprite off = WidgetFixture.Sprite(80, 40, "off");
    private readonly List<(string Name, bool State)> shared = new();
    /// <summary>
    /// Kept in a field because the static event can only drop the same delegate that was added; a
    /// second lambda written in Dispose would not match.
    /// </summary>
    private readonly Action<string, bool> onShared;

    public ToggleButtonTests()
    {
        onShared = (n, s) => shared.Add((n, s));
        ToggleButton.OnToggleCallback += onShared;
    }

    public void Dispose()
    {
        ToggleButton.OnToggleCallback -= onShared;
        ui.Dispose();
    }

    /// <summary>
    /// Builds the object inactive and switches it on last, so the toggle finds its image, title and
    /// both settings in place when it first becomes active.
    /// </summary>
    private ToggleButton Make(string name, float x = 0f, bool withTitle = true)
    {
        Button button = ui.Control<Button>(name, x, inactive: true);
        GameObject go = button.gameObject;
        ToggleButton t = go.AddComponent<ToggleButton>();
        t.mainImage = go.GetComponent<Image>();
        if (withTitle) t.titleText = Peekbox.Game.Content.UIKit.UiKit.Label(go.transform, "Title", "", 24, Color.white);
        t.activeSettings = new ToggleButtonSetting { Background = on, Title = "ON" };
        t.disableSettings = new ToggleButtonSetting { Background = off, Title = "OFF" };
        go.SetActive(true);
        return t;
    }

    /// <summary>
    /// Compares sprite, size and title. A toggle built without a title skips the text check, so its
    /// expected title is ignored.
    /// </summary>
    private static void AssertLook(ToggleButton t, Sprite sprite, string title, Vector2 size)
    {
        Assert.Same(sprite, t.mainImage!.sprite);
        Assert.Equal(size, t.mainImage.rectTransform.sizeDelta);
        if (t.titleText != null) Assert.Equal(title, t.titleText.text);
    }

    [Fact]
    public void Each_click_flips_the_state_reports_it_in_order_then_swaps_the_look()
    {
        ToggleButton t = Make("Music");
        var order = new List<string>();
        // Records the sprite as it is when the report arrives. Before the first click there is
        // none, so the name comes out empty; on the second click it is still "on", although the
        // state is already false.
        t.OnToggle += v => order.Add($"own {v} look {t.mainImage!.sprite?.name}");
        // Added after the instance handler, yet the expected order depends on the button raising
        // its own event first. The finally block removes it even if an assertion throws, since a
        // static event would carry it into later tests.
        ToggleButton.OnToggleCallback += Shared;
        void Shared(string n, bool v) => order.Add($"shared {n} {v}");
        try
        {
            ui.Click(t);
            Assert.True(t.isActive);
            AssertLook(t, on, "ON", new Vector2(120, 60));
            ui.Click(t);
            Assert.False(t.isActive);
            AssertLook(t, off, "OFF", new Vector2(80, 40));
        }
        finally { ToggleButton.OnToggleCallback -= Shared; }

        // The look changes only after both reports.
        Assert.Equal(new[] { "own True look ", "shared Music True", "own False look on", "shared Music False" }, order);
        Assert.Equal(new[] { ("Music", true), ("Music", false) }, shared);
    }

    [Fact]
    public void Set_up_shows_a_state_silently_and_a_toggle_without_title_only_swaps_its_picture()
    {
        ToggleButton t = Make("Plain", withTitle: false);
        int raised = 0;
        t.OnToggle += _ => raised++;
        // SetUp applies state and look without raising either event, which lets code show a stored
        // value without seeming to have been clicked.
        t.SetUp(true);
        AssertLook(t, on, "", new Vector2(120, 60));
        t.SetUp(false);
        AssertLook(t, off, "", new Vector2(80, 40));
        Assert.Equal(0, raised);
        Assert.Empty(shared);
    }

    [Fact]
    public void Showing_the_button_again_or_copying_it_never_makes_one_click_count_twice()
    {
        // Placed 300 units left, and the copy 300 right, so the two 200-unit-wide buttons do not
        // overlap and a click reaches just one.
        ToggleButton t = Make("Sound", x: -300f);
        // With the activation in Make this is four times shown. If each one added a click
        // listener, a single click would report four times and end up back at false.
        for (int i = 0; i < 3; i++)
        {
            t.gameObject.SetActive(false);
            t.gameObject.SetActive(true);
        }
        var states = new List<bool>();
        t.OnToggle += states.Add;
        ui.Click(t);
        Assert.Equal(new[] { true }, states);

        ToggleButton copy = EngineObject.Instantiate(t, ui.Canvas.transform);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(300f, 0f);
        // The copy gets its own list, so the checks below show that its click reaches neither the
        // original's subscriber nor the original's state.
        var copyStates = new List<bool>();
        copy.OnToggle += copyStates.Add;
        ui.Step();
        ui.Click(copy);
        Assert.Equal(new[] { false }, copyStates); // the copy started on, as the original was
        Assert.Equal(new[] { true }, states);
        Assert.True(t.isActive);
    }

    public static TheoryData<string> Switches => new() { "music", "sfx", "vibrate" };

    /// <summary>
    /// Music and sound effects are stored as 1 or 0 with 1 as the default, so a switch that was
    /// never written reads as on.
    /// </summary>
    private static bool Stored(string which) => which switch
    {
        "music" => SettingsStore.GetInt(AudioManager.MusicOnKey, 1) == 1,
        "sfx" => SettingsStore.GetInt(AudioManager.SfxOnKey, 1) == 1,
        _ => VelaSettings.CanVibrate,
    };

    /// <summary>
    /// Writes the setting directly, without the button or the audio manager, to stand for a change
    /// made elsewhere.
    /// </summary>
    private static void Store(string which, bool value)
    {
        if (which == "music") SettingsStore.SetInt(AudioManager.MusicOnKey, value ? 1 : 0);
        else if (which == "sfx") SettingsStore.SetInt(AudioManager.SfxOnKey, value ? 1 : 0);
        else VelaSettings.CanVibrate = value;
    }

    /// <summary>
    /// Hides the toggle before adding the setting component and returns it hidden. The caller can
    /// then subscribe or change the store first, and activation makes the component read the
    /// setting.
    /// </summary>
    private ToggleButton MakeSetting(string which, bool withAudio)
    {
        if (withAudio) ui.Host.Create<AudioManager>("Audio");
        ToggleButton t = Make(which);
        t.gameObject.SetActive(false);
        switch (which)
        {
            case "music": t.gameObject.AddComponent<MusicToggle>(); break;
            case "sfx": t.gameObject.AddComponent<SFXToggle>(); break;
            default: t.gameObject.AddComponent<VibrateToggler>(); break;
        }
        return t;
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_setting_toggle_shows_the_stored_switch_when_shown_and_stores_each_click_once(string which)
    {
        // Stored before the audio manager and the toggle exist, so both start from off rather than
        // from the default of on.
        Store(which, false);
        ToggleButton t = MakeSetting(which, withAudio: true);
        int raised = 0;
        // Subscribed while the button is still hidden, so a report raised by showing the stored
        // value would be counted.
        t.OnToggle += _ => raised++;
        t.gameObject.SetActive(true);
        Assert.False(t.isActive);
        AssertLook(t, off, "OFF", new Vector2(80, 40));
        Assert.Equal(0, raised);

        ui.Click(t);
        Assert.True(Stored(which));
        Assert.True(t.isActive);

        // Hidden and shown again (a settings pop-up reopening) several times: still one write per click.
        for (int i = 0; i < 2; i++)
        {
            t.gameObject.SetActive(false);
            t.gameObject.SetActive(true);
        }
        ui.Click(t);
        Assert.False(Stored(which));

        // Changed elsewhere while hidden: shown again, the button follows the store.
        t.gameObject.SetActive(false);
        Store(which, true);
        t.gameObject.SetActive(true);
        Assert.True(t.isActive);
        AssertLook(t, on, "ON", new Vector2(120, 60));
        // Two clicks gave two reports; the four times the button was shown, including the one that
        // changed its state, added none.
        Assert.Equal(2, raised);
    }

    [Theory]
    [InlineData("music", AudioManager.MusicParameter)]
    [InlineData("sfx", AudioManager.SfxParameter)]
    public void Sound_switches_go_through_the_audio_manager_and_never_drift_from_the_button(string which, string parameter)
    {
        ToggleButton t = MakeSetting(which, withAudio: true);
        t.gameObject.SetActive(true);
        AudioManager audio = AudioManager.Ins!;
        Assert.True(t.isActive);

        ui.Click(t);
        Assert.False(Stored(which));
        // Switching off also lowers the mixer parameter to the off level, so the stored value and
        // the audible one are checked separately.
        Assert.True(audio.Mixer.GetFloat(parameter, out float db) && db <= AudioManager.OffDecibels);

        // Switched back on elsewhere while the button still shows off: the next click asks for on, and on it stays.
        if (which == "music") audio.ToggleBGMusic(); else audio.ToggleSFX();
        ui.Click(t);
        // A click that merely flipped the manager would have turned the sound off again under a
        // button showing on.
        Assert.True(t.isActive);
        Assert.True(Stored(which));
        Assert.True(audio.Mixer.GetFloat(parameter, out db) && db > -1f);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sfx")]
    public void Without_an_audio_manager_the_switch_is_still_stored(string which)
    {
        // With no manager to pass the change to, the toggle has to write the setting itself, in
        // both directions and without logging an error.
        ToggleButton t = MakeSetting(which, withAudio: false);
        t.gameObject.SetActive(true);
        ui.Click(t);
        Assert.False(Stored(which));
        ui.Click(t);
        Assert.True(Stored(which));
        Assert.Empty(ui.Host.Errors);
    }
}
