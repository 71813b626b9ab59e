namespace Peekbox.Game.Characters;

/// <summary>The animator wrapper of a hider model, in <see cref="HiderAnimationState"/> values.</summary>
public class HiderAnimator : CharacterAnimator
{
    public HiderAnimationState State => (HiderAnimationState)currentState;

    public void CheckChangeState(HiderAnimationState state) => CheckChangeState((int)state);

    public void ChangeState(HiderAnimationState state) => ChangeState((int)state);
}
