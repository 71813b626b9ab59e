/*
 * Immutable pair of time and value, so Vector3Curve replaces keys whole.
 */
namespace Peekbox.Engine;

public readonly record struct Vector3Keyframe(float time, Vector3 value);
