/*
 * Checks that the picture names used by the shipped JSON data and the pictures registered by
 * GameSprites agree, and that the pictures are worth showing. SpriteNamesInData walks each data
 * file with the recursive Collect to gather the names, which are then loaded through Resources
 * after RegisterAll. The second test works on the pixels themselves and needs no host.
 */
using System.Text.Json;
using Peekbox.Game.Content.Sprites;

namespace Peekbox.Tests.GameLayer.Content;

public class GameSpritesTests
{
    /// <summary>Every string the shipped data gives as a picture: avatars, home icons and frames, anything named *Icon or *Sprite.</summary>
    private static SortedSet<string> SpriteNamesInData()
    {
        // The set drops names used by several entries, and its ordinal order keeps the list of
        // missing pictures the same from run to run.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "Datas");
        foreach (string file in Directory.GetFiles(dir, "*.json"))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(doc.RootElement, names);
        }
        return names;
    }

    /// <summary>
    /// Walks arrays and objects to any depth. Numbers, strings, booleans and nulls end the walk, so
    /// a string is collected only by the property that holds it.
    /// </summary>
    private static void Collect(JsonElement e, SortedSet<string> names)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray()) Collect(item, names);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            bool picture = p.Name is "Avatar" or "HomeFrame" || p.Name.EndsWith("Icon", StringComparison.Ordinal) || p.Name.EndsWith("Sprite", StringComparison.Ordinal);
            // "HomeIcon": "mode_park" adds mode_park. An empty string falls to the else branch,
            // where Collect returns at once and nothing is added, while an object or array under a
            // picture name is still searched for names inside it.
            if (picture && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } s) names.Add(s);
            else Collect(p.Value, names);
        }
    }

    [Fact]
    public void Every_sprite_the_shipped_data_names_is_registered()
    {
        using var host = new TestHost();
        GameSprites.RegisterAll();
        SortedSet<string> names = SpriteNamesInData();
        // Skins, seekers, hats, boxes, items, modes, frames and camera options all name pictures.
        foreach (string prefix in new[] { "skin_", "seeker_", "hat_", "box_", "item_", "mode_", "frame_", "camera_" })
            Assert.Contains(names, n => n.StartsWith(prefix, StringComparison.Ordinal));

        // Missing names are gathered first and asserted once, so a failure shows the whole list
        // and not just the first name.
        var missing = new List<string>();
        foreach (string name in names)
        {
            Sprite? s = Resources.Load<Sprite>(GameSprites.PathPrefix + name);
            if (s == null) missing.Add(name);
            else Assert.Equal(name, s.name);
        }
        Assert.Empty(missing);
        Assert.Null(GameSprites.Load("no_such_picture"));
        Assert.Null(GameSprites.Load(""));
    }

    [Fact]
    public void Each_name_has_its_own_visible_picture()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in GameSprites.Names)
        {
            Sprite s = GameSprites.Get(name)!;
            Assert.NotNull(s);
            byte[] px = s.texture.pixels;
            int opaque = 0, total = px.Length / 4;
            // Pixels take four bytes with alpha last, hence the start at 3 and the step of 4. For
            // a picture of 4096 pixels, at least 410 need an alpha above 128.
            for (int i = 3; i < px.Length; i += 4) if (px[i] > 128) opaque++;
            // A picture, not a blank or a filled square (icons leave room around the figure; map cards are solid).
            Assert.True(opaque > total / 10, $"{name}: only {opaque} of {total} pixels are drawn");
            // The hash of the pixel bytes stands for the picture, so two names drawn alike collide
            // here and the message can give the earlier name.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(px));
            Assert.False(seen.TryGetValue(key, out string? twin), $"{name} looks exactly like {twin}");
            seen[key] = name;
        }
        Assert.Same(GameSprites.Get("skin_cat"), GameSprites.Get("skin_cat"));
        Assert.Null(GameSprites.Get("skin_unicorn"));
    }
}
