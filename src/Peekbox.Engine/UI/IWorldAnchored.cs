namespace Peekbox.Engine;

/// <summary>
/// A UI element kept over a point of the 3D world (a name label, a chat bubble). While registered with the
/// <see cref="UISystem"/> it is placed once a frame after the camera brains have moved the camera and before the
/// UI layout (see <see cref="FrameOrder"/>), so it is drawn against the camera of the frame it is drawn in.
/// </summary>
public interface IWorldAnchored
{
    /// <summary>Kept by the UI system: the element's slot while registered, -1 otherwise. Start it at -1.</summary>
    int WorldAnchorSlot { get; set; }

    void PlaceOnScreen();
}
