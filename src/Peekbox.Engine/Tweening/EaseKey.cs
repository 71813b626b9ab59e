namespace Peekbox.Engine;

/// <summary>One key of an <see cref="EaseCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public readonly record struct EaseKey(float time, float value, float inTangent = 0f, float outTangent = 0f);
