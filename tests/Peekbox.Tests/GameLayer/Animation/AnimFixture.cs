namespace Peekbox.Tests.GameLayer.Animation;

/// <summary>
/// Frames of exactly 1/64 s, so tween and routine times land on whole frames, and components configured while
/// their object is still inert, the way layouts build them.
/// </summary>
internal static class AnimFixture
{
    public const float Dt = 1f / 64f;

    public static void Run(this TestHost host, float seconds) => host.Step((int)MathF.Round(seconds / Dt), Dt);

    public static T Build<T>(Action<T>? configure = null, string name = "Node") where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.SetActive(false);
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    public static RectTransform Rect(this Component c) => (RectTransform)c.transform;

    public static void AssertScale(float expected, Transform t, int precision = 4)
    {
        Assert.Equal(expected, t.localScale.X, precision);
        Assert.Equal(expected, t.localScale.Y, precision);
        Assert.Equal(expected, t.localScale.Z, precision);
    }

    /// <summary>Counts the calls of a finish callback.</summary>
    public sealed class Calls
    {
        public int Count;
        public int Frame = -1;
        public Action Callback => () =>
        {
            Count++;
            Frame = Time.frameCount;
        };
    }
}
