using System.Collections;

namespace Peekbox.Engine;

/// <summary>
/// A running routine. Yield null for the next frame, a <see cref="WaitForSeconds"/> (game time),
/// <see cref="WaitForSecondsRealtime"/>, <see cref="CustomYieldInstruction"/>, <see cref="WaitForEndOfFrame"/>,
/// another <see cref="Coroutine"/> (waits for it to finish) or an <see cref="IEnumerator"/> (run nested, inline).
/// A routine never resumes in the frame it yielded, and once stopped never runs again.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public MonoBehaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    public bool WasStopped { get; private set; }

    internal WaitKind Kind;
    internal double WakeTime;
    internal CustomYieldInstruction? WaitingOn;
    internal Coroutine? WaitingFor;
    internal int YieldFrame;
    internal bool InEndOfFrameList;

    internal IEnumerator Top => stack.Peek();

    internal enum WaitKind : byte { NextFrame, GameTime, RealTime, Custom, Routine, EndOfFrame }

    internal void Stop()
    {
        if (IsFinished) return;
        WasStopped = true;
        Finish();
    }

    internal void Finish()
    {
        IsFinished = true;
        stack.Clear();
        WaitingOn = null;
        WaitingFor = null;
    }

    /// <summary>Advances until the next wait; returns false when the routine is over.</summary>
    internal bool MoveNext(GameClock clock)
    {
        while (!IsFinished)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                Finish();
                return false;
            }
            if (IsFinished) return false; // stopped from inside its own step
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    Finish();
                    return false;
                }
                continue; // the parent resumes at once, as if the nested call returned
            }
            YieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    return true;
                case WaitForSeconds w:
                    Kind = WaitKind.GameTime;
                    WakeTime = clock.TimeAsDouble + w.Seconds;
                    return true;
                case WaitForSecondsRealtime r:
                    Kind = WaitKind.RealTime;
                    WakeTime = clock.UnscaledTimeAsDouble + r.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    return true;
                case CustomYieldInstruction c:
                    Kind = WaitKind.Custom;
                    WaitingOn = c;
                    return true;
                case Coroutine other:
                    Kind = WaitKind.Routine;
                    WaitingFor = other;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    Kind = WaitKind.NextFrame;
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether the wait is over, checked in the routine pass of a later frame.</summary>
    internal bool IsDue(GameClock clock)
    {
        switch (Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameTime: return clock.TimeAsDouble >= WakeTime;
            case WaitKind.RealTime: return clock.UnscaledTimeAsDouble >= WakeTime;
            case WaitKind.Custom:
                try { return !WaitingOn!.keepWaiting; }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    Finish();
                    return false;
                }
            case WaitKind.Routine: return WaitingFor == null || WaitingFor.IsFinished;
            default: return false;
        }
    }
}
