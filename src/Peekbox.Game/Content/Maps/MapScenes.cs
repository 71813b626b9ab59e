namespace Peekbox.Game.Content.Maps;

/// <summary>Registers every map file under assets/Maps as a scene named after the file ("Map_Park").</summary>
public static class MapScenes
{
    /// <summary>The folder of the current engine's map files.</summary>
    public static string Folder => Path.Combine(Engine.Engine.Current.GetService<ResourceRegistry>().AssetsRoot, MapFileReader.Folder);

    /// <summary>Registers the scenes and returns their names, sorted. Files are read when a scene is built.</summary>
    public static List<string> RegisterAll()
    {
        var names = new List<string>();
        string folder = Folder;
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning($"[Maps] no map folder at '{folder}'; no map scenes were registered");
            return names;
        }
        string[] files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            string name = Path.GetFileNameWithoutExtension(path);
            string file = path;
            SceneManager.RegisterScene(name, _ => MapSceneBuilder.BuildFromFile(file, name));
            names.Add(name);
        }
        return names;
    }

    /// <summary>Where the file of a map scene lives.</summary>
    public static string PathOf(string sceneName) => Path.Combine(Folder, sceneName + ".json");
}
