using System.Globalization;
using System.Text.Json;

namespace Peekbox.Game.Autopilot;

/// <summary>
/// What one finished unattended match came to. Every field comes from the game clock and the match, never from the
/// wall clock, so the same seed gives the same report.
/// </summary>
public readonly record struct MatchReport(
    string Mode,
    bool Won,
    int Delivered,
    int Required,
    int Caught,
    int Revives,
    int AddTime,
    double GameSeconds,
    int Frames,
    int StuckBots)
{
    /// <summary>The one JSON line printed per finished match.</summary>
    public string ToJson()
    {
        FormattableString line = $"{{\"event\":\"match_end\",\"mode\":{JsonSerializer.Serialize(Mode)},\"result\":\"{(Won ? "win" : "lose")}\",\"delivered\":{Delivered},\"required\":{Required},\"caught\":{Caught},\"revives\":{Revives},\"addTime\":{AddTime},\"gameSeconds\":{GameSeconds:0.###},\"frames\":{Frames},\"stuckBots\":{StuckBots}}}";
        return line.ToString(CultureInfo.InvariantCulture);
    }
}
