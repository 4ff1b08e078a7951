using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests.Http;

/// <summary>A server that never answers: with the game's own settings the request is a failure after the deadline.</summary>
public sealed class SilentServerTests
{
    [Fact]
    public async Task A_server_that_never_answers_fails_the_request_after_the_default_deadline()
    {
        using var server = BadServer.Silent();
        using var http = new HttpClientService();
        var watch = System.Diagnostics.Stopwatch.StartNew();

        await Assert.ThrowsAsync<TimeoutException>(() => http.PostFormAsync(server.Url, [new("table", "MissionsOlvex")]).WaitAsync(TimeSpan.FromSeconds(15)));

        Assert.InRange(watch.Elapsed.TotalSeconds, HttpClientService.DefaultTimeout.TotalSeconds - 0.5, 15);
    }
}
