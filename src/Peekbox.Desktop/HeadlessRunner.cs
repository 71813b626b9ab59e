using Peekbox.Game.Autopilot;
using Peekbox.Game.Match;

namespace Peekbox.Desktop;

/// <summary>Runs the game with no window on a fixed 1/60 s step, as fast as it can.</summary>
public static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(CommandLineOptions options, TextWriter output)
    {
        using GameSession session = GameBoot.CreateSession(options, windowed: false);
        Engine.Engine engine = session.Engine;
        try
        {
            AutopilotController? pilot = GameBoot.BuildContent(engine, options, output);
            // A run that counts matches ends when they are played, not after a frame budget.
            int? frames = options.Frames ?? (options.Matches.HasValue ? null : DefaultFrames);
            // A run of matches is warm once its first match is over: allocations are counted from there.
            Func<bool>? warm = frames == null && pilot != null ? () => pilot.FinishedMatches >= 1 : null;
            Func<bool>? live = warm != null ? static () => GameManager.Ins is { IsPlaying: true } : null;
            FrameLoop.Run(engine, new HeadlessHost(), frames, options.Bench, output, warm, live);
        }
        catch (Exception e) when (GameBoot.LogFailure(engine, e))
        {
        }
        return 0;
    }
}
