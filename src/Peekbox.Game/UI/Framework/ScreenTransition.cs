namespace VelaExtension.GUI;

/// <summary>
/// One open or close of a screen waiting for its animation to call back: which transition it was, whether it hides
/// the screen, and the caller's finish. A screen reuses the ones its animation has answered, so opening and closing
/// screens in play makes no closure.
/// </summary>
internal sealed class ScreenTransition
{
    private readonly BaseGUI gui;

    public ScreenTransition(BaseGUI gui)
    {
        this.gui = gui;
        Invoke = Answer;
    }

    /// <summary>The callback handed to the animation, made once.</summary>
    public Action Invoke { get; }

    /// <summary>True once the animation has called back: free to be taken for the next transition.</summary>
    public bool Answered { get; private set; } = true;

    private int token;
    private bool closing;
    private Action? finish;

    public void Take(int transition, bool close, Action? then)
    {
        Answered = false;
        token = transition;
        closing = close;
        finish = then;
    }

    private void Answer()
    {
        if (Answered) return;
        Answered = true;
        Action? then = finish;
        finish = null;
        gui.EndTransition(token, closing, then);
    }
}
