/*
 * Gathers the clip names from GameConfigs and from each seeker record, then looks them up in
 * GameAudioLibrary.Names. The data is loaded directly through DataAssets, so no manager and no
 * frame step is needed. A new sound field in the data is covered only once it is added to the list
 * built here.
 */
using Peekbox.Game.Content.Audio;
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

/// <summary>Every clip the shipped data names is one the game synthesises, so no sound silently goes missing.</summary>
public class SoundReferenceTests
{
    [Fact]
    public void Every_sound_named_in_the_data_exists()
    {
        using var host = new TestHost();
        GameConfigs configs = DataAssets.Load<GameConfigs>(GameConfigs.ResourcePath)!;
        SeekerSkinDatabase seekers = DataAssets.Load<SeekerSkinDatabase>("Datas/SeekerSkinDatabase")!;
        // Where records the source of a name, so a failure tells which data entry to correct.
        var names = new List<(string Where, string Name)>();
        foreach (string n in configs.Sounds.PlayAudios) names.Add(("GameConfigs.Sounds.PlayAudios", n));
        foreach (string n in configs.Sounds.HomeAudios) names.Add(("GameConfigs.Sounds.HomeAudios", n));
        names.Add(("GameConfigs.Sounds.Win", configs.Sounds.Win));
        names.Add(("GameConfigs.Sounds.LoseAudio", configs.Sounds.LoseAudio));
        names.Add(("GameConfigs.Sounds.TimeUpAudio", configs.Sounds.TimeUpAudio));
        foreach (SeekerData s in seekers.Datas)
            foreach (string n in s.CallBabySounds) names.Add(($"SeekerSkinDatabase {s.ID}.CallBabySounds", n));
        // Without this check an empty list would pass the test with nothing compared.
        Assert.NotEmpty(names);
        var missing = names.FindAll(x => !GameAudioLibrary.Names.Contains(x.Name));
        Assert.True(missing.Count == 0, "unknown clips: " + string.Join("; ", missing));
    }
}
