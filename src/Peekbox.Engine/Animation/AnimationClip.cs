namespace Peekbox.Engine;

/// <summary>A timed pose of a model's parts (tracks) with events at chosen times.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = new();
    private readonly List<AnimationEvent> eventList = new();
    private float clipLength;

    public AnimationClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds of one pass; at least a tenth of a millisecond.</summary>
    public float length
    {
        get => clipLength;
        set => clipLength = MathF.Max(1e-4f, value);
    }

    public IReadOnlyList<AnimationTrack> tracks => trackList;

    /// <summary>In time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public AnimationTrack AddTrack(string path)
    {
        var t = new AnimationTrack(path);
        trackList.Add(t);
        return t;
    }

    public AnimationClip AddPose(string path, PoseFunction pose)
    {
        AddTrack(path).pose = pose;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "")
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("an animation event needs a function name", nameof(functionName));
        var e = new AnimationEvent(Math.Clamp(time, 0f, length), functionName, stringParameter ?? "");
        int i = 0;
        while (i < eventList.Count && eventList[i].time <= e.time) i++;
        eventList.Insert(i, e);
        return this;
    }
}
