namespace Peekbox.Game.Content.Art;

/// <summary>
/// Where a character's parts hang, in its model's units (standing on y = 0, facing +Z). The rig places each part's
/// pivot here and the part meshes are built around their pivot, so a clip turning a pivot swings the part naturally.
/// </summary>
public sealed class CharacterProportions
{
    /// <summary>Uniform size: 1 for hiders, larger for seekers.</summary>
    public float scale = 1f;

    /// <summary>The body's pivot (hips) above the floor.</summary>
    public float hipHeight = 0.14f;

    /// <summary>Torso ellipsoid, centred above the hips.</summary>
    public Vector3 torsoRadii = new(0.3f, 0.29f, 0.27f);
    public float torsoCenterY = 0.25f;

    /// <summary>The head's pivot (neck), above the hips.</summary>
    public float neckY = 0.48f;
    public float headRadius = 0.36f;
    /// <summary>The head sphere's centre above the neck.</summary>
    public float headCenterY = 0.3f;

    /// <summary>Shoulders, sideways and above the hips; hands hang below them.</summary>
    public float shoulderX = 0.29f;
    public float shoulderY = 0.34f;
    public float handRadius = 0.095f;
    public float handDrop = 0.15f;

    /// <summary>Hip joints of the feet, sideways and above the floor; feet rest below them on the floor.</summary>
    public float footX = 0.15f;
    public float footPivotY = 0.2f;
    public float footRadius = 0.12f;

    /// <summary>Top of the head above the floor (before <see cref="scale"/>), where hats sit.</summary>
    public float HeadTop => hipHeight + neckY + headCenterY + headRadius;

    /// <summary>The head's centre above the floor (before <see cref="scale"/>).</summary>
    public float HeadCenter => hipHeight + neckY + headCenterY;

    public static CharacterProportions Hider() => new();

    /// <summary>Seekers: bigger all over, with a heavier body under a slightly smaller head.</summary>
    public static CharacterProportions Seeker() => new()
    {
        scale = 1.45f,
        torsoRadii = new Vector3(0.36f, 0.33f, 0.32f),
        torsoCenterY = 0.28f,
        neckY = 0.54f,
        headRadius = 0.34f,
        headCenterY = 0.27f,
        shoulderX = 0.36f,
        shoulderY = 0.38f,
        handRadius = 0.12f,
        handDrop = 0.16f,
        footX = 0.17f,
        footRadius = 0.13f,
    };
}
