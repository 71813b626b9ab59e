namespace Peekbox.Engine;

/// <summary>The current engine's resources by path, in the words the game code uses.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => Engine.Current.GetService<ResourceRegistry>();

    /// <summary>The asset at <paramref name="path"/>, or null when there is none; bad JSON throws <see cref="ContentException"/>.</summary>
    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <summary>Loads at the start of the next frame; yield the request from a routine or poll <c>isDone</c>.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => Registry.LoadAsync<T>(path);

    /// <summary>Registers an object made in code (sprite, clip, mesh) under a path.</summary>
    public static void Register(string path, object asset) => Registry.Register(path, asset);

    /// <summary>Registers how the template at a path is built; it is built once, on first load, and never runs.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => Registry.RegisterTemplate(path, build);
}
