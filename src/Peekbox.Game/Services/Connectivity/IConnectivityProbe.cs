namespace Peekbox.Game.Services.Connectivity;

/// <summary>
/// One check of whether the device can reach the network. Runs off the main thread; the answer is false only when
/// the device is plainly offline. Any other trouble counts as online, so a faulty check never covers the game.
/// The answer is a value task, so a probe that reuses its own completion asks nothing of the main thread's heap.
/// </summary>
public interface IConnectivityProbe
{
    ValueTask<bool> IsOnlineAsync(CancellationToken cancel);
}
