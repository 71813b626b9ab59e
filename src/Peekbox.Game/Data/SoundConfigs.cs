using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>Clip names of the match flow.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SoundConfigs
{
    /// <summary>Match music; one is picked at random per match.</summary>
    public List<string> PlayAudios { get; set; } = new();

    /// <summary>Home screen music; one is picked at random when the home screen opens.</summary>
    public List<string> HomeAudios { get; set; } = new();

    public string Win { get; set; } = "";
    public string LoseAudio { get; set; } = "";
    public string TimeUpAudio { get; set; } = "";

    public void Validate(ContentCheck check, string field)
    {
        check.Names(PlayAudios, field + ".PlayAudios", allowEmptyList: false);
        check.Names(HomeAudios, field + ".HomeAudios", allowEmptyList: true);
        check.NotEmpty(Win, field + ".Win");
        check.NotEmpty(LoseAudio, field + ".LoseAudio");
        check.NotEmpty(TimeUpAudio, field + ".TimeUpAudio");
    }
}
