using System.Collections.Concurrent;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;

namespace Vantrel.ScoreServer.Tests;

/// <summary>
/// A loopback server that answers every post with a set text after a set delay, and every GET with the same text at
/// once, for replies the real one never gives.
/// </summary>
public sealed class ReplyServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private ReplyServer(WebApplication app)
    {
        this.app = app;
        baseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/') + "/";
    }

    public string baseUrl { get; }

    public string reply { get; set; } = "Done";

    public TimeSpan delay { get; set; }

    /// <summary>The forms posted, each as its fields in the order sent.</summary>
    public ConcurrentQueue<List<KeyValuePair<string, string>>> forms { get; } = new();

    public static async Task<ReplyServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        ReplyServer? server = null;
        app.MapPost("/{**script}", async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync();
            server!.forms.Enqueue(form.SelectMany(f => f.Value.Select(v => new KeyValuePair<string, string>(f.Key, v ?? string.Empty))).ToList());
            await Task.Delay(server.delay);
            return Results.Text(server.reply);
        });
        app.MapGet("/{**path}", () => Results.Text(server!.reply, "application/xml"));
        await app.StartAsync();
        server = new ReplyServer(app);
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
