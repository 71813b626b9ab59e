namespace Peekbox.Game.Content.Art;

/// <summary>
/// The meshes one character look is made of, each built around its part's pivot (see <see cref="CharacterProportions"/>):
/// the body (torso with its belly, tail and back features), the head (face, ears, horns, beak), one hand and one foot,
/// drawn mirrored-by-placement on both sides. All carry a low-detail stand-in.
/// </summary>
public sealed class CharacterPartMeshes
{
    public CharacterPartMeshes(string name, CharacterProportions layout, Mesh body, Mesh head, Mesh hand, Mesh foot)
    {
        this.name = name;
        this.layout = layout;
        this.body = body;
        this.head = head;
        this.hand = hand;
        this.foot = foot;
    }

    public string name { get; }
    public CharacterProportions layout { get; }
    public Mesh body { get; }
    public Mesh head { get; }
    public Mesh hand { get; }
    public Mesh foot { get; }

    public int TriangleCount => body.triangleCount + head.triangleCount + 2 * hand.triangleCount + 2 * foot.triangleCount;
}
