/*
 * Exercises MapHealth and ContentPreflight.CheckMaps against a temporary folder holding one good,
 * one invalid and one truncated map. The constructor writes the three files before each test and
 * Dispose removes them with the host. One test reads the results directly, and the other two go
 * through the preflight, which throws or only logs depending on the mode it is given.
 */
using Peekbox.Desktop;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;
using Peekbox.Tests.GameLayer.Data;

namespace Peekbox.Tests.GameLayer.Maps;

/// <summary>The start-up map check: every map file read and checked, results kept for the screens that start modes.</summary>
public sealed class MapHealthTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "peekbox-maphealth-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost host = new();

    public MapHealthTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Map_Good.json"), MapFixtures.Room());
        // A wall moved far off the floor: readable JSON, bad content.
        File.WriteAllText(Path.Combine(folder, "Map_Bad.json"),
            MapFixtures.Room().Replace("\"From\": [0, 1.5], \"To\": [0, 4.2]", "\"From\": [300, 1.5], \"To\": [300, 4.2]", StringComparison.Ordinal));
        // Keeping the first 200 characters leaves the JSON unclosed, so this file fails in parsing
        // rather than in the content checks.
        File.WriteAllText(Path.Combine(folder, "Map_Cut.json"), MapFixtures.Room()[..200]);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Scene order becomes mode order, so scenes[1] is what errors report as Datas[1]. Only the
    /// first mode is owned.
    /// </summary>
    private static ModeDatabase Modes(params string[] scenes)
    {
        var modes = new ModeData[scenes.Length];
        for (int i = 0; i < scenes.Length; i++)
        {
            modes[i] = DataFixtures.Mode("m" + i, owned: i == 0);
            modes[i].SceneName = scenes[i];
        }
        return DataFixtures.Modes(modes);
    }

    [Fact]
    public void EveryFileIsCheckedAndBrokenOnesKeepTheirOneLine()
    {
        MapHealth health = host.Engine.GetService<MapHealth>();
        List<ContentException> broken = health.CheckFolder(folder);

        // The comparison is ordered, so Map_Bad has to be reported before Map_Cut.
        Assert.Equal(new[] { "Maps/Map_Bad", "Maps/Map_Cut" }, broken.Select(e => e.File));
        Assert.True(health.IsPlayable("Map_Good"));
        Assert.False(health.IsPlayable("Map_Bad"));
        ContentException bad = health.ProblemOf("Map_Bad")!;
        Assert.Equal("Walls[1].From", bad.Field);
        Assert.StartsWith("Maps/Map_Bad: Walls[1].From: (300, 1.5) lies ", bad.Message, StringComparison.Ordinal);
        Assert.Equal("Maps/Map_Cut", health.ProblemOf("Map_Cut")!.File);
        // A map with no recorded problem counts as playable, even if it was not checked.
        Assert.True(health.IsPlayable("Map_NeverChecked"));
        Assert.Same(health, MapHealth.Current);
    }

    [Fact]
    public void StartModeOnABrokenMapStopsTheRunWithItsLine()
    {
        ModeDatabase modes = Modes("Map_Good", "Map_Bad");
        ContentException e = Assert.Throws<ContentException>(() =>
            ContentPreflight.CheckMaps(host.Engine.GetService<MapHealth>(), folder, modes, modes.Datas[1]));
        Assert.Equal("Maps/Map_Bad", e.File);
        Assert.Equal("Walls[1].From", e.Field);
    }

    [Fact]
    public void WithoutAStartModeBrokenAndMissingMapsAreLoggedAndRefusedWhileTheRunGoesOn()
    {
        ModeDatabase modes = Modes("Map_Good", "Map_Gone", "Map_Bad");
        MapHealth health = host.Engine.GetService<MapHealth>();
        // The mode passed here plays on Map_Good, so problems in the other modes' maps must not
        // throw.
        ContentPreflight.CheckMaps(health, folder, modes, modes.Datas[0]);

        Assert.True(health.IsPlayable("Map_Good"));
        // A missing file has no map to blame, so the error points at the mode entry: Map_Gone is
        // the second scene, hence Datas[1].
        ContentException gone = health.ProblemOf("Map_Gone")!;
        Assert.Equal(ModeDatabase.ResourcePath, gone.File);
        Assert.Equal("Datas[1].SceneName", gone.Field);
        Assert.Contains("Map_Good", gone.Problem);
        Assert.Contains(host.Errors, l => l.Contains("Maps/Map_Bad: Walls[1].From"));
        Assert.Contains(host.Errors, l => l.Contains("Datas/ModeDatabase: Datas[1].SceneName"));
    }
}
