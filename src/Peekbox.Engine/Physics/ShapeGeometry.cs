/*
 * Answers ray, closest-point and overlap questions about shapes already placed in world space.
 * Raycast, ClosestPoint and Overlap choose a routine by shape kind: boxes are worked on in their
 * own axes, and everything else is a segment P0 to P1 with a radius, a sphere being the case where
 * the two ends meet. RayAabb stands apart as the cheap box test that tree traversal uses to
 * discard nodes. No state is kept between calls, and touching counts as overlapping.
 */
namespace Peekbox.Engine;

/// <summary>
/// Exact ray and overlap tests between world shapes. Rays follow the usual engine rule that a shape containing the
/// ray's origin is not hit, so a ray cast from inside an actor's own collider sees past it.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// One threshold serves for direction components, squared lengths and determinants. As a
    /// squared length it means about 3e-5 units, so rescaling it shifts several unrelated
    /// degenerate cases at once.
    /// </summary>
    private const float Eps = 1e-9f;

    // ---- rays ----

    /// <summary>Slab test of a ray against an AABB (inverse direction finite); <paramref name="tEnter"/> is 0 when the origin is inside.</summary>
    public static bool RayAabb(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxDist, out float tEnter)
    {
        Vector3 t1 = (min - origin) * invDir;
        Vector3 t2 = (max - origin) * invDir;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        // Starting near at 0 rejects boxes behind the origin, and capping far at maxDist rejects
        // those out of reach. On one axis, a box from 2 to 5 ahead gives near 2 and far 5, a hit;
        // with maxDist 1 far becomes 1 and it misses.
        float near = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float far = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDist));
        tEnter = near;
        return near <= far;
    }

    /// <summary>First hit of a unit-direction ray within <paramref name="maxDist"/>.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDist, out t, out normal)
            : RayRounded(s.P0, s.P1, s.Radius, origin, dir, maxDist, out t, out normal);
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        // Undoing the rotation makes the box axis-aligned around zero. Rotation keeps lengths, so
        // the distance found here is also the world distance.
        Vector3 o = Vector3.Transform(origin - s.Center, s.InverseRotation);
        Vector3 d = Vector3.Transform(dir, s.InverseRotation);
        Vector3 h = s.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        if (!Slab(o.X, d.X, h.X, 0, ref tNear, ref tFar, ref axis)) return false;
        if (!Slab(o.Y, d.Y, h.Y, 1, ref tNear, ref tFar, ref axis)) return false;
        if (!Slab(o.Z, d.Z, h.Z, 2, ref tNear, ref tFar, ref axis)) return false;
        // The axis stays -1 when no slab was crossed, as with a direction of nearly zero. A
        // negative tNear means the box lies behind the origin.
        if (axis < 0 || tNear < 0f || tNear > maxDist) return false;
        // The face hit looks against the ray, so the normal takes the opposite sign of the
        // direction on that axis.
        Vector3 n = axis switch
        {
            0 => new Vector3(d.X > 0 ? -1f : 1f, 0, 0),
            1 => new Vector3(0, d.Y > 0 ? -1f : 1f, 0),
            _ => new Vector3(0, 0, d.Z > 0 ? -1f : 1f),
        };
        normal = Vector3.Transform(n, s.Rotation);
        t = tNear;
        return true;
    }

    /// <summary>
    /// Narrows the interval in which the ray is inside the slabs seen so far. The axis that last
    /// raised tNear is the one entered last, hence the face that is hit. With o = -3, d = 1 and h =
    /// 1 the ray is inside from 2 to 4.
    /// </summary>
    private static bool Slab(float o, float d, float h, int axisId, ref float tNear, ref float tFar, ref int axis)
    {
        // A parallel ray never crosses the planes, so it either stays between them throughout or
        // misses; this also avoids dividing by almost zero.
        if (MathF.Abs(d) < Eps) return o >= -h && o <= h;
        float inv = 1f / d;
        float a = (-h - o) * inv, b = (h - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > tNear)
        {
            tNear = a;
            axis = axisId;
        }
        if (b < tFar) tFar = b;
        return tNear <= tFar;
    }

    /// <summary>Ray against a capsule (a sphere when the segment is a point).</summary>
    private static bool RayRounded(Vector3 pa, Vector3 pb, float r, Vector3 origin, Vector3 dir, float maxDist, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        float rr = r * r;
        // Rejecting an origin inside or on the surface here lets the code below look at entry
        // points only.
        if (SqDistPointSegment(origin, pa, pb) <= rr) return false;
        float best = float.PositiveInfinity;

        Vector3 ba = pb - pa, oa = origin - pa;
        float baba = Vector3.Dot(ba, ba);
        if (baba > Eps)
        {
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            // This is baba times the squared sine of the angle between ray and axis. Near zero the
            // ray runs along the axis and can only enter through a cap.
            float a = baba - bard * bard;
            if (a > Eps)
            {
                float b = baba * rdoa - baoa * bard;
                float c = baba * oaoa - baoa * baoa - rr * baba;
                // The quadratic is a*t*t + 2*b*t + c, so the discriminant needs no factor 4. For a
                // segment (0,0,0) to (0,2,0), r = 1, and a ray from (-3,1,0) along +X, a = 4, b =
                // -12 and c = 32, giving h = 16 and tb = 2.
                float h = b * b - a * c;
                if (h >= 0f)
                {
                    float tb = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + tb * bard;
                    // y is the position along the axis scaled by baba, so 0 to baba spans the
                    // segment. Hits on the endless cylinder beyond the ends are left to the caps.
                    if (tb >= 0f && y > 0f && y < baba) best = tb;
                }
            }
        }
        // The caps are tested as whole spheres. From outside, the smallest entry distance into
        // tube or spheres is where the ray meets the capsule.
        if (RaySphere(pa, rr, origin, dir, out float t0) && t0 < best) best = t0;
        if (baba > Eps && RaySphere(pb, rr, origin, dir, out float t1) && t1 < best) best = t1;
        if (float.IsPositiveInfinity(best) || best > maxDist) return false;
        t = best;
        Vector3 p = origin + dir * best;
        normal = VectorMath.NormalizeSafe(p - ClosestOnSegment(p, pa, pb));
        return true;
    }

    /// <summary>
    /// Relies on a unit direction, which drops the quadratic's leading factor. Only the nearer root
    /// is used, so a sphere behind or around the origin gives a negative t and returns false.
    /// </summary>
    private static bool RaySphere(Vector3 c, float rr, Vector3 origin, Vector3 dir, out float t)
    {
        Vector3 oc = origin - c;
        float b = Vector3.Dot(oc, dir);
        float h = b * b - (Vector3.Dot(oc, oc) - rr);
        t = 0;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    // ---- closest points ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = Vector3.Dot(ab, ab);
        // A segment with almost no length counts as its first end, which avoids dividing by zero.
        if (len < Eps) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    public static float SqDistPointSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            Vector3 local = Vector3.Transform(p - s.Center, s.InverseRotation);
            // A point already inside is unchanged by the clamp, so it comes back as itself apart
            // from rounding.
            Vector3 clamped = Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents);
            return s.Center + Vector3.Transform(clamped, s.Rotation);
        }
        Vector3 c = ClosestOnSegment(p, s.P0, s.P1);
        Vector3 d = p - c;
        float len = d.Length();
        return len <= s.Radius ? p : c + d * (s.Radius / len);
    }

    private static float SqDistPointLocalBox(Vector3 p, Vector3 h)
    {
        // Negative components mean the point is within the box on that axis and add nothing. For p
        // = (3, 0.5, 0) and h = (1, 1, 1), q is (2, -0.5, -1) and the result 4.
        Vector3 q = Vector3.Abs(p) - h;
        return Vector3.Max(q, Vector3.Zero).LengthSquared();
    }

    private static float SqDistSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) return Vector3.Dot(r, r);
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Closest point of the two endless lines, clamped to the first segment. For
                // parallel lines the determinant vanishes and s = 0 is as good a start as any.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When the best t falls off the second segment, it is pinned to that end and s
                // must be solved again for the pinned point; keeping the old s could overstate the
                // distance.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Squared distance from a segment to a box, the segment given in the box's local frame.</summary>
    private static float SqDistSegmentLocalBox(Vector3 a, Vector3 b, Vector3 h)
    {
        Vector3 d = b - a;
        // The segment pierces the box: distance 0.
        float tNear = 0f, tFar = 1f;
        bool pierces = true;
        for (int i = 0; i < 3 && pierces; i++)
        {
            if (MathF.Abs(d[i]) < Eps)
            {
                if (a[i] < -h[i] || a[i] > h[i]) pierces = false;
                continue;
            }
            float inv = 1f / d[i];
            float t1 = (-h[i] - a[i]) * inv, t2 = (h[i] - a[i]) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tNear = MathF.Max(tNear, t1);
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar) pierces = false;
        }
        if (pierces) return 0f;
        // Distance to a convex set along a segment is convex, so a ternary search finds its minimum.
        float lo = 0f, hi = 1f;
        // Each round keeps two thirds of the range, so 40 rounds leave about 9e-8 of the segment.
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (SqDistPointLocalBox(a + d * m1, h) <= SqDistPointLocalBox(a + d * m2, h)) hi = m2;
            else lo = m1;
        }
        return SqDistPointLocalBox(a + d * ((lo + hi) * 0.5f), h);
    }

    // ---- overlaps ----

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        // RoundedBox expects the rounded shape first, so the arguments are swapped here.
        if (a.Kind == ShapeKind.Box) return RoundedBox(b, a);
        if (b.Kind == ShapeKind.Box) return RoundedBox(a, b);
        float r = a.Radius + b.Radius;
        return SqDistSegmentSegment(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    private static bool RoundedBox(in WorldShape rounded, in WorldShape box)
    {
        Vector3 a = Vector3.Transform(rounded.P0 - box.Center, box.InverseRotation);
        Vector3 b = Vector3.Transform(rounded.P1 - box.Center, box.InverseRotation);
        // A sphere takes the direct point test and skips the search along the segment.
        float sq = Vector3.DistanceSquared(a, b) < Eps ? SqDistPointLocalBox(a, box.HalfExtents) : SqDistSegmentLocalBox(a, b, box.HalfExtents);
        return sq <= rounded.Radius * rounded.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both, then the nine edge cross products).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // When edges of the two boxes are parallel, their cross product is nearly zero and
        // rounding alone could look like a gap. The padding prevents that, at the price of
        // counting boxes a hair apart as touching.
        const float pad = 1e-6f;
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        ua[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        ua[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        ub[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        ub[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        ub[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;

        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the cosine between axis i of a and axis j of b, so rows
                // belong to a and columns to b.
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + pad;
            }
        Vector3 tw = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(tw, ua[0]), Vector3.Dot(tw, ua[1]), Vector3.Dot(tw, ua[2]));

        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * ar[i * 3] + eb.Y * ar[i * 3 + 1] + eb.Z * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * ar[j] + ea.Y * ar[3 + j] + ea.Z * ar[6 + j];
            float tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        // The axis is ua[i] x ub[j], perpendicular to both edges, so each box's reach comes only
        // from its other two axes. It isn't normalised, since both sides of the comparison scale
        // alike.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float rb = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        // Convex boxes with no gap on any of the fifteen axes must overlap.
        return true;
    }
}
