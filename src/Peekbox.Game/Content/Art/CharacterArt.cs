namespace Peekbox.Game.Content.Art;

/// <summary>
/// Hider and seeker looks, standing on y = 0 and facing +Z. Each look is a set of part meshes for an animated rig
/// (<see cref="CharacterRig"/>); a merged rest-pose mesh of the same parts serves still pictures and stress scenes.
/// Skins follow the skin records' order, seeker looks the seeker records'.
/// </summary>
public static class CharacterArt
{
    public const int SkinCount = HiderSculptor.Count;
    public const int SeekerLookCount = SeekerSculptor.Count;

    public static readonly string[] SkinNames = { "Bunny", "Bear", "Cat", "Frog", "Penguin", "Fox", "Panda", "Duck" };
    public static readonly string[] SeekerNames = { "Grumpy", "Shades", "Horns" };

    /// <summary>Template names the skin records use ("Model"), by skin.</summary>
    public static readonly string[] SkinModels =
        { "Hider_Bunny", "Hider_Bear", "Hider_Cat", "Hider_Frog", "Hider_Penguin", "Hider_Fox", "Hider_Panda", "Hider_Duck" };

    /// <summary>Template names the seeker records use, by look.</summary>
    public static readonly string[] SeekerModels = { "Seeker_Grumpy", "Seeker_Shades", "Seeker_Horns" };

    private static readonly CharacterProportions HiderLayout = CharacterProportions.Hider();
    private static readonly CharacterProportions SeekerLayout = CharacterProportions.Seeker();

    /// <summary>Top of a hider's head above the floor, where hats sit.</summary>
    public static float HiderHeadTop => HiderLayout.HeadTop * HiderLayout.scale;

    /// <summary>Top of a seeker's head above the floor.</summary>
    public static float SeekerHeadTop => SeekerLayout.HeadTop * SeekerLayout.scale;

    /// <summary>The skin a model name stands for, or -1.</summary>
    public static int SkinOfModel(string? model) => IndexOf(SkinModels, model);

    /// <summary>The seeker look a model name stands for, or -1.</summary>
    public static int SeekerOfModel(string? model) => IndexOf(SeekerModels, model);

    public static CharacterPartMeshes BuildHiderParts(int skin)
    {
        skin = ArtPalette.Mod(skin, SkinCount);
        CharacterProportions l = HiderLayout;
        return new CharacterPartMeshes($"Hider.{SkinNames[skin]}", l,
            WithLow(HiderSculptor.Body(skin, l, false), HiderSculptor.Body(skin, l, true)),
            WithLow(HiderSculptor.Head(skin, l, false), HiderSculptor.Head(skin, l, true)),
            WithLow(HiderSculptor.Hand(skin, l, false), HiderSculptor.Hand(skin, l, true)),
            WithLow(HiderSculptor.Foot(skin, l, false), HiderSculptor.Foot(skin, l, true)));
    }

    public static CharacterPartMeshes BuildSeekerParts(int look)
    {
        look = ArtPalette.Mod(look, SeekerLookCount);
        CharacterProportions l = SeekerLayout;
        return new CharacterPartMeshes($"Seeker.{SeekerNames[look]}", l,
            WithLow(SeekerSculptor.Body(look, l, false), SeekerSculptor.Body(look, l, true)),
            WithLow(SeekerSculptor.Head(look, l, false), SeekerSculptor.Head(look, l, true)),
            WithLow(SeekerSculptor.Hand(look, l, false), SeekerSculptor.Hand(look, l, true)),
            WithLow(SeekerSculptor.Foot(look, l, false), SeekerSculptor.Foot(look, l, true)));
    }

    /// <summary>A hider in its rest pose as one mesh (one draw), with a low-detail stand-in.</summary>
    public static Mesh BuildHider(int skin)
    {
        Mesh full = BuildHider(skin, lowDetail: false);
        full.lowDetail = BuildHider(skin, lowDetail: true);
        return full;
    }

    public static Mesh BuildHider(int skin, bool lowDetail) => Merge(BuildHiderParts(skin), lowDetail);

    public static Mesh BuildSeeker(int look)
    {
        Mesh full = BuildSeeker(look, lowDetail: false);
        full.lowDetail = BuildSeeker(look, lowDetail: true);
        return full;
    }

    public static Mesh BuildSeeker(int look, bool lowDetail) => Merge(BuildSeekerParts(look), lowDetail);

    /// <summary>The parts placed at their rest pivots and merged.</summary>
    private static Mesh Merge(CharacterPartMeshes parts, bool lowDetail)
    {
        var b = new MeshBuilder();
        for (int part = 0; part < CharacterRig.PartCount; part++)
        {
            b.SetTransform(CharacterRig.RestMatrix(parts.layout, part));
            Mesh m = CharacterRig.PartMesh(parts, part);
            b.Append(lowDetail && m.lowDetail != null ? m.lowDetail : m);
        }
        return b.ToMesh(parts.name + (lowDetail ? ".Low" : ""));
    }

    private static Mesh WithLow(Mesh full, Mesh low)
    {
        full.lowDetail = low;
        return full;
    }

    private static int IndexOf(string[] names, string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
