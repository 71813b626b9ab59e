namespace Peekbox.Engine;

/// <summary>
/// At <see cref="time"/> seconds into its clip, a method named <see cref="functionName"/> is called on the animated
/// object's enabled behaviours, with <see cref="stringParameter"/> when the method takes one string.
/// </summary>
public sealed record AnimationEvent(float time, string functionName, string stringParameter = "");
