namespace Peekbox.Game.Content.Maps;

/// <summary>What a prop's collider and navigation footprint are.</summary>
public enum MapPropShape
{
    /// <summary>A box of <see cref="MapProp.Size"/>, turned by <see cref="MapProp.Yaw"/>.</summary>
    Box,

    /// <summary>An upright cylinder of <see cref="MapProp.Radius"/> and <see cref="MapProp.Height"/>.</summary>
    Cylinder,
}
