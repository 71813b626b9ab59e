namespace Peekbox.Engine;

/// <summary>Steps every enabled animator once a frame, after Update and the game-time routines, before LateUpdate.</summary>
public sealed class AnimatorSystem : EngineService
{
    private readonly List<Animator?> animators = new(64);
    private int holes;

    public int ActiveCount => animators.Count - holes;

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.PostUpdate, Step);

    internal void Add(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemSlot < 0) return;
        animators[a.systemSlot] = null;
        a.systemSlot = -1;
        holes++;
    }

    private void Step()
    {
        GameClock clock = Engine.Clock;
        float dt = clock.DeltaTime, udt = clock.UnscaledDeltaTime;
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            Animator? a = animators[i];
            if (a == null) continue;
            try { a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? udt : dt); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            Animator? a = animators[r];
            if (a == null) continue;
            a.systemSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = 0;
    }
}
