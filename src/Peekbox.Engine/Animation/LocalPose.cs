/*
 * Bundles position, rotation and scale so that Of can snapshot a transform and Lerp can blend two
 * poses.
 */
namespace Peekbox.Engine;

/// <summary>A transform's local placement as a clip writes it.</summary>
public struct LocalPose
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;

    public LocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }

    public static LocalPose Of(Transform t) => new(t.localPosition, t.localRotation, t.localScale);

    /// <summary>
    /// Rotation goes through Slerp to turn evenly along the arc; t = 0.5 lands halfway.
    /// </summary>
    public static LocalPose Lerp(in LocalPose a, in LocalPose b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Quaternion.Slerp(a.rotation, b.rotation, t),
        Vector3.Lerp(a.scale, b.scale, t));
}
