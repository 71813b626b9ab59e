namespace Peekbox.Engine;

/// <summary>A component's place in one of the <see cref="RenderWorld"/>'s lists (-1 when not listed).</summary>
internal interface IRenderSlot
{
    int RenderSlot { get; set; }
}
