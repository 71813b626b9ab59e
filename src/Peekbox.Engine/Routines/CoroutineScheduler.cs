using System.Collections;

namespace Peekbox.Engine;

/// <summary>
/// Steps every routine of one engine. Game-time and real-time waits are checked after Update;
/// end-of-frame waits after rendering. Routines started or resumed during a pass are not stepped again
/// in the same frame. Finished routines are dropped without allocating.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new(64);
    private readonly List<Coroutine> endOfFrame = new(16);
    private readonly GameClock clock;

    public CoroutineScheduler(GameClock clock) => this.clock = clock;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (!running[i].IsFinished) n++;
            return n;
        }
    }

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The first step runs at once, up to the first yield, like a plain call.
        if (co.MoveNext(clock)) Park(co);
        return co;
    }

    private void Park(Coroutine co)
    {
        if (co.Kind == Coroutine.WaitKind.EndOfFrame)
        {
            co.InEndOfFrameList = true;
            endOfFrame.Add(co);
        }
        else
        {
            co.InEndOfFrameList = false;
            running.Add(co);
        }
    }

    public void StepUpdatePass() => Step(running, false);

    public void StepEndOfFramePass() => Step(endOfFrame, true);

    private void Step(List<Coroutine> list, bool endPass)
    {
        int frame = clock.FrameCount;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = list[i];
            if (co.IsFinished || co.InEndOfFrameList != endPass) continue;
            if (!endPass && co.YieldFrame == frame) continue;
            if (!endPass && !co.IsDue(clock)) continue;
            if (!co.MoveNext(clock)) continue;
            bool wantsEnd = co.Kind == Coroutine.WaitKind.EndOfFrame;
            if (wantsEnd != endPass)
            {
                // Moves to the other list; the stale entry here is skipped by the flag check and swept below.
                co.InEndOfFrameList = wantsEnd;
                (wantsEnd ? endOfFrame : running).Add(co);
            }
        }
        Sweep(list, endPass);
    }

    private static void Sweep(List<Coroutine> list, bool endPass)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Coroutine co = list[r];
            if (co.IsFinished || co.InEndOfFrameList != endPass) continue;
            list[w++] = co;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    public void StopAll(MonoBehaviour owner)
    {
        StopOwned(running, owner);
        StopOwned(endOfFrame, owner);
    }

    private static void StopOwned(List<Coroutine> list, MonoBehaviour owner)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Owner == owner) list[i].Stop();
    }

    public void StopMatching(MonoBehaviour owner, IEnumerator routine)
    {
        StopMatchingIn(running, owner, routine);
        StopMatchingIn(endOfFrame, owner, routine);
    }

    private static void StopMatchingIn(List<Coroutine> list, MonoBehaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Coroutine co = list[i];
            if (co.Owner == owner && !co.IsFinished && co.Top == routine) co.Stop();
        }
    }

    public void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop();
        for (int i = 0; i < endOfFrame.Count; i++) endOfFrame[i].Stop();
        running.Clear();
        endOfFrame.Clear();
    }
}
