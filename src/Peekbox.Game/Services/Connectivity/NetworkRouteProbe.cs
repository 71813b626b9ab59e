using System.Net;
using System.Net.NetworkInformation;

namespace Peekbox.Game.Services.Connectivity;

/// <summary>
/// The desktop's connectivity check: online when a working network interface other than loopback and tunnels has a
/// default gateway. It only reads the machine's own network settings: nothing is sent anywhere, so it is fast, costs
/// no data and needs no outside server. A check that fails for reasons of its own counts as online.
/// </summary>
public sealed class NetworkRouteProbe : IConnectivityProbe
{
    public Task<bool> IsOnlineAsync(CancellationToken cancel) => Task.Run(Check, cancel);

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
}
