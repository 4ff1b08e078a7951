using System.Net;
using System.Net.Sockets;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>Connections held open without a request: capped per address and in total, and the server answers after.</summary>
public sealed class ConnectionFloodTests
{
    private const int Total = 40;
    private const int PerAddress = 8;

    [Fact]
    public async Task A_flood_past_the_caps_is_closed_and_health_answers_on_a_fresh_connection()
    {
        await using var server = await TestServer.StartAsync(
            extra: ["--max-connections", $"{Total}", "--max-connections-per-address", $"{PerAddress}"]);
        var port = new Uri(server.baseUrl).Port;
        var held = new List<Socket>();
        try
        {
            // One address: past its share every connection is closed, and another address is still served meanwhile.
            for (var i = 0; i < 100; i++)
            {
                held.Add(await OpenAsync(IPAddress.Loopback, port));
            }

            Assert.True(await SettlesAtOrBelowAsync(held, PerAddress), $"{Open(held)} of 100 from one address still open");
            Assert.Equal("ok", await HealthAsync(IPAddress.Parse("127.0.0.2"), port));

            // Many addresses: the total holds.
            for (var a = 10; a < 30; a++)
            {
                for (var i = 0; i < PerAddress; i++)
                {
                    held.Add(await OpenAsync(IPAddress.Parse($"127.0.0.{a}"), port));
                }
            }

            Assert.True(await SettlesAtOrBelowAsync(held, Total), $"{Open(held)} of {held.Count} still open");
        }
        finally
        {
            foreach (var socket in held)
            {
                socket.Dispose();
            }
        }

        // The flood gone, a fresh connection is served (the server frees its counts as the closes reach it).
        string? health = null;
        for (var attempt = 0; attempt < 50 && health != "ok"; attempt++)
        {
            await Task.Delay(100);
            health = await HealthAsync(IPAddress.Parse("127.0.0.3"), port);
        }

        Assert.Equal("ok", health);
    }

    [Theory]
    [InlineData(10_000, 20_000L, 10_000, false)]
    [InlineData(30_000, 20_000L, 20_000 - ScoreServerApp.OpenFileReserve, true)]
    [InlineData(10_000, 1024L, 512, true)]
    [InlineData(10_000, null, 10_000, false)]
    public void The_total_cap_stays_under_the_open_file_limit(int asked, long? openFiles, int expected, bool lowered)
    {
        Assert.Equal((expected, lowered), (ScoreServerApp.ConnectionLimit(asked, openFiles, out var l), l));
    }

    // A connection the server closes so fast that the connect itself sees the reset is as closed as any.
    private static async Task<Socket> OpenAsync(IPAddress from, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        try
        {
            await socket.ConnectAsync(IPAddress.Loopback, port);
        }
        catch (SocketException)
        {
            socket.Close();
        }

        return socket;
    }

    // Closed by the server: readable with nothing to read, or reset.
    private static int Open(List<Socket> sockets) => sockets.Count(s =>
    {
        try
        {
            return !(s.Poll(0, SelectMode.SelectRead) && s.Available == 0);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return false;
        }
    });

    private static async Task<bool> SettlesAtOrBelowAsync(List<Socket> sockets, int cap)
    {
        for (var i = 0; i < 60; i++)
        {
            if (Open(sockets) <= cap)
            {
                return true;
            }

            await Task.Delay(50);
        }

        return false;
    }

    private static async Task<string?> HealthAsync(IPAddress from, int port)
    {
        using var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint.Host, context.DnsEndPoint.Port, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            return await http.GetStringAsync($"http://127.0.0.1:{port}/health");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }
}
