namespace Peekbox.Engine.Raylib.Window;

/// <summary>The window cannot be shown here; the message is one sentence fit for the player.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
