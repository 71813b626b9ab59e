namespace Peekbox.Engine;

/// <summary>
/// Where engine systems hook into a frame. One frame runs, in order:
/// clock advance; <see cref="EarlyUpdate"/> (input, UI events); pending Start calls;
/// <see cref="PreUpdate"/> (physics triggers); Update; game-time routines;
/// <see cref="PostUpdate"/> (tweens, animators, agents); LateUpdate; <see cref="PreRender"/> (camera brain, UI layout);
/// render (by the host); <see cref="EndOfFrame"/>; end-of-frame routines; deferred destroys.
/// </summary>
public enum FramePhase
{
    EarlyUpdate = 0,
    PreUpdate = 1,
    PostUpdate = 2,
    PreRender = 3,
    EndOfFrame = 4,
}
