namespace Peekbox.Engine;

/// <summary>Where engine systems hook into a frame; <see cref="FrameOrder"/> has the whole frame in order.</summary>
public enum FramePhase
{
    EarlyUpdate = 0,
    PreUpdate = 1,
    PostUpdate = 2,
    PreRender = 3,
    EndOfFrame = 4,
}
