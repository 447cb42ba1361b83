using System.Net;

namespace LifeSim.Server.Hosting;

/// <summary>
/// Whom a request limit counts: an IPv4 address as it is, an IPv6 address by its /64 network, since one
/// subscriber is routinely handed a whole /64 and can pick a new address in it for every request.
/// </summary>
public static class ClientAddress
{
    public static IPAddress LimitKey(IPAddress? address)
    {
        if (address == null) return IPAddress.None;
        if (address.IsIPv4MappedToIPv6) return address.MapToIPv4();
        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6) return address;
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes);
    }
}
