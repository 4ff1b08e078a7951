/*
 * Runs `HttpClientService` against a `BadServer` to check both of its bounds, the size of a reply
 * and the time a request may take. A test starts its own server and client, and awaits the request
 * under a longer outer `WaitAsync`, so that a client that never finishes cannot hang the run.
 */
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests.Http;

/// <summary>Replies are read through their limit as they arrive, and a whole request ends within its deadline.</summary>
public sealed class BoundedReplyTests
{
    [Fact]
    public async Task An_endless_form_reply_fails_at_the_limit_having_read_little_more_than_it()
    {
        using var server = BadServer.Endless();
        using var http = new HttpClientService();

        var post = http.PostFormAsync(server.Url, [new("table", "useVantrel")]);

        // The outer wait would throw `TimeoutException`, so only the size limit can satisfy this
        // assertion.
        await Assert.ThrowsAsync<InvalidDataException>(() => post.WaitAsync(TimeSpan.FromSeconds(20)));

        // The socket buffers hold a few megabytes at most; a buffered read would have taken gigabytes.
        Assert.InRange(server.BytesSent, HttpClientService.MaxReplyBytes, 32L * 1024 * 1024);
    }

    [Fact]
    public async Task An_endless_download_fails_at_its_own_limit()
    {
        using var server = BadServer.Endless();
        using var http = new HttpClientService();

        // 256 KiB is four of the server's 64 KiB chunks, so the limit given by the caller is
        // passed almost at once.
        await Assert.ThrowsAsync<InvalidDataException>(() => http.GetBytesAsync(server.Url, 256 * 1024).WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_reply_that_trickles_without_end_fails_at_the_deadline(bool post)
    {
        using var server = BadServer.Trickle();
        // At a byte every 200 ms only about five arrive in this second, far below the size limits.
        using var http = new HttpClientService(TimeSpan.FromSeconds(1));

        Task request = post ? http.PostFormAsync(server.Url, [new("table", "useVantrel")]) : http.GetBytesAsync(server.Url, 1024 * 1024);

        await Assert.ThrowsAsync<TimeoutException>(() => request.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task A_whole_small_reply_is_read_as_sent()
    {
        using var server = BadServer.Reply("Done"u8.ToArray());
        using var http = new HttpClientService();

        Assert.Equal("Done", await http.PostFormAsync(server.Url, [new("table", "useVantrel")]).WaitAsync(TimeSpan.FromSeconds(20)));
    }
}
