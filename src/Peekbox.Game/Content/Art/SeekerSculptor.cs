/*
 * Builds the meshes of a seeker's body, head, hand and foot out of balls, boxes, cones and a
 * torus. Each mesh method makes its own MeshBuilder, sets a colour before the solids that need it,
 * and returns one named mesh, so calls share no mutable state and can come in any order. BodyColor
 * ties the parts together: torso, head and hands take their tones from it. The low flag lowers the
 * facet counts and drops small details, and CharacterArt.SeekerNames[look] supplies the mesh name,
 * so look must be a valid index there.
 */
namespace Peekbox.Game.Content.Art;

/// <summary>
/// The three seekers, in the seeker records' order: grumpy, shades, horns. Bigger and darker than any hider, with
/// heavy mitts, a red scarf and a face of their own (a frown under heavy brows, dark glasses, horns and red eyes).
/// </summary>
internal static class SeekerSculptor
{
    /// <summary>
    /// BodyColor and Head both treat any value but Grumpy and Shades as Horns. A further look
    /// therefore needs a case in each, a name in CharacterArt.SeekerNames and a higher Count.
    /// </summary>
    public const int Grumpy = 0, Shades = 1, Horns = 2;
    public const int Count = 3;

    public static readonly Color Accent = Color.Hex("#FF5A5F");
    private static readonly Color HornColor = Color.Hex("#FFE3B0");

    public static Color BodyColor(int look) => look switch
    {
        Grumpy => Color.Hex("#3B4A8C"),
        Shades => Color.Hex("#4A4E5C"),
        _ => Color.Hex("#6B3A7D"),
    };

    public static Mesh Body(int look, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder();
        Color body = BodyColor(look);
        Vector3 c = new(0, l.torsoCenterY, 0);
        b.color = body;
        Sculpt.Ball(b, c, l.torsoRadii, low ? 8 : 12, low ? 5 : 7);
        b.color = ArtPalette.Lighter(body, 0.22f);
        // The lighter belly is a second ball pushed forward. Its front reaches 0.55 + 0.48 = 1.03
        // of the torso's depth, just enough to show through, while its smaller width and height
        // leave a rim of body colour around it.
        Sculpt.Ball(b, c + new Vector3(0, -0.04f, l.torsoRadii.Z * 0.55f), new Vector3(l.torsoRadii.X * 0.66f, l.torsoRadii.Y * 0.7f, l.torsoRadii.Z * 0.48f), low ? 6 : 10, low ? 3 : 5);
        // The red scarf round the neck, its knot hanging in front.
        b.color = Accent;
        // The transform carries the ring to the neck and makes it 1.3 times as tall and slightly
        // flatter front to back, so it reads as cloth rather than a plain ring.
        b.SetTransform(new Vector3(0, l.neckY - 0.02f, 0), Quaternion.Identity, new Vector3(1f, 1.3f, 0.95f));
        PrimitiveMeshes.AddTorus(b, l.torsoRadii.X * 0.62f, 0.06f, low ? 8 : 14, low ? 4 : 6);
        if (!low)
        {
            Sculpt.Ball(b, new Vector3(0.1f, l.neckY - 0.1f, l.torsoRadii.Z * 0.78f), new Vector3(0.06f, 0.1f, 0.04f), VectorMath.Euler(0, 0, 20f), 6, 3);
        }
        b.ResetTransform();
        return b.ToMesh($"Seeker.{CharacterArt.SeekerNames[look]}.Body{(low ? ".Low" : "")}");
    }

    public static Mesh Head(int look, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder();
        Color body = BodyColor(look);
        float r = l.headRadius;
        Vector3 c = new(0, l.headCenterY, 0);
        b.color = body;
        // The head is 8% wider and 5% lower than a sphere of radius r, but keeps depth r. The face
        // is laid out on the plain sphere around c, so features near the front meet the surface;
        // changing the depth factor would bury them or leave them floating.
        Sculpt.Ball(b, c, new Vector3(1.08f, 0.95f, 1f) * r, low ? 9 : 14, low ? 6 : 9);
        float eye = r * 0.16f;
        switch (look)
        {
            case Grumpy:
                FaceParts.Eyes(b, c, r, 22f, 2f, eye, low);
                // Heavy brows sloping down to the middle.
                b.color = FaceParts.Ink;
                // Side is -1 and then 1, so one set of angles gives a mirrored pair.
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    Vector3 at = Sculpt.OnSphere(c, r * 1.0f, side * 20f, 20f, out Quaternion f);
                    // The roll is applied after the surface frame f and changes sign with side,
                    // which makes both brows slope to the middle instead of leaning the same way.
                    Sculpt.Box(b, at, f * VectorMath.Euler(0, 0, side * 20f), new Vector3(0.17f, 0.05f, 0.05f), 0.02f);
                }
                FaceParts.Smile(b, c, r, -20f, 9f, low, frown: true);
                FaceParts.Nose(b, c, r, -6f, 0.05f, ArtPalette.Lighter(body, 0.3f), low);
                break;
            case Shades:
                // Dark glasses with a glint, and a slick quiff.
                b.color = FaceParts.Ink;
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    Vector3 at = Sculpt.OnSphere(c, r * 0.98f, side * 21f, 5f, out Quaternion f);
                    Sculpt.Box(b, at, f, new Vector3(0.15f, 0.1f, 0.05f), 0.035f);
                    // Skipping here also skips the switch to white, so the colour is still Ink for
                    // the next lens and the bridge.
                    if (low) continue;
                    b.color = Color.white.WithAlpha(1f);
                    // The offset is turned by f so that it follows the lens as it curves round the
                    // head, with 0.027 bringing the glint to the front. It is not multiplied by
                    // side, so both glints sit on the same side of their lens, as from a single
                    // light.
                    Sculpt.Box(b, at + Vector3.Transform(new Vector3(-0.035f, 0.022f, 0.027f), f), f * VectorMath.Euler(0, 0, -25f), new Vector3(0.05f, 0.014f, 0.01f), 0f);
                    // Back to Ink, because the second lens and the bridge are drawn without
                    // setting a colour of their own.
                    b.color = FaceParts.Ink;
                }
                Vector3 bridge = Sculpt.OnSphere(c, r * 1.0f, 0f, 7f, out Quaternion bf);
                Sculpt.Box(b, bridge, bf, new Vector3(0.08f, 0.025f, 0.03f), 0f);
                // Moving the centre 0.03 sideways makes the grin lopsided.
                FaceParts.Smile(b, c + new Vector3(0.03f, 0, 0), r, -19f, 6f, low);
                b.color = ArtPalette.Darker(body, 0.7f);
                Sculpt.Ball(b, c + new Vector3(0, r * 0.9f, r * 0.25f), new Vector3(0.16f, 0.09f, 0.2f), VectorMath.Euler(-25f, 0, 0), low ? 6 : 9, low ? 3 : 4);
                break;
            default:
                // Curved horns and glowing red eyes with small fangs.
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    // At 0.82 of the radius the horn starts inside the head, so no gap opens where
                    // its flat base meets the curved skull.
                    Vector3 at = Sculpt.OnSphere(c, r * 0.82f, side * 40f, 48f, out _);
                    b.color = HornColor;
                    Sculpt.Cone(b, at, VectorMath.Euler(-10f, 0, -side * 32f), 0.085f, 0.22f, low ? 5 : 8);
                    if (!low)
                    {
                        // The lower horn's axis, found with the same rotation that placed it; the
                        // two angles must be changed together or the tip comes loose.
                        Vector3 up = Vector3.Transform(VectorMath.Up, VectorMath.Euler(-10f, 0, -side * 32f));
                        // The tip is placed 0.19 along a cone 0.22 long, so the two overlap. It
                        // leans 8 degrees where the lower part leans 32, and that difference makes
                        // the horn look curved.
                        Sculpt.Cone(b, at + up * 0.19f, VectorMath.Euler(-10f, 0, -side * 8f), 0.04f, 0.12f, 6);
                    }
                }
                FaceParts.Eyes(b, c, r, 22f, 3f, eye * 1.05f, low, Accent);
                FaceParts.Smile(b, c, r, -18f, 10f, low);
                if (!low)
                {
                    b.color = Color.white;
                    foreach (float side in stackalloc float[] { -1f, 1f })
                    {
                        Vector3 at = Sculpt.OnSphere(c, r * 0.99f, side * 6f, -23f, out Quaternion f);
                        // The half turn about X points the cone down, and the 0.02 lift tucks the
                        // fang's root up towards the mouth.
                        Sculpt.Cone(b, at + new Vector3(0, 0.02f, 0), f * VectorMath.Euler(180f, 0, 0), 0.018f, 0.045f, 4);
                    }
                }
                break;
        }
        b.ResetTransform();
        return b.ToMesh($"Seeker.{CharacterArt.SeekerNames[look]}.Head{(low ? ".Low" : "")}");
    }

    public static Mesh Hand(int look, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder { color = ArtPalette.Darker(BodyColor(look), 0.8f) };
        // The mesh origin is the point the hand hangs from, with the ball handDrop below it, so
        // rotating the part swings the hand.
        Sculpt.Ball(b, new Vector3(0, -l.handDrop, 0.01f), new Vector3(l.handRadius, l.handRadius * 1.05f, l.handRadius), low ? 6 : 8, low ? 3 : 5);
        b.ResetTransform();
        return b.ToMesh($"Seeker.{CharacterArt.SeekerNames[look]}.Hand{(low ? ".Low" : "")}");
    }

    public static Mesh Foot(int look, CharacterProportions l, bool low)
    {
        var b = new MeshBuilder { color = FaceParts.Ink };
        float fr = l.footRadius;
        // The origin is the foot's pivot, with the sole near -footPivotY. The centre is 0.55 * fr
        // above that level and the half height is 0.62 * fr, so the shoe dips 0.07 * fr below it.
        // The longer Z radius and forward shift form the toe.
        Sculpt.Ball(b, new Vector3(0, -l.footPivotY + fr * 0.55f, 0.03f), new Vector3(fr * 0.95f, fr * 0.62f, fr * 1.25f), low ? 6 : 8, low ? 3 : 4);
        b.ResetTransform();
        return b.ToMesh($"Seeker.{CharacterArt.SeekerNames[look]}.Foot{(low ? ".Low" : "")}");
    }
}
