namespace Peekbox.Engine;

/// <summary>One entry on a sequence's timeline: a nested tween spanning start..end, or a callback at start.</summary>
internal struct SequenceItem
{
    public double Start;
    public double End;
    public Tween? Tween;
    public Action? Callback;
}
