namespace Peekbox.Engine.Raylib.Rendering;

/// <summary>The attribute locations a program reads one instance's model rows and normal rows from.</summary>
internal readonly record struct InstanceAttributes(int Row0, int Row1, int Row2, int Normal0, int Normal1, int Normal2);
