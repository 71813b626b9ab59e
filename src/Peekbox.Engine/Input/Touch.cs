namespace Peekbox.Engine;

/// <summary>
/// One finger this frame. Positions are screen pixels with the origin at the bottom-left and y up,
/// the same space the UI lays out in. The mouse's left button is finger 0.
/// </summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, float deltaTime)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
        this.deltaTime = deltaTime;
    }

    public int fingerId { get; }
    public Vector2 position { get; }

    /// <summary>Movement since the previous frame; zero on Began.</summary>
    public Vector2 deltaPosition { get; }
    public TouchPhase phase { get; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float deltaTime { get; }

    public int tapCount => 1;

    public override string ToString() => $"finger {fingerId} {phase} at ({position.X:0.#}, {position.Y:0.#})";
}
