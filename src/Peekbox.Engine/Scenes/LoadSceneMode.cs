namespace Peekbox.Engine;

public enum LoadSceneMode
{
    /// <summary>Closes every loaded scene except the main one first.</summary>
    Single,
    Additive,
}
