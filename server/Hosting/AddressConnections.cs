using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace LifeSim.Server.Hosting;

/// <summary>
/// Holds the connections open from one address (one /64 for IPv6) to a limit, closing any over it at once,
/// so a flood from one place cannot take every connection the server may hold. A trusted proxy's
/// connections, which carry every player behind it, are not counted.
/// </summary>
public sealed class AddressConnections(int perAddress, IReadOnlyList<IPAddress> trustedProxies)
{
    private readonly ConcurrentDictionary<IPAddress, int> _open = new();
    private readonly HashSet<IPAddress> _exempt = [.. trustedProxies.Select(ClientAddress.LimitKey)];

    public ConnectionDelegate Around(ConnectionDelegate next) => async connection =>
    {
        if (perAddress == 0 || connection.RemoteEndPoint is not IPEndPoint remote || _exempt.Contains(ClientAddress.LimitKey(remote.Address)))
        {
            await next(connection);
            return;
        }
        var address = ClientAddress.LimitKey(remote.Address);
        try
        {
            if (_open.AddOrUpdate(address, 1, (_, open) => open + 1) > perAddress)
            {
                connection.Abort(new ConnectionAbortedException("too many connections from one address"));
                return;
            }
            await next(connection);
        }
        finally
        {
            if (_open.AddOrUpdate(address, 0, (_, open) => open - 1) == 0) _open.TryRemove(KeyValuePair.Create(address, 0));
        }
    };
}
