/*
 * Each animator carries its own slot in systemSlot, negative while unregistered, so repeated Add
 * or Remove calls do nothing; Step evaluates the list, then compacts it once the loop is over.
 */
namespace Peekbox.Engine;

/// <summary>Steps every enabled animator once a frame, after Update and the game-time routines, before LateUpdate.</summary>
public sealed class AnimatorSystem : EngineService
{
    private readonly SlotList<Animator> animators = new(64, static (a, slot) => a.systemSlot = slot);

    public int ActiveCount => animators.LiveCount;

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.PostUpdate, Step);

    internal void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemSlot < 0) return;
        animators.Remove(a.systemSlot, a);
        a.systemSlot = -1;
    }

    private void Step()
    {
        GameClock clock = Engine.Clock;
        float dt = clock.DeltaTime, udt = clock.UnscaledDeltaTime;
        // Read once, so slots appended while animators evaluate wait for the next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            Animator? a = animators[i];
            if (a == null) continue;
            // Caught per animator, so one that throws is logged and the rest still step.
            try { a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? udt : dt); }
            catch (Exception e) { Debug.LogException(e); }
        }
        animators.Compact();
    }
}
