using System.Net;
using System.Net.Sockets;

namespace Engine.Services;

/// <summary>
/// Tells addresses of this machine and of private networks (loopback, RFC 1918, link-local, carrier-grade
/// NAT, IPv6 unique-local) from public ones. A game has no business sending the player's browser to a local
/// service: such a link is how a hostile text reaches a router's or a developer server's web page.
/// </summary>
internal static class LocalNetwork
{
    /// <summary>True when the host of <paramref name="address"/> is "localhost" (or below it) or a literal local or private IP address.</summary>
    public static bool Contains(Uri address)
    {
        var host = address.IdnHost;
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return address.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
            && IPAddress.TryParse(address.DnsSafeHost, out var ip)
            && IsLocal(ip);
    }

    private static bool IsLocal(IPAddress ip)
    {
        if (ip.IsIPv4MappedToIPv6)
        {
            ip = ip.MapToIPv4();
        }

        if (IPAddress.IsLoopback(ip))
        {
            return true;
        }

        if (ip.AddressFamily == AddressFamily.InterNetworkV6)
        {
            return ip.Equals(IPAddress.IPv6None) || ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal || ip.IsIPv6UniqueLocal;
        }

        Span<byte> b = stackalloc byte[4];
        ip.TryWriteBytes(b, out _);
        return b[0] is 0 or 10
            || (b[0] == 172 && b[1] is >= 16 and <= 31)
            || (b[0] == 192 && b[1] == 168)
            || (b[0] == 169 && b[1] == 254)
            || (b[0] == 100 && b[1] is >= 64 and <= 127);
    }
}
