/*
 * Opens the mission dialog against a loopback TCP listener that accepts one connection and then
 * neither reads nor writes. The test points the mission link at the listener's port, shows the
 * dialog and steps the stage by hand until no download is pending. The one-second request limit
 * runs in real time, so the loop has to let both game time and wall time pass.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Missions;

/// <summary>A score server that takes the request and never answers: the dialog waits, then shows its failure state.</summary>
[Collection(ModulesCollection.Name)]
public sealed class SilentServerDialogTests : IDisposable
{
    private readonly GoalsFixture f = new();
    private readonly TcpListener listener = Bind();
    private readonly List<TcpClient> held = [];

    public void Dispose()
    {
        listener.Stop();
        foreach (var c in held)
        {
            c.Dispose();
        }

        f.Dispose();
    }

    [Fact]
    public void The_mission_dialog_shows_No_missions_once_the_request_times_out()
    {
        using var http = new HttpClientService(TimeSpan.FromSeconds(1));
        Modules.platform = new PlatformServices(Modules.platform!.Preferences, new TestDevice(), new TestLanguage(), new TestClock()) { Http = http };
        Modules.linkGetMissions = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{ScoreProtocol.GetMissions}";
        _ = AcceptAndHold();

        f.missions.StartShowMessage(false);
        f.stage.Run(0.25f);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuWaitMoment), f.missions.textNoContent!.text);

        var wall = Stopwatch.StartNew();
        // The twenty-second cap only keeps a stuck download from hanging the run; the range check
        // below then fails it. That check's lower bound of 0.5 rules out a request that failed at
        // once instead of waiting.
        while (f.missions.downloads > 0 && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            f.stage.Run(0.125f);
            Thread.Sleep(20);
        }

        f.Settle();
        Assert.Equal("empty", GoalsFixture.StateOf(f.missions));
        Assert.Equal(AllLanguages.Text(AllLanguages.menuNoMissions), f.missions.textNoContent!.text);
        Assert.False(f.missions.loadingIcon!.activeSelf);
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.5, 10);
    }

    /// <summary>
    /// Started without being awaited, so the exceptions raised when Dispose stops a listener still
    /// waiting are swallowed here. Keeping the client in the list holds the connection open until
    /// Dispose.
    /// </summary>
    private async Task AcceptAndHold()
    {
        try
        {
            held.Add(await listener.AcceptTcpClientAsync());
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    private static TcpListener Bind()
    {
        for (var port = 31340; port < 31360; port++)
        {
            var l = new TcpListener(IPAddress.Loopback, port);
            try
            {
                l.Start();
                return l;
            }
            catch (SocketException)
            {
            }
        }

        throw new InvalidOperationException("no free port in 31340-31359");
    }
}
