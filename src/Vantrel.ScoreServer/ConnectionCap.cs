using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Vantrel.ScoreServer;

/// <summary>
/// Closes a connection at once when its address already holds its share, so one flood cannot take every file handle
/// (the total cap is Kestrel's own). Trusted proxies carry many players and count only against the total.
/// </summary>
public sealed class ConnectionCap(int perAddress, IReadOnlyCollection<IPAddress> exempt, ILogger logger)
{
    private static readonly TimeSpan LogEvery = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<IPAddress, int> open = new();
    private long refusedSinceLog;
    private long nextLogTicks;

    public async Task RunAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        if (perAddress <= 0 || connection.RemoteEndPoint is not IPEndPoint remote || exempt.Contains(remote.Address))
        {
            await next(connection);
            return;
        }

        var address = remote.Address.IsIPv4MappedToIPv6 ? remote.Address.MapToIPv4() : remote.Address;
        if (open.AddOrUpdate(address, 1, (_, n) => n + 1) > perAddress)
        {
            Release(address);
            Refused(address);
            connection.Abort(new ConnectionAbortedException("too many connections from one address"));
            return;
        }

        try
        {
            await next(connection);
        }
        finally
        {
            Release(address);
        }
    }

    private void Release(IPAddress address)
    {
        while (true)
        {
            var n = open.GetValueOrDefault(address);
            if (n == 0)
            {
                return;
            }

            if (n <= 1 ? open.TryRemove(KeyValuePair.Create(address, n)) : open.TryUpdate(address, n - 1, n))
            {
                return;
            }
        }
    }

    // One line every few seconds at most: a flood must not fill the log as well.
    private void Refused(IPAddress address)
    {
        var count = Interlocked.Increment(ref refusedSinceLog);
        var now = Environment.TickCount64;
        var due = Interlocked.Read(ref nextLogTicks);
        if (now >= due && Interlocked.CompareExchange(ref nextLogTicks, now + (long)LogEvery.TotalMilliseconds, due) == due)
        {
            Interlocked.Add(ref refusedSinceLog, -count);
            logger.LogWarning(
                "Connections refused: {Count} past the cap of {Cap} per address, the last from {Address}",
                count.ToString(CultureInfo.InvariantCulture), perAddress, address);
        }
    }
}
