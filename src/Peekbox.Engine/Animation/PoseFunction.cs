namespace Peekbox.Engine;

/// <summary>
/// A procedural track: adjusts <paramref name="pose"/>, which arrives holding the part's rest pose (or the values of
/// the track's own keyframes), for clip time <paramref name="time"/> in [0, <paramref name="length"/>].
/// </summary>
public delegate void PoseFunction(float time, float length, ref LocalPose pose);
