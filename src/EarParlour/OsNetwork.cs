using System.Net.NetworkInformation;
using Engine;

namespace EarParlour;

/// <summary>Whether the machine can reach a network at all, as the operating system answers it: any interface other than loopback that is up.</summary>
public static class OsNetwork
{
    public static NetworkReachability Reachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (nic.OperationalStatus == OperationalStatus.Up) return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException e)
        {
            // the question could not be asked; the player is not locked out of the levels for it
            Log.Warning("network state unknown: " + e.Message);
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return NetworkReachability.NotReachable;
    }
}
