/*
 * Carries the match settings read from JSON, where an unknown property is an error, and checks
 * them in order, the first bad value throwing.
 */
using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>The global match configuration, handed to the match controller.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class GameConfigs : IDataAsset
{
    public const string ResourcePath = "Datas/GameConfigs";

    /// <summary>Start countdown, whole seconds.</summary>
    public int TimeWaitStartGame { get; set; }

    public int MaxNumRevive { get; set; }
    public int MaxNumAddTime { get; set; }

    public TemplateConfigs Templates { get; set; } = new();

    /// <summary>Bot greetings and chat, and the HUD's chat buttons.</summary>
    public List<string> HelloChats { get; set; } = new() { "Hello guys!", "Let's DO THIS!", "NOOOOOBS" };

    public SoundConfigs Sounds { get; set; } = new();

    public void Validate(ContentCheck check)
    {
        check.AtLeast(TimeWaitStartGame, 0, "TimeWaitStartGame");
        check.AtLeast(MaxNumRevive, 0, "MaxNumRevive");
        check.AtLeast(MaxNumAddTime, 0, "MaxNumAddTime");
        // An omitted section keeps its initializer, but an explicit null replaces it; Present
        // throws before the nested Validate is called on null.
        check.Present(Templates, "Templates").Validate(check, "Templates");
        // Lines may run to 1000 characters, not the default 100; an omitted list keeps the three
        // greetings, while [] fails.
        check.Names(HelloChats, "HelloChats", allowEmptyList: false, ContentCheck.MaxTextLength);
        check.Present(Sounds, "Sounds").Validate(check, "Sounds");
    }
}
