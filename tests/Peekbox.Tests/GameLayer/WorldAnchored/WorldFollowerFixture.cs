using Peekbox.Game.UI.WorldAnchored;
using VelaExtension;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.WorldAnchored;

/// <summary>
/// A running engine with a pool, a camera at (0, 1, -10) looking down +z, and the follower layer on a scaled
/// canvas, so canvas units and screen pixels differ.
/// </summary>
public sealed class WorldFollowerFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly PoolObjects Pool;
    public readonly Camera Camera;
    public readonly TransformFollowerManager Manager;

    public WorldFollowerFixture(int width = 1280, int height = 720)
    {
        Screen(width, height);
        Pool = Host.Create<PoolObjects>("Pool");
        Camera = Host.Create<Camera>("MainCamera");
        Camera.transform.position = new Vector3(0, 1, -10);
        Manager = FollowerTemplates.BuildLayer();
        FollowerTemplates.Register();
    }

    public void Screen(int width, int height) => Host.Engine.GetService<InputSystem>().SetScreenSize(width, height);

    public FollowerLabel LabelTemplate => Resources.Load<FollowerLabel>(FollowerTemplates.NameLabelPath)!;

    public ChatBubbleUI BubbleTemplate => Resources.Load<ChatBubbleUI>(FollowerTemplates.ChatBubblePath)!;

    public Transform Point(Vector3 at, string name = "Target")
    {
        GameObject go = Host.Create(name);
        go.transform.position = at;
        return go.transform;
    }

    public FollowerLabel Label(Transform target) => Manager.SpawnControlPositionUI(LabelTemplate, target)!;

    /// <summary>Where the camera draws a world point, in UI pixels (origin bottom-left); z is the depth.</summary>
    public Vector3 ScreenOf(Vector3 world)
    {
        int w = Peekbox.Engine.Screen.width, h = Peekbox.Engine.Screen.height;
        Vector3 p = Camera.WorldToScreenPoint(world, w, h);
        return new Vector3(p.X, h - p.Y, p.Z);
    }

    /// <summary>The follower's pivot on screen, in pixels (the UI's world space).</summary>
    public static Vector2 PixelOf(TransformFollowerUI f) => new(f.transform.position.X, f.transform.position.Y);

    public static float Alpha(TransformFollowerUI f) => CanvasGroup.GetAlpha(f.transform);

    public void Dispose() => Host.Dispose();
}
