/*
 * Models a hider as four separate meshes, one each from Body, Head, Hand and Foot. Each call
 * starts its own MeshBuilder, adds primitives through Sculpt and FaceParts, and names the result
 * after the skin, with .Low added for the coarse version. The builder carries its colour from
 * shape to shape, so a colour must be set before the shape that uses it. Front is +Z and up is +Y.
 * Sizes come from CharacterProportions: Body and Head place their shapes at the torso and head
 * centre heights, while Hand and Foot hang theirs below the origin.
 */
namespace Peekbox.Game.Content.Art;

/// <summary>
/// The eight hider animals, in the skin records' order: bunny, bear, cat, frog, penguin, fox, panda, duck. Chibi
/// proportions (a big head on a small round body), the colours of the skin portraits, and each animal's own ears,
/// snout, beak or tail, so a player knows them at a glance.
/// </summary>
internal static class HiderSculptor
{
    /// <summary>
    /// These values pick the branches of the switches below and also index CharacterArt.SkinNames
    /// for the mesh names, so the two orders have to agree.
    /// </summary>
    public const int Bunny = 0, Bear = 1, Cat = 2, Frog = 3, Penguin = 4, Fox = 5, Panda = 6, Duck = 7;
    public const int Count = 8;

    private static readonly Color Orange = Color.Hex("#FF9F2E");
    private static readonly Color OrangeLight = Color.Hex("#FFC36B");
    private static readonly Color EarPink = Color.Hex("#FFB3C7");
    private static readonly Color NosePink = Color.Hex("#FF7E9B");

    /// <summary>
    /// The duck has no arm of its own: 7 falls to the last one, and so does an index outside 0 to
    /// 7, which gets duck yellow here instead of an exception.
    /// </summary>
    public static Color BodyColor(int skin) => skin switch
    {
        Bunny => Color.Hex("#FFE3EE"),
        Bear => Color.Hex("#C98B5A"),
        Cat => Color.Hex("#FFB26B"),
        Frog => Color.Hex("#7EDB7A"),
        Penguin => Color.Hex("#3F5288"),
        Fox => Color.Hex("#FF8A4C"),
        Panda => Color.Hex("#FBFAFF"),
        _ => Color.Hex("#FFD84D"),
    };

    public static Color BellyColor(int skin) => skin switch
    {
        Bunny => Color.white,
        Bear => Color.Hex("#EFC9A0"),
        Cat => Color.Hex("#FFE2C2"),
        Frog => Color.Hex("#D7F7B8"),
        Penguin => Color.white,
        Fox => Color.Hex("#FFF1E4"),
        Panda => Color.white,
        _ => Color.Hex("#FFF1A8"),
    };

    /// <summary>
    /// Colours the hands and also the penguin's tail. Skins without an arm here fall through to
    /// BodyColor, so recolouring their body recolours the hands too.
    /// </summary>
    private static Color LimbColor(int skin) => skin switch
    {
        Panda => FaceParts.Ink,
        Penguin => Color.Hex("#34457A"),
        _ => BodyColor(skin),
    };

    /// <summary>
    /// For bunny, bear, cat and frog the foot colour is derived from the body and follows a change
    /// there; the other four are fixed.
    /// </summary>
    private static Color FootColor(int skin) => skin switch
    {
        Panda => FaceParts.Ink,
        Penguin or Duck => Orange,
        Fox => Color.Hex("#4A3346"),
        _ => ArtPalette.Darker(BodyColor(skin), 0.88f),
    };

    /// <summary>
    /// Builds by overlapping solids: a patch shows only where it pokes out of the shape beneath, so
    /// its offset and radii have to be changed together. The skin must be a valid index into
    /// CharacterArt.SkinNames, which is read at the end.
    /// </summary>
    public static Mesh Body(int skin, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder();
        Color body = BodyColor(skin), belly = BellyColor(skin);
        Vector3 c = new(0, l.torsoCenterY, 0);
        b.color = body;
        Sculpt.Ball(b, c, l.torsoRadii, low ? 8 : 12, low ? 5 : 7);
        // The belly: a lighter patch on the front.
        b.color = belly;
        // A centre at 0.55 and a half-depth of 0.5 of the torso's Z radius put the belly's front
        // at 1.05, just proud of the torso, while its back stays buried.
        Vector3 bellyAt = c + new Vector3(0, -0.03f, l.torsoRadii.Z * 0.55f);
        Sculpt.Ball(b, bellyAt, new Vector3(l.torsoRadii.X * 0.72f, l.torsoRadii.Y * 0.78f, l.torsoRadii.Z * 0.5f), low ? 6 : 14, low ? 3 : 7);
        if (skin == Panda)
        {
            // The panda's black shoulder band.
            b.color = FaceParts.Ink;
            // The band covers 0.08 to 0.92 of the torso's Y radius above the centre. At the band's
            // middle the torso has narrowed to about 0.87 of its width, so a half-width of 0.98
            // stands out around it.
            Sculpt.Ball(b, c + new Vector3(0, l.torsoRadii.Y * 0.5f, -0.02f), new Vector3(l.torsoRadii.X * 0.98f, l.torsoRadii.Y * 0.42f, l.torsoRadii.Z * 0.95f), low ? 8 : 12, low ? 3 : 5);
        }

        // Tails on the back.
        Vector3 back = c + new Vector3(0, -0.06f, -l.torsoRadii.Z * 0.92f);
        switch (skin)
        {
            case Bunny:
                b.color = Color.white;
                Sculpt.Ball(b, back, 0.1f, low ? 6 : 8, low ? 3 : 5);
                break;
            case Bear:
            case Panda:
                b.color = skin == Panda ? FaceParts.Ink : body;
                Sculpt.Ball(b, back, 0.065f, 6, 3);
                break;
            case Cat:
                b.color = body;
                // A negative X angle leans the up axis backwards, so the tail rises behind the
                // cat, 35 degrees off vertical.
                Sculpt.Capsule(b, back + new Vector3(0, -0.02f, 0), VectorMath.Euler(-35f, 0, 0), 0.045f, 0.42f, low ? 5 : 7, low ? 1 : 2);
                if (!low)
                {
                    b.color = ArtPalette.Darker(body, 0.8f);
                    // Follows the same 35 degree axis as the capsule, so the two angles have to
                    // change together. At 0.38 along a 0.42 tail, and 0.005 wider than it, the
                    // ball wraps the tip.
                    Sculpt.Ball(b, back + Vector3.Transform(VectorMath.Up, VectorMath.Euler(-35f, 0, 0)) * 0.38f, 0.05f, 6, 3);
                }
                break;
            case Fox:
                Quaternion sweep = VectorMath.Euler(-62f, 0, 0);
                b.color = body;
                Sculpt.Ball(b, back + new Vector3(0, 0.02f, -0.16f), new Vector3(0.12f, 0.24f, 0.12f), sweep, low ? 6 : 10, low ? 3 : 5);
                b.color = belly;
                // The tail's long half-axis is 0.24 and this ball sits about 0.2 along it, so the
                // belly colour caps the end. Both use the same sweep to stay in line.
                Sculpt.Ball(b, back + new Vector3(0, 0.12f, -0.34f), new Vector3(0.085f, 0.1f, 0.085f), sweep, low ? 5 : 8, 4);
                break;
            case Duck:
            case Penguin:
                b.color = skin == Duck ? body : LimbColor(skin);
                // At -110 degrees the cone points backwards and 20 degrees below level; the squash
                // makes it wide and flat.
                Sculpt.Cone(b, back + new Vector3(0, -0.04f, 0.02f), VectorMath.Euler(-110f, 0, 0), 0.09f, 0.14f, 5, new Vector3(1.3f, 1f, 0.5f));
                break;
        }
        if (skin == Penguin)
        {
            // The penguin's white front runs up to the face.
            b.color = Color.white;
            // Its front reaches 1.04 of the torso's Z radius against 1.05 for the belly. Both are
            // white on this skin, so they read as one patch.
            Sculpt.Ball(b, c + new Vector3(0, 0.02f, l.torsoRadii.Z * 0.42f), new Vector3(l.torsoRadii.X * 0.8f, l.torsoRadii.Y * 0.95f, l.torsoRadii.Z * 0.62f), low ? 6 : 10, low ? 3 : 5);
        }
        // Sculpt leaves the last shape's transform on the builder, so it is cleared before the
        // mesh is taken.
        b.ResetTransform();
        return b.ToMesh($"Hider.{CharacterArt.SkinNames[skin]}.Body{(low ? ".Low" : "")}");
    }

    /// <summary>
    /// Adds the skull, then one skin's features, then the shared eyes and cheeks. Frog and panda
    /// return from inside their own cases because their eyes differ, so a step added after the
    /// switch does not reach them.
    /// </summary>
    public static Mesh Head(int skin, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder();
        Color body = BodyColor(skin), belly = BellyColor(skin);
        float r = l.headRadius;
        Vector3 c = new(0, l.headCenterY, 0);
        int seg = low ? 9 : 12, rings = low ? 6 : 8;
        // Features are placed on a plain sphere of radius r, but the skull is this scaled one. The
        // frog's is squashed enough that its smile is corrected by the same scale below.
        Vector3 headScale = skin == Frog ? new Vector3(1.12f, 0.86f, 1f) : new Vector3(1.04f, 0.96f, 1f);
        b.color = body;
        Sculpt.Ball(b, c, headScale * r, seg, rings);
        // Defaults for the shared eyes after the switch. A case can adjust them first, as the
        // penguin does with the pitch.
        float eyeYaw = 21f, eyePitch = 4f, eyeSize = r * 0.17f;

        switch (skin)
        {
            case Bunny:
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    // Rooting the ear at 0.8 of the head radius sinks its lower end into the
                    // skull.
                    Vector3 at = Sculpt.OnSphere(c, r * 0.8f, side * 20f, 62f, out _);
                    // Leans each ear 6 degrees back and 9 degrees outwards; side mirrors only the
                    // outward part.
                    Quaternion tilt = VectorMath.Euler(-6f, 0f, -side * 9f);
                    b.color = body;
                    Sculpt.Capsule(b, at, tilt, 0.075f, 0.5f, low ? 6 : 8, low ? 1 : 2, new Vector3(1f, 1f, 0.62f));
                    if (low) continue;
                    b.color = EarPink;
                    Vector3 fwd = Vector3.Transform(VectorMath.Forward, tilt);
                    Sculpt.Capsule(b, at + fwd * 0.028f + Vector3.Transform(VectorMath.Up, tilt) * 0.07f, tilt, 0.042f, 0.36f, 6, 2, new Vector3(1f, 1f, 0.35f));
                }
                FaceParts.Nose(b, c, r, -9f, 0.04f, NosePink, low);
                if (!low)
                {
                    b.color = Color.white;
                    Vector3 teeth = Sculpt.OnSphere(c, r * 0.99f, 0f, -17f, out Quaternion f);
                    Sculpt.Box(b, teeth, f, new Vector3(0.06f, 0.05f, 0.02f), 0.01f);
                }
                break;
            case Bear:
                FaceParts.RoundEars(b, c, r, 44f, 46f, 0.12f, body, belly, low);
                Muzzle(b, c, r, belly, 0.16f, low);
                // The muzzle bulges past the head sphere, so the centre passed in is moved 0.06
                // forward to bring the nose out onto it. The smile gets 0.05 for the same reason.
                FaceParts.Nose(b, c + new Vector3(0, 0.0f, 0.06f), r, -4f, 0.045f, FaceParts.Ink, low);
                FaceParts.Smile(b, c + new Vector3(0, 0, 0.05f), r, -18f, 7f, low);
                break;
            case Cat:
                FaceParts.PointedEars(b, c, r, 36f, 0.22f, 0.12f, body, EarPink, low);
                FaceParts.Nose(b, c, r, -8f, 0.032f, NosePink, low);
                FaceParts.Smile(b, c, r, -15f, 8f, low);
                if (!low)
                {
                    // Whiskers and a few darker stripes on the brow.
                    b.color = FaceParts.Ink;
                    foreach (float side in stackalloc float[] { -1f, 1f })
                        for (int k = 0; k < 2; k++)
                        {
                            Vector3 at = Sculpt.OnSphere(c, r * 1.0f, side * 36f, -8f - k * 7f, out Quaternion f);
                            // The upper whisker rises 6 degrees towards its outer end and the
                            // lower one drops 8, so the pair fans out. Multiplying by side mirrors
                            // this on the other cheek.
                            Sculpt.Box(b, at, f * VectorMath.Euler(0, 0, side * (k == 0 ? 6f : -8f)), new Vector3(0.16f, 0.012f, 0.012f), 0f);
                        }
                    b.color = ArtPalette.Darker(body, 0.82f);
                    for (int k = -1; k <= 1; k++)
                    {
                        Vector3 at = Sculpt.OnSphere(c, r * 0.995f, k * 12f, 40f, out Quaternion f);
                        Sculpt.Ball(b, at, new Vector3(0.025f, 0.07f, 0.02f), f, 5, 3);
                    }
                }
                break;
            case Frog:
                // Eyes sit on bumps on top of the head.
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    // Each layer reaches further forward from the bump's centre than the one
                    // before: skin 0.14, white 0.15, pupil 0.165, glint 0.176. Pulling one back
                    // would bury it in the layer below.
                    Vector3 bump = c + new Vector3(side * r * 0.52f, r * 0.62f, r * 0.32f);
                    b.color = body;
                    Sculpt.Ball(b, bump, 0.14f, low ? 7 : 10, low ? 4 : 6);
                    b.color = Color.white;
                    Sculpt.Ball(b, bump + new Vector3(0, 0.01f, 0.08f), new Vector3(0.1f, 0.1f, 0.07f), low ? 6 : 8, low ? 3 : 4);
                    b.color = FaceParts.Ink;
                    Sculpt.Ball(b, bump + new Vector3(0, 0.01f, 0.135f), new Vector3(0.055f, 0.065f, 0.03f), low ? 5 : 7, 3);
                    if (!low)
                    {
                        b.color = Color.white;
                        // The added 0.015 is not mirrored: the glint is at X 0 on the eye with
                        // side -1 and at 0.03 on the other, so both look lit from the same
                        // direction.
                        Sculpt.Ball(b, bump + new Vector3(side * 0.015f + 0.015f, 0.035f, 0.16f), 0.016f, 5, 3);
                    }
                }
                // A wide smile.
                if (!low)
                {
                    b.color = Color.Hex("#3E8E4A");
                    for (int i = 0; i < 9; i++)
                    {
                        // Runs from -1 to 1 over nine beads. The pitch is -6 degrees in the middle
                        // and 0 at the ends, where the yaw is 34, so the corners of the mouth turn
                        // up.
                        float u = i / 8f * 2f - 1f;
                        Vector3 at = Sculpt.OnSphere(c, r * 0.99f, u * 34f, -6f + u * u * 6f, out Quaternion f);
                        // Moves the bead from the round sphere onto the squashed skull. X can be
                        // scaled directly because the head is centred on X 0, but Y has to be
                        // scaled about the head's centre height.
                        Sculpt.Ball(b, new Vector3(at.X * headScale.X, c.Y + (at.Y - c.Y) * headScale.Y, at.Z), new Vector3(0.04f, 0.016f, 0.016f), f, 5, 2);
                    }
                }
                FaceParts.Cheeks(b, c, r, 44f, -12f, 0.055f, low);
                b.ResetTransform();
                // Returns before the shared eyes, which would add a second pair below the ones on
                // the bumps.
                return b.ToMesh($"Hider.{CharacterArt.SkinNames[skin]}.Head{(low ? ".Low" : "")}");
            case Penguin:
                // White face: two overlapping rounds under the brow.
                b.color = Color.white;
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    Vector3 at = Sculpt.OnSphere(c, r * 0.62f, side * 20f, -6f, out Quaternion f);
                    Sculpt.Ball(b, at, new Vector3(0.17f, 0.2f, 0.14f), f, low ? 7 : 10, low ? 4 : 5);
                }
                Beak(b, c, r, low, flat: false);
                // Takes effect in the shared Eyes call after the switch, lifting the eyes from 4
                // to 8 degrees.
                eyePitch = 8f;
                break;
            case Fox:
                FaceParts.PointedEars(b, c, r, 34f, 0.3f, 0.13f, body, FaceParts.Ink, low, tip: FaceParts.Ink);
                // White cheeks and a pointed snout.
                b.color = belly;
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    Vector3 at = Sculpt.OnSphere(c, r * 0.72f, side * 30f, -22f, out Quaternion f);
                    Sculpt.Ball(b, at, new Vector3(0.16f, 0.12f, 0.13f), f, low ? 6 : 9, low ? 3 : 5);
                }
                Vector3 snout = Sculpt.OnSphere(c, r * 0.86f, 0f, -14f, out Quaternion sf);
                Sculpt.Ball(b, snout, new Vector3(0.13f, 0.09f, 0.13f), sf, low ? 6 : 9, low ? 3 : 5);
                b.color = FaceParts.Ink;
                // Sits 0.125 along the snout's own axis, whose tip is at 0.13, so the 0.035 ball
                // sticks out about 0.03 beyond it.
                Sculpt.Ball(b, snout + Vector3.Transform(VectorMath.Forward, sf) * 0.125f + new Vector3(0, 0.015f, 0), 0.035f, 6, 3);
                break;
            case Panda:
                FaceParts.RoundEars(b, c, r, 44f, 46f, 0.12f, FaceParts.Ink, FaceParts.Ink, low);
                // Black patches around the eyes, tilted outward.
                b.color = FaceParts.Ink;
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    // Offsets the shared eye angles, giving 23 and 2 degrees, so the patches move
                    // along if those defaults change.
                    Vector3 at = Sculpt.OnSphere(c, r * 0.93f, side * (eyeYaw + 2f), eyePitch - 2f, out Quaternion f);
                    Sculpt.Ball(b, at, new Vector3(0.085f, 0.11f, 0.05f), f * VectorMath.Euler(0, 0, side * 28f), low ? 6 : 9, low ? 3 : 5);
                }
                Muzzle(b, c, r, Color.Hex("#F1EEF6"), 0.14f, low);
                FaceParts.Nose(b, c + new Vector3(0, 0, 0.05f), r, -5f, 0.04f, FaceParts.Ink, low);
                // A radius of 1.02 instead of 1 pushes the eyes out over the patches, and 0.8 of
                // the usual size leaves a black margin around them.
                FaceParts.Eyes(b, c, r * 1.02f, eyeYaw, eyePitch, eyeSize * 0.8f, low, Color.Hex("#3A3354"));
                FaceParts.Cheeks(b, c, r, 46f, -16f, 0.055f, low);
                b.ResetTransform();
                return b.ToMesh($"Hider.{CharacterArt.SkinNames[skin]}.Head{(low ? ".Low" : "")}");
            default: // duck
                b.color = body;
                // Two tuft feathers. With k = 0 the half-height is 0.12 and the sideways tilt 10
                // degrees; with k = 1 the feather sits further right and back, 0.09 high and
                // tilted 35.
                foreach (float k in stackalloc float[] { 0f, 1f })
                {
                    Vector3 at = c + new Vector3(k * 0.06f, r * 0.96f, -0.02f - k * 0.04f);
                    Sculpt.Ball(b, at, new Vector3(0.05f, 0.12f - k * 0.03f, 0.05f), VectorMath.Euler(-20f, 0, -10f - k * 25f), low ? 5 : 7, 3);
                }
                Beak(b, c, r, low, flat: true);
                break;
        }
        // Reached by bunny, bear, cat, penguin, fox and duck.
        FaceParts.Eyes(b, c, r, eyeYaw, eyePitch, eyeSize, low);
        FaceParts.Cheeks(b, c, r, 44f, -14f, 0.055f, low);
        b.ResetTransform();
        return b.ToMesh($"Hider.{CharacterArt.SkinNames[skin]}.Head{(low ? ".Low" : "")}");
    }

    /// <summary>
    /// The origin is the point the hand hangs from, with the hand handDrop below it. The shape is
    /// symmetric about X 0, so no side has to be given.
    /// </summary>
    public static Mesh Hand(int skin, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder { color = LimbColor(skin) };
        Vector3 at = new(0, -l.handDrop, 0.01f);
        if (skin is Penguin or Duck)
        {
            // Flippers and wings: flat, hanging paddles.
            Sculpt.Ball(b, at + new Vector3(0, 0.02f, 0), new Vector3(0.045f, l.handRadius * 1.7f, l.handRadius * 0.95f), VectorMath.Euler(0, 0, 0), low ? 6 : 8, low ? 3 : 5);
        }
        else Sculpt.Ball(b, at, new Vector3(l.handRadius * 0.9f, l.handRadius, l.handRadius * 0.95f), low ? 6 : 8, low ? 3 : 5);
        b.ResetTransform();
        return b.ToMesh($"Hider.{CharacterArt.SkinNames[skin]}.Hand{(low ? ".Low" : "")}");
    }

    /// <summary>
    /// The origin is the foot's pivot. An ordinary foot is centred 0.55 radii above the level
    /// footPivotY below it and is 0.62 radii in half-height, so its sole dips 0.07 radii under that
    /// level.
    /// </summary>
    public static Mesh Foot(int skin, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder { color = FootColor(skin) };
        float fr = l.footRadius;
        Vector3 at = new(0, -l.footPivotY + fr * 0.55f, 0.03f);
        if (skin is Penguin or Duck or Frog)
        {
            // Webbed feet: wide and flat, pointing forward.
            Sculpt.Ball(b, at + new Vector3(0, -0.015f, 0.04f), new Vector3(fr * 1.05f, fr * 0.4f, fr * 1.5f), low ? 6 : 8, low ? 3 : 4);
        }
        else Sculpt.Ball(b, at, new Vector3(fr * 0.92f, fr * 0.62f, fr * 1.22f), low ? 6 : 8, low ? 3 : 4);
        b.ResetTransform();
        return b.ToMesh($"Hider.{CharacterArt.SkinNames[skin]}.Foot{(low ? ".Low" : "")}");
    }

    /// <summary>A lighter round snout on the lower front of the head.</summary>
    private static void Muzzle(MeshBuilder b, Vector3 c, float r, Color color, float size, bool low)
    {
        // The centre lies inside the head, so only the front of the ellipsoid shows. For the
        // bear's size of 0.16 the half-axes are 0.184, 0.128 and 0.12.
        Vector3 at = Sculpt.OnSphere(c, r * 0.8f, 0f, -16f, out Quaternion f);
        b.color = color;
        Sculpt.Ball(b, at, new Vector3(1.15f, 0.8f, 0.75f) * size, f, low ? 6 : 10, low ? 3 : 5);
    }

    /// <summary>An orange beak: a short cone (penguin) or a wide flat bill (duck).</summary>
    private static void Beak(MeshBuilder b, Vector3 c, float r, bool low, bool flat)
    {
        Vector3 at = Sculpt.OnSphere(c, r * 0.9f, 0f, -10f, out Quaternion f);
        b.color = Orange;
        if (flat)
        {
            Sculpt.Ball(b, at + Vector3.Transform(VectorMath.Forward, f) * 0.06f, new Vector3(0.15f, 0.05f, 0.13f), f, low ? 7 : 10, low ? 3 : 4);
            if (!low)
            {
                b.color = OrangeLight;
                // A thinner layer raised by 0.03: its top reaches about 0.055 over the bill's
                // 0.05, enough to lighten the upper side only.
                Sculpt.Ball(b, at + Vector3.Transform(VectorMath.Forward, f) * 0.07f + new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.025f, 0.11f), f, 8, 3);
            }
            return;
        }
        // Cone points along the rotation's up axis, so the extra 90 degrees about X lays it
        // forward, out of the face.
        Sculpt.Cone(b, at, f * VectorMath.Euler(90f, 0, 0), 0.07f, 0.14f, low ? 5 : 8, new Vector3(1.2f, 1f, 0.7f));
    }
}
