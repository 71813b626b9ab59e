namespace Peekbox.Engine;

/// <summary>Whether the internet can be reached, as the host last saw it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaLocalAreaNetwork = 1,
}
