namespace Peekbox.Game.Services.Connectivity;

/// <summary>
/// One check of whether the device can reach the network. Runs off the main thread; the answer is false only when
/// the device is plainly offline. Any other trouble counts as online, so a faulty check never covers the game.
/// </summary>
public interface IConnectivityProbe
{
    Task<bool> IsOnlineAsync(CancellationToken cancel);
}
