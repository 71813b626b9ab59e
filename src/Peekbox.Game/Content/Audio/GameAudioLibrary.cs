using System.Diagnostics;
using Peekbox.Engine;

namespace Peekbox.Game.Content.Audio;

/// <summary>
/// Every sound of the game by name. The clips are synthesised once per process, on first use (they never change,
/// so engines share them), and <see cref="RegisterAll"/> puts them in the current engine's resources as
/// "Audio/&lt;name&gt;", which is how data assets refer to them.
/// </summary>
public static class GameAudioLibrary
{
    public const string PathPrefix = "Audio/";

    /// <summary>Where <see cref="RegisterAll"/> puts the engine's mixer ("Master" with "Music" and "SFX").</summary>
    public const string MixerPath = "Audio/MainMixer";

    public const string ButtonClick = "ButtonClick";
    public const string CollectPop = "CollectPop";
    public const string DeliverChime = "DeliverChime";
    public const string CaughtSting = "CaughtSting";
    public const string TimeUp = "TimeUp";
    public const string WinFanfare = "WinFanfare";
    public const string CountdownTick = "CountdownTick";
    public const string CountdownGo = "CountdownGo";
    public const string Whoosh = "Whoosh";
    public const string BoosterPowerup = "BoosterPowerup";
    public const string Footstep = "Footstep";
    public const string SeekerAlert = "SeekerAlert";
    public const string BabyCallWah = "BabyCallWah";
    public const string BabyCallCoo = "BabyCallCoo";
    public const string BabyCallGiggle = "BabyCallGiggle";
    public const string CoinTick = "CoinTick";
    public const string GateOpen = "GateOpen";
    public const string RewardGet = "RewardGet";
    public const string MusicHome = "MusicHome";
    public const string MusicGameplay = "MusicGameplay";

    private static readonly (string Name, Func<AudioClip> Build)[] Builders =
    {
        (ButtonClick, SoundEffects.ButtonClick),
        (CollectPop, SoundEffects.CollectPop),
        (DeliverChime, SoundEffects.DeliverChime),
        (CaughtSting, SoundEffects.CaughtSting),
        (TimeUp, SoundEffects.TimeUp),
        (WinFanfare, SoundEffects.WinFanfare),
        (CountdownTick, SoundEffects.CountdownTick),
        (CountdownGo, SoundEffects.CountdownGo),
        (Whoosh, SoundEffects.Whoosh),
        (BoosterPowerup, SoundEffects.BoosterPowerup),
        (Footstep, SoundEffects.Footstep),
        (SeekerAlert, SoundEffects.SeekerAlert),
        (BabyCallWah, SoundEffects.BabyCallWah),
        (BabyCallCoo, SoundEffects.BabyCallCoo),
        (BabyCallGiggle, SoundEffects.BabyCallGiggle),
        (CoinTick, SoundEffects.CoinTick),
        (GateOpen, SoundEffects.GateOpen),
        (RewardGet, SoundEffects.RewardGet),
        (MusicHome, MusicLoops.Home),
        (MusicGameplay, MusicLoops.Gameplay),
    };

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(BuildAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every clip name, effects first, then the two music loops.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Builders, b => b.Name);

    /// <summary>The calls a seeker picks from at random.</summary>
    public static IReadOnlyList<string> BabyCalls { get; } = new[] { BabyCallWah, BabyCallCoo, BabyCallGiggle };

    /// <summary>Names of the clips made to loop (their last sample runs smoothly into the first).</summary>
    public static IReadOnlyList<string> Loops { get; } = new[] { Footstep, MusicHome, MusicGameplay };

    /// <summary>Wall milliseconds the one synthesis of all clips took (0 before it ran).</summary>
    public static double BuildMilliseconds { get; private set; }

    /// <summary>Starts the synthesis on a worker thread (for example behind the loading screen); <see cref="Get"/> waits for it.</summary>
    public static Task Preload() => Task.Run(static () => _ = Clips.Value);

    /// <summary>The clip with this name, or null for a name that is not one of <see cref="Names"/>.</summary>
    public static AudioClip? Get(string name) => Clips.Value.GetValueOrDefault(name);

    /// <summary>
    /// Registers every clip under "Audio/&lt;name&gt;" in the current engine's resources, and a fresh standard mixer
    /// under <see cref="MixerPath"/>. Call once per engine: the mixer holds that engine's volume settings.
    /// </summary>
    public static void RegisterAll()
    {
        foreach ((string name, _) in Builders) Resources.Register(PathPrefix + name, Clips.Value[name]);
        Resources.Register(MixerPath, AudioMixer.CreateStandard());
    }

    /// <summary>Synthesises a clip afresh, bypassing the shared copy.</summary>
    public static AudioClip Build(string name)
    {
        foreach ((string n, Func<AudioClip> build) in Builders)
            if (n == name) return build();
        throw new ArgumentException($"no sound is called '{name}'", nameof(name));
    }

    private static Dictionary<string, AudioClip> BuildAll()
    {
        long t0 = Stopwatch.GetTimestamp();
        var made = new AudioClip[Builders.Length];
        // Independent and pure, so they are made side by side; music dominates the cost.
        Parallel.For(0, Builders.Length, i => made[i] = Builders[i].Build());
        var all = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < made.Length; i++) all[Builders[i].Name] = made[i];
        BuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return all;
    }
}
