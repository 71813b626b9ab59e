using System.Net;
using System.Net.NetworkInformation;
using System.Threading.Tasks.Sources;

namespace Peekbox.Game.Services.Connectivity;

/// <summary>
/// The desktop's connectivity check: online when a working network interface other than loopback and tunnels has a
/// default gateway. It only reads the machine's own network settings: nothing is sent anywhere, so it is fast, costs
/// no data and needs no outside server. A check that fails for reasons of its own counts as online.
/// The check runs on a background thread of the probe's own, woken for each call, and answers through one completion
/// the probe reuses, so the game asking every few seconds during a match allocates nothing on its thread. One check
/// at a time: asked again while one runs, it answers online at once.
/// </summary>
public sealed class NetworkRouteProbe : IConnectivityProbe, IValueTaskSource<bool>
{
    private readonly object gate = new();
    private readonly AutoResetEvent wake = new(false);
    private ManualResetValueTaskSourceCore<bool> completion;
    private Thread? worker;
    private bool running;

    // Whoever awaits the answer resumes on the pool, never inside the lock.
    public NetworkRouteProbe() => completion.RunContinuationsAsynchronously = true;

    public ValueTask<bool> IsOnlineAsync(CancellationToken cancel)
    {
        short version;
        lock (gate)
        {
            if (running || cancel.IsCancellationRequested) return new ValueTask<bool>(true);
            running = true;
            completion.Reset();
            version = completion.Version;
        }
        if (worker == null)
        {
            // A background thread: it never keeps the game from quitting.
            worker = new Thread(Work) { IsBackground = true, Name = "Connectivity check" };
            worker.Start();
        }
        wake.Set();
        return new ValueTask<bool>(this, version);
    }

    private void Work()
    {
        while (true)
        {
            wake.WaitOne();
            bool online = Check();
            lock (gate)
            {
                running = false;
                completion.SetResult(online);
            }
        }
    }

    public static bool Check()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (GatewayIPAddressInformation gateway in nic.GetIPProperties().GatewayAddresses)
                {
                    IPAddress a = gateway.Address;
                    if (!a.Equals(IPAddress.Any) && !a.Equals(IPAddress.IPv6Any)) return true;
                }
            }
            return false;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            return true;
        }
    }

    bool IValueTaskSource<bool>.GetResult(short token)
    {
        lock (gate) return completion.GetResult(token);
    }

    ValueTaskSourceStatus IValueTaskSource<bool>.GetStatus(short token)
    {
        lock (gate) return completion.GetStatus(token);
    }

    void IValueTaskSource<bool>.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        lock (gate) completion.OnCompleted(continuation, state, token, flags);
    }
}
