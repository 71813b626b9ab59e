namespace Peekbox.Engine;

/// <summary>
/// One point of a profile swept around the Y axis: distance from the axis, height, and the surface normal
/// in the (radius, height) plane. Two points at the same place with different normals make a hard edge.
/// </summary>
public readonly record struct ProfilePoint(float radius, float height, float normalRadius, float normalHeight)
{
    public static ProfilePoint Facing(float radius, float height, float angleDegrees)
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        return new ProfilePoint(radius, height, MathF.Cos(a), MathF.Sin(a));
    }
}
