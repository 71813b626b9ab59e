/*
 * Exercises the key and gamepad bindings as a service of a headless engine with a scripted input
 * device. Tests rebind actions, read the result from memory, then load again to see what reached
 * the settings store. Others press scripted keys and step the host, to show that a binding really
 * drives the axes and action checks. The damaged-value test writes to the store before it first
 * asks for the service, so the bad entry is there when the bindings are read.
 */
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

/// <summary>Rebinding: swaps on a conflict within a group, storage across runs, defaults, damaged stored values.</summary>
public sealed class GameBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own engine and
    /// device.
    /// </summary>
    private readonly TestHost host = new();
    private readonly ScriptedInputDevice device = new();

    public GameBindingsTests() => host.Engine.GetService<InputSystem>().Device = device;

    public void Dispose() => host.Dispose();

    private GameBindings Bindings => host.Engine.GetService<GameBindings>();

    /// <summary>The bindings as the next run reads them: only what the store holds.</summary>
    private GameBindings Reloaded()
    {
        // Load works on the service instance itself, so later reads through Bindings see the
        // reloaded values too.
        Bindings.Load();
        return Bindings;
    }

    [Theory]
    // Taking a key another in-match action holds hands that action the old key.
    [InlineData(GameAction.BoxForm, KeyCode.T, GameAction.Chat, KeyCode.Space)]
    [InlineData(GameAction.MoveUp, KeyCode.Q, GameAction.TurnLeft, KeyCode.W)]
    [InlineData(GameAction.Pause, KeyCode.Space, GameAction.BoxForm, KeyCode.Escape)]
    // Gamepad buttons swap the same way, in the gamepad slot.
    [InlineData(GameAction.Chat, KeyCode.JoystickButton0, GameAction.BoxForm, KeyCode.JoystickButton3)]
    [InlineData(GameAction.Confirm, KeyCode.JoystickButton1, GameAction.Back, KeyCode.JoystickButton0)]
    public void A_key_in_use_is_swapped_never_doubled_and_both_are_stored(GameAction action, KeyCode code, GameAction holder, KeyCode holderGets)
    {
        // The code being bound decides the slot: gamepad buttons go to the pad slot, other codes
        // to the key slot. For example, Chat taking JoystickButton0 leaves BoxForm with
        // JoystickButton3, Chat's old button.
        bool pad = GameBindings.IsPadButton(code);
        Assert.True(Bindings.Rebind(action, code, out GameAction? swapped));
        Assert.Equal(holder, swapped);
        Assert.Equal(code, pad ? Bindings.Pad(action) : Bindings.Key(action));
        Assert.Equal(holderGets, pad ? Bindings.Pad(holder) : Bindings.Key(holder));
        // A swap must not create a new conflict. Pause giving Escape to BoxForm is fine although
        // Back also has Escape, because Back is in the menu group.
        AssertNoDoubles(Bindings);

        GameBindings again = Reloaded();
        Assert.Equal(code, pad ? again.Pad(action) : again.Key(action));
        Assert.Equal(holderGets, pad ? again.Pad(holder) : again.Key(holder));
    }

    [Fact]
    public void Menu_and_match_actions_may_share_a_key_and_a_stick_action_cannot_take_a_needed_button()
    {
        // Esc pauses in a match and goes back in menus: not a conflict.
        Assert.Equal(Bindings.Key(GameAction.Pause), Bindings.Key(GameAction.Back));
        // Moves Back off Escape first, so that taking Escape again is a real rebind onto a key
        // Pause holds, and still no swap is reported.
        Assert.True(Bindings.Rebind(GameAction.Back, KeyCode.Backspace, out GameAction? swapped));
        Assert.Null(swapped);
        Assert.True(Bindings.Rebind(GameAction.Back, KeyCode.Escape, out swapped));
        Assert.Null(swapped);
        Assert.Equal(KeyCode.Escape, Bindings.Key(GameAction.Pause));

        // Moving has the stick and no button: taking box form's button would leave box form with none.
        Assert.False(Bindings.Rebind(GameAction.MoveUp, KeyCode.JoystickButton0, out swapped));
        // A refused rebind must change neither side: MoveUp stays without a button and BoxForm
        // keeps its own.
        Assert.Equal(KeyCode.None, Bindings.Pad(GameAction.MoveUp));
        Assert.Equal(KeyCode.JoystickButton0, Bindings.Pad(GameAction.BoxForm));
        // A free button is fine.
        Assert.True(Bindings.Rebind(GameAction.MoveUp, KeyCode.JoystickButton8, out _));
        Assert.Equal(KeyCode.JoystickButton8, Reloaded().Pad(GameAction.MoveUp));
    }

    [Fact]
    public void Defaults_come_back_in_the_store_too_and_drive_the_move_axes_and_the_action_checks()
    {
        Assert.True(Bindings.Rebind(GameAction.MoveRight, KeyCode.L, out _));
        Assert.True(Bindings.Rebind(GameAction.BoxForm, KeyCode.B, out _));
        device.SetKey(KeyCode.L, true);
        device.SetKey(KeyCode.B, true);
        host.Step();
        Assert.Equal(1f, host.Engine.GetService<InputSystem>().GetAxisRaw("Horizontal"));
        Assert.True(Bindings.Pressed(GameAction.BoxForm));
        // Both keys are released and a frame passes, so the checks after the reset start without
        // leftover input.
        device.SetKey(KeyCode.L, false);
        device.SetKey(KeyCode.B, false);
        host.Step();

        Bindings.RestoreDefaults();
        foreach (GameAction a in Enum.GetValues<GameAction>())
        {
            Assert.Equal(GameBindings.DefaultKey(a), Bindings.Key(a));
            Assert.Equal(GameBindings.DefaultPad(a), Bindings.Pad(a));
            // Restoring removes the stored entries instead of writing default values, so a later
            // load finds nothing to override the defaults.
            Assert.False(host.Engine.Settings.HasKey(GameBindings.KeyPrefix + a));
        }
        device.SetKey(KeyCode.L, true);
        device.SetKey(KeyCode.D, false);
        host.Step();
        // L is held down but no longer bound to MoveRight, so the axis stays at zero.
        Assert.Equal(0f, host.Engine.GetService<InputSystem>().GetAxisRaw("Horizontal"));
        device.SetKey(KeyCode.Space, true);
        host.Step();
        Assert.True(Bindings.Pressed(GameAction.BoxForm));
    }

    /// <summary>
    /// An entry is stored under the prefix and the action's name, as key/button. The rows break it
    /// in different ways: unreadable text, slots swapped, a required button missing, a key already
    /// in use, and an unacceptable button.
    /// </summary>
    [Theory]
    [InlineData("Binding.BoxForm", "garbage")]
    [InlineData("Binding.BoxForm", "JoystickButton0/Space")] // slots the wrong way round
    [InlineData("Binding.BoxForm", "Space/None")] // box form needs a button
    [InlineData("Binding.Chat", "Space/JoystickButton3")] // doubles box form's key
    [InlineData("Binding.Chat", "T/12345")]
    public void A_damaged_stored_binding_is_reported_and_the_defaults_are_used(string key, string value)
    {
        host.Engine.Settings.SetString(key, value);
        host.Engine.Settings.SetString("Binding.TurnUp", "Y/None"); // a good one beside it
        GameBindings b = host.Engine.GetService<GameBindings>();
        Assert.True(host.Logged("[Bindings]"));
        // The same defaults are expected for every row, so damage to one action must not disturb
        // the other.
        Assert.Equal(KeyCode.Space, b.Key(GameAction.BoxForm));
        Assert.Equal(KeyCode.T, b.Key(GameAction.Chat));
        Assert.Equal(KeyCode.JoystickButton0, b.Pad(GameAction.BoxForm));
        AssertNoDoubles(b);
        // The problem is logged under the bindings tag but must not count as an error.
        Assert.Empty(host.Errors);
    }

    private static void AssertNoDoubles(GameBindings b)
    {
        var actions = Enum.GetValues<GameAction>();
        foreach (GameAction x in actions)
        foreach (GameAction y in actions)
        {
            // Taking only x < y visits each pair once and skips an action paired with itself.
            // Pairs from different groups may share a key, so they are passed over.
            if (x >= y || GameBindings.IsMenuAction(x) != GameBindings.IsMenuAction(y)) continue;
            Assert.NotEqual(b.Key(x), b.Key(y));
            // Several actions may have no button, so None is not a double; testing x alone is
            // enough, since equal values would both be None.
            if (b.Pad(x) != KeyCode.None) Assert.NotEqual(b.Pad(x), b.Pad(y));
        }
    }
}
