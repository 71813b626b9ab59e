namespace Peekbox.Game.GameInput;

/// <summary>The camera-turning area: reports how far the finger moved since its last report, in local units.</summary>
public class RotateInput : BaseInput
{
    public override void OnBeginTouch(Vector2 pos)
    {
        prePos = ToLocal(pos);
        Report(Vector2.Zero);
    }

    public override void OnDrag(Vector2 pos)
    {
        Vector2 p = ToLocal(pos);
        Vector2 delta = p - prePos;
        prePos = p;
        Report(delta);
    }

    public override void OnStationary(Vector2 pos) => Report(Vector2.Zero);

    public override void OnEndTouch() => Report(Vector2.Zero);
}
