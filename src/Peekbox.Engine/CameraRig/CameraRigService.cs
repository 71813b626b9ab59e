namespace Peekbox.Engine;

/// <summary>
/// The enabled virtual cameras and brains of one engine. Every frame, after LateUpdate, it updates each virtual camera
/// (in the order they were enabled) and then lets each brain pick and blend.
/// </summary>
public sealed class CameraRigService : EngineService
{
    private readonly SlotList<VirtualCamera> cameras = new(8, static (c, slot) => c.rigSlot = slot);
    private readonly List<CameraBrain> brains = new(2);
    private int stamp;

    public int CameraCount => cameras.LiveCount;

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.PreRender, Step);

    internal int NextStamp() => ++stamp;

    internal void Add(VirtualCamera c)
    {
        if (c.rigSlot >= 0) return;
        c.enableStamp = NextStamp();
        c.rigSlot = cameras.Add(c);
    }

    internal void Remove(VirtualCamera c)
    {
        if (c.rigSlot < 0) return;
        cameras.Remove(c.rigSlot, c);
        c.rigSlot = -1;
    }

    internal void Add(CameraBrain b)
    {
        if (!brains.Contains(b)) brains.Add(b);
    }

    internal void Remove(CameraBrain b) => brains.Remove(b);

    /// <summary>The enabled virtual camera with the highest priority; among equals the one enabled (or moved to the top) last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            VirtualCamera? c = cameras[i];
            if (c == null) continue;
            if (best == null || c.priority > best.priority || (c.priority == best.priority && c.enableStamp > best.enableStamp)) best = c;
        }
        return best;
    }

    private void Step()
    {
        GameClock clock = Engine.Clock;
        int n = cameras.Count;
        for (int i = 0; i < n; i++)
        {
            VirtualCamera? c = cameras[i];
            if (c == null) continue;
            try { c.UpdateState(clock.DeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        cameras.Compact();
        for (int i = 0; i < brains.Count; i++)
        {
            CameraBrain b = brains[i];
            try { b.Step(b.ignoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime, Best()); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
