namespace Peekbox.Game.Content.Maps;

public enum MapGateKind
{
    /// <summary>Swings about a hinge at its position; the panel reaches along its local +X.</summary>
    Rotate,

    /// <summary>Slides its centred panel from the closed to the open position.</summary>
    Slide,
}
