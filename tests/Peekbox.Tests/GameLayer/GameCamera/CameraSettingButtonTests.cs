/*
 * Drives the camera option button through real pointer input and checks the picture, the stored
 * index and the lens. Build makes a canvas with one button on top of a CameraFixture and returns
 * the scripted mouse with the parts to inspect. Tap then clicks the button, and AssertShows
 * compares the avatar with the icon the fixture registered for an option.
 */
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.Data;
using Peekbox.Game.GameCamera;

namespace Peekbox.Tests.GameLayer.GameCamera;

public class CameraSettingButtonTests
{
    private sealed class Rig
    {
        public required ScriptedInputDevice Device;
        public required Button Button;
        public required Image Avatar;
    }

    private static Rig Build(CameraFixture f)
    {
        var device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720, HasMouse = true };
        f.Host.Engine.GetService<InputSystem>().Device = device;
        Canvas canvas = UiKit.Canvas("Canvas");
        RectTransform rt = UiKit.Place(UiKit.Node("CameraButton", canvas.transform), UiKit.Center, Vector2.Zero, new Vector2(120f, 120f));
        // Kept inactive until avatarImage is assigned, so the component finds its image when it
        // first wakes.
        rt.gameObject.SetActive(false);
        Image back = rt.gameObject.AddComponent<Image>();
        back.raycastTarget = true;
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        Image avatar = UiKit.Image(rt, "Avatar", null, Color.white);
        rt.gameObject.AddComponent<CameraSettingButton>().avatarImage = avatar;
        rt.gameObject.SetActive(true);
        f.Host.Step();
        return new Rig { Device = device, Button = button, Avatar = avatar };
    }

    private static void Tap(CameraFixture f, Rig rig)
    {
        // Layout runs first so the screen rectangle is current. The pointer then gets a frame each
        // for arriving, pressing and releasing, since a press and release within one frame could
        // be missed.
        f.Host.Engine.GetService<UISystem>().Layout();
        rig.Device.MousePosition = ((RectTransform)rig.Button.transform).GetScreenRect().center;
        f.Host.Step();
        rig.Device.SetMouseButton(0, true);
        f.Host.Step();
        rig.Device.SetMouseButton(0, false);
        f.Host.Step();
    }

    private static void AssertShows(Rig rig, int option)
    {
        Assert.Equal(CameraFixture.Icon(option), rig.Avatar.sprite?.name);
        // Icons differ in width (option 2 is 40 + 8 * 2 = 56), so a sprite swapped without
        // resizing the image is caught.
        Assert.Equal(new Vector2(CameraFixture.IconWidth(option), 40f), rig.Avatar.rectTransform.sizeDelta);
    }

    [Fact]
    public void EachTapMovesToTheNextOptionShowsItsIconAndTurnsTheLens()
    {
        using var f = new CameraFixture(storedIndex: 1);
        (VirtualCamera cam, _) = f.Lens();
        Rig rig = Build(f);
        AssertShows(rig, 1);
        Assert.Equal(60f, cam.fieldOfView);

        Tap(f, rig);
        AssertShows(rig, 2);
        Assert.Equal(2, SettingsStore.GetInt(DynamicDataManager.CameraSizeKey));
        // Slightly longer than the half-second lens animation, so the final value is read and not
        // one on the way.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(72f, cam.fieldOfView, 3);

        // The second tap goes past the last of three options, so the index wraps from 2 to 0.
        Tap(f, rig);
        AssertShows(rig, 0);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(50f, cam.fieldOfView, 3);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void AButtonShownAgainCatchesUpWithAChangeMadeElsewhere()
    {
        using var f = new CameraFixture();
        Rig rig = Build(f);
        rig.Button.gameObject.SetActive(false);
        f.Progress.NextCameraSettings();
        // No step follows, so the picture has to be refreshed by the activation itself.
        rig.Button.gameObject.SetActive(true);
        AssertShows(rig, 1);
    }

    [Fact]
    public void AnOptionWithoutItsIconKeepsThePictureAndSaysSo()
    {
        using var f = new CameraFixture();
        f.Progress.cameraConfigs.Add(new CameraConfigs { Avatar = "no_such_icon", FOV = 40f });
        // Selects the last option that has an icon, so the next tap lands on the appended one,
        // index 3.
        SettingsStore.SetInt(DynamicDataManager.CameraSizeKey, 2);
        Rig rig = Build(f);
        AssertShows(rig, 2);

        Tap(f, rig);
        // The choice still advances; only the picture stays on option 2, and the log names the
        // missing icon.
        Assert.Equal(3, f.Progress.CameraSettingIndex);
        AssertShows(rig, 2);
        Assert.True(f.Host.Logged("no_such_icon"));
    }
}
