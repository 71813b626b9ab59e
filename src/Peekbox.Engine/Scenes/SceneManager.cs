/*
 * Forwards scene calls to the current engine's scene set and keeps no state itself; accepted loads
 * and unloads queue there until a frame starts.
 */
namespace Peekbox.Engine;

/// <summary>The current engine's scenes, in the words the game code uses.</summary>
public static class SceneManager
{
    private static SceneSet Scenes => Engine.Current.Scenes;

    /// <summary>
    /// A name that is unregistered, loaded or already queued gives back an operation that is
    /// already done, with its error set.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => Scenes.LoadAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => Scenes.UnloadAsync(name);
    public static Scene? GetSceneByName(string name) => Scenes.GetByName(name);
    public static Scene GetActiveScene() => Scenes.ActiveScene;
    public static bool SetActiveScene(Scene scene) => Scenes.SetActiveScene(scene);
    public static int sceneCount => Scenes.LoadedCount;
    /// <summary>
    /// Index 0 is the main scene, which cannot be unloaded.
    /// </summary>
    public static Scene GetSceneAt(int index) => Scenes.GetLoadedAt(index);
    public static void RegisterScene(string name, Action<Scene> builder) => Scenes.Register(name, builder);
}
