using System.Globalization;
using Peekbox.Game.Content.Audio;
using Peekbox.Game.Content.Sprites;

namespace Peekbox.Bench;

/// <summary>
/// What start-up pays once for the content made in code: the synthesised sound library and the painted sprites,
/// both built side by side on worker threads as the game preloads them. A first build, so the code's warm-up counts.
/// </summary>
public static class ContentBench
{
    public static int RunQuick()
    {
        Task.WaitAll(GameAudioLibrary.Preload(), GameSprites.Preload());
        FormattableString line = $"{{\"bench\":\"content_build\",\"soundsMs\":{GameAudioLibrary.BuildMilliseconds:0.#},\"sounds\":{GameAudioLibrary.Names.Count},\"spritesMs\":{GameSprites.BuildMilliseconds:0.#},\"sprites\":{GameSprites.Names.Count}}}";
        Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
