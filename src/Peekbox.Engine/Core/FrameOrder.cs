namespace Peekbox.Engine;

/// <summary>
/// The order of one frame, written down once. Every other description of the frame points here.
///
/// <see cref="Engine.Update"/>:
/// 1. clock advance;
/// 2. scene loads and unloads requested earlier (objects they build get Awake and OnEnable now);
/// 3. <see cref="FramePhase.EarlyUpdate"/>: input poll, UI pointer events, finished resource requests, audio;
/// 4. pending Start calls (also those of objects built in step 2, so a loaded scene's objects start and update in
///    the frame that loads them; Starts queued by other Starts run in the same pass);
/// 5. <see cref="FramePhase.PreUpdate"/>: physics trigger pass (OnTriggerEnter/Exit);
/// 6. Update, in registration order;
/// 7. routines waiting on the next frame, game time, real time or a condition;
/// 8. <see cref="FramePhase.PostUpdate"/>: navigation agents, tweens, animators, particles;
/// 9. LateUpdate, in registration order;
/// 10. <see cref="FramePhase.PreRender"/>: virtual cameras and camera brains, then world-anchored UI placed
///     against the camera as it will be drawn, then the UI layout;
/// — the host renders —
/// <see cref="Engine.EndFrame"/>:
/// 11. <see cref="FramePhase.EndOfFrame"/> hooks; 12. end-of-frame routines; 13. deferred destroys.
///
/// Inside a phase the engine's services run in the order of <see cref="Ranks"/>, whichever was used first;
/// hooks of anything else (the game, tests) run after them, in the order they were added. Objects made during a
/// frame get Awake/OnEnable at once and Start at step 4 of the next frame; a behaviour enabled during step 6 gets
/// its first Update the next frame.
/// </summary>
public static class FrameOrder
{
    /// <summary>Rank of hooks that are not one of the engine's services: after all of them.</summary>
    public const int Other = int.MaxValue;

    private static readonly (FramePhase Phase, Type Service)[] Ranks =
    {
        (FramePhase.EarlyUpdate, typeof(InputSystem)),
        (FramePhase.EarlyUpdate, typeof(EventSystem)),
        (FramePhase.EarlyUpdate, typeof(ResourceRegistry)),
        (FramePhase.EarlyUpdate, typeof(AudioSystem)),
        (FramePhase.PreUpdate, typeof(PhysicsWorld)),
        (FramePhase.PostUpdate, typeof(NavigationWorld)),
        (FramePhase.PostUpdate, typeof(TweenManager)),
        (FramePhase.PostUpdate, typeof(AnimatorSystem)),
        (FramePhase.PostUpdate, typeof(RenderWorld)),
        (FramePhase.PreRender, typeof(CameraRigService)),
        (FramePhase.PreRender, typeof(UISystem)),
    };

    /// <summary>Where a hook owned by <paramref name="owner"/> runs inside <paramref name="phase"/>; lower first.</summary>
    public static int RankOf(FramePhase phase, object? owner)
    {
        if (owner is not EngineService) return Other;
        Type t = owner.GetType();
        for (int i = 0; i < Ranks.Length; i++)
            if (Ranks[i].Phase == phase && Ranks[i].Service == t) return i;
        return Other;
    }

    /// <summary>The engine's services that hook into <paramref name="phase"/>, in the order they run.</summary>
    public static IReadOnlyList<Type> ServicesIn(FramePhase phase)
    {
        var list = new List<Type>();
        foreach ((FramePhase p, Type s) in Ranks)
            if (p == phase) list.Add(s);
        return list;
    }
}
