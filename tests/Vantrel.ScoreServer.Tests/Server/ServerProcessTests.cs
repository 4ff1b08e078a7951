/*
 * Runs the built server as a separate process, because exit status and console output can't be
 * seen from a server hosted inside the test. The test occupies a port, hands its address to
 * RunAsync, and checks the status and the captured text that come back.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>The server as an operator starts it: its own process, its exit status and what it prints.</summary>
public sealed class ServerProcessTests
{
    [Fact]
    public async Task A_port_in_use_is_one_line_naming_the_address_and_exit_status_2()
    {
        // Port 0 lets the system pick a free port. The number is known only after Start, and the
        // listener holds the port until the test ends.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";
        using var folder = new TempFolder();

        var (status, output, error) = await RunAsync("--urls", url, "--data-dir", folder.path);

        Assert.Equal(2, status);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, error);
        Assert.Contains(url, lines[0], StringComparison.Ordinal);
        // .NET stack trace lines begin this way, so neither stream may show one.
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts the server with the given arguments and returns its exit code with all it printed.
    /// Throws if it hasn't exited within 60 seconds, which is what happens if the server starts
    /// successfully and keeps running.
    /// </summary>
    private static async Task<(int status, string output, string error)> RunAsync(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantrel.ScoreServer.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; if nobody emptied a pipe, a full one would
        // block the child and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process doesn't end it, so it is killed here before the timeout is
            // passed on.
            process.Kill();
            throw;
        }

        return (process.ExitCode, await output, await error);
    }
}
