using Peekbox.Engine;

namespace Peekbox.Desktop;

/// <summary>What the frame loop runs on: a window that draws, or nothing at all (headless).</summary>
public interface IFrameHost
{
    /// <summary>The user closed the window (or the platform asked us to stop).</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds to advance this frame.</summary>
    float NextDelta();

    /// <summary>Draws the frame, between the engine's update and its end of frame; on the last frame, before the screenshot.</summary>
    void Render(Engine.Engine engine, bool lastFrame);

    /// <summary>After the engine's end of frame: present, feed audio, poll events.</summary>
    void AfterFrame(Engine.Engine engine);

    /// <summary>A JSON fragment of the host's own figures for the bench report (or null).</summary>
    string? BenchExtras();
}
