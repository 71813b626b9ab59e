/*
 * Runs the main scene on the park map and steers the user's hider through a scripted input device,
 * checking where the hider ends up and that no errors are recorded. The constructor wires the
 * device, settings, maps and scene, and each test then steps until the match is playing before it
 * touches the stick. xUnit builds a new instance per test, so host, device and scene start fresh
 * each time.
 */
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using VelaExtension.Common.Audio;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>The user's hider on the shipped park map, steered through the same input path a player uses.</summary>
public sealed class PlayerSteeringTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedInputDevice device = new() { ScreenWidth = 1280, ScreenHeight = 720, HasGamepad = true, HasMouse = true };
    private readonly MainSceneObjects scene;

    public PlayerSteeringTests()
    {
        host.Engine.GetService<InputSystem>().Device = device;
        SettingsStore.SetInt("ShowTutorial", 1); // these matches are not the first one of the installation
        MapScenes.RegisterAll();
        scene = MainSceneBuilder.Build(host.Engine);
        scene.Game.StartModeId = "park";
    }

    /// <summary>
    /// One test disposes the host itself before xUnit calls this, so the host must accept a second
    /// Dispose.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_stick_moves_the_hider_on_the_mesh_while_playing_and_not_after_the_match_ends()
    {
        host.StepUntil(() => scene.Game.IsPlaying, 1200);
        Vector3 start = scene.Player.transform.position;
        Assert.True(NavMesh.SamplePosition(start, out _, 0.2f, -1), "the hider starts on the mesh");

        device.SetAxis("Vertical", 1f);
        host.StepSeconds(1f);
        Vector3 moved = scene.Player.transform.position;
        Assert.True(Vector3.Distance(start, moved) > 2f, $"moved only from {start} to {moved}");
        Assert.True(NavMesh.SamplePosition(moved, out _, 0.2f, -1), "the hider stays on the mesh");

        device.SetAxis("Vertical", 0f);
        host.StepSeconds(0.5f);
        // The half second before this sample gives the hider time to come to a halt, so slowing
        // down is not counted as drift.
        Vector3 rest = scene.Player.transform.position;
        host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(rest, scene.Player.transform.position) < 0.05f, "letting go stops the hider");

        scene.Game.EndGame();
        device.SetAxis("Vertical", 1f);
        host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(rest, scene.Player.transform.position) < 0.05f, "a stopped match does not move the hider");
    }

    [Fact]
    public void Footsteps_whose_item_died_are_dropped_and_a_finger_held_through_teardown_ends_quietly()
    {
        host.StepUntil(() => scene.Game.IsPlaying, 1200);
        device.SetAxis("Vertical", 1f);
        host.StepSeconds(0.3f);
        // Taken before the manager is destroyed, because afterwards the item can no longer be
        // looked up through it.
        AudioItem steps = scene.Audio.GetComponentsInChildren<AudioItem>(true)[0];
        Assert.Contains(scene.Audio.GetComponentsInChildren<AudioItem>(true), i => i.IsPlaying);

        // The audio manager goes first; the hider still gets movement input afterwards.
        EngineObject.DestroyImmediate(scene.Audio.gameObject);
        Assert.True(steps.IsDestroyed);
        device.SetAxis("Vertical", 0f);
        host.Step(2);
        // Called directly rather than through the device, so a start and a stop surely reach the
        // hider while its audio is gone.
        scene.Player.OnChangeMovementInput(new Vector2(0f, 1f));
        scene.Player.OnChangeMovementInput(Vector2.Zero);
        scene.Game.EndGame();
        Assert.Empty(host.Errors);

        // A finger on the touch pad is released when the input goes away at teardown, which reports a stop.
        device.TouchDown(0, new Vector2(200f, 500f));
        host.Step(2);
        device.TouchMove(0, new Vector2(260f, 440f));
        host.Step(2);
        // Disposed while the finger is still down, so an error raised by the late release is seen
        // by the next assertion.
        host.Dispose();
        Assert.Empty(host.Errors);
    }
}
