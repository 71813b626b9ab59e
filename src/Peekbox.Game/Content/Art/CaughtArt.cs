namespace Peekbox.Game.Content.Art;

/// <summary>What a caught hider shows: a toy cage that drops over it and a ring of dizzy stars over its head.</summary>
public static class CaughtArt
{
    public static readonly Color Bars = Color.Hex("#FF6F91");
    public static readonly Color Frame = Color.Hex("#FFC93C");

    /// <summary>A round cage standing on y = 0, <paramref name="radius"/> wide and <paramref name="height"/> tall to its dome's top.</summary>
    public static Mesh Cage(float radius = 0.62f, float height = 1.45f)
    {
        var b = new MeshBuilder { color = Frame };
        // Base ring and a band under the dome.
        b.SetTransform(new Vector3(0, 0.06f, 0), Quaternion.Identity, new Vector3(1f, 1f, 1f));
        PrimitiveMeshes.AddTorus(b, radius, 0.06f, 16, 4);
        float shoulder = height - radius * 0.55f;
        b.SetTransform(new Vector3(0, shoulder, 0));
        PrimitiveMeshes.AddTorus(b, radius, 0.05f, 16, 4);
        // Bars.
        b.color = Bars;
        const int BarCount = 8;
        for (int i = 0; i < BarCount; i++)
        {
            float a = i * MathF.Tau / BarCount;
            b.SetTransform(new Vector3(MathF.Sin(a) * radius, shoulder * 0.5f + 0.03f, MathF.Cos(a) * radius));
            PrimitiveMeshes.AddCylinder(b, 0.032f, shoulder - 0.06f, 5);
        }
        // The dome: bent bars meeting at the top, with a ring to hang it by.
        for (int i = 0; i < BarCount / 2; i++)
        {
            float yaw = i * 180f / (BarCount / 2);
            b.SetTransform(new Vector3(0, shoulder, 0), VectorMath.Euler(90f, yaw, 0f), new Vector3(1f, 1f, 0.55f));
            AddArc(b, radius, 0.03f);
        }
        b.color = Frame;
        b.SetTransform(new Vector3(0, height + 0.02f, 0));
        PrimitiveMeshes.AddSphere(b, 0.08f, 8, 4);
        b.SetTransform(new Vector3(0, height + 0.16f, 0), VectorMath.Euler(90f, 0, 0), Vector3.One);
        PrimitiveMeshes.AddTorus(b, 0.1f, 0.025f, 12, 4);
        b.ResetTransform();
        return b.ToMesh("Caught.Cage");
    }

    /// <summary>A half ring of bar pieces in the XZ plane (towards -Z), which the caller's transform stands upright: one dome bar.</summary>
    private static void AddArc(MeshBuilder b, float radius, float thickness)
    {
        const int Steps = 6;
        Matrix4x4 outer = b.Transform;
        for (int k = 0; k < Steps; k++)
        {
            float a0 = MathF.PI * k / Steps, a1 = MathF.PI * (k + 1) / Steps;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, -MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, -MathF.Sin(a1) * radius);
            Vector3 mid = (p0 + p1) * 0.5f, dir = p1 - p0;
            float len = dir.Length();
            Quaternion q = VectorMath.LookRotation(Vector3.Normalize(dir), VectorMath.Up) * VectorMath.Euler(90f, 0, 0);
            b.SetTransform(Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(mid) * outer);
            PrimitiveMeshes.AddCylinder(b, thickness, len * 1.1f, 4);
        }
        b.SetTransform(outer);
    }

    /// <summary>Five little stars on a ring, lying flat, for the dizzy halo.</summary>
    public static Mesh DizzyStars(float ringRadius = 0.32f)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            b.color = i % 2 == 0 ? Frame : Color.white;
            b.SetTransform(new Vector3(MathF.Sin(a) * ringRadius, 0, MathF.Cos(a) * ringRadius), VectorMath.Euler(0, a * Mathf.Rad2Deg, 0), new Vector3(0.45f));
            ItemArt.AddStar(b, 0.2f, 0.09f, 0.08f);
        }
        b.ResetTransform();
        return b.ToMesh("Caught.Stars");
    }
}
