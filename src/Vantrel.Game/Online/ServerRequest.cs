using Vantrel.Game.State;

namespace Vantrel.Game.Online;

/// <summary>
/// A form post to the score server running off the frame. The frame loop only asks <see cref="isDone"/>; a failed
/// request finishes with an empty <see cref="text"/>, which every reader treats as a failure.
/// </summary>
public sealed class ServerRequest
{
    private readonly Task<string>? task;

    private ServerRequest(Task<string>? task) => this.task = task;

    public bool isDone => task is null || task.IsCompleted;

    /// <summary>The reply text once done; empty for a failed or refused request.</summary>
    public string text => task is { IsCompletedSuccessfully: true } ? task.Result : string.Empty;

    /// <summary>Starts the post; with no address or no network service it is done at once, and failed.</summary>
    public static ServerRequest Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var http = Modules.platform?.Http;
        if (url.Length == 0 || http is null)
        {
            return new ServerRequest(null);
        }

        Task<string> task;
        try
        {
            task = http.PostFormAsync(url, fields);
        }
        catch (ArgumentException)
        {
            return new ServerRequest(null);
        }

        // Seen, so a failure never surfaces as an unobserved task exception.
        _ = task.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);
        return new ServerRequest(task);
    }

    /// <summary>A request whose reply is already known (tests, and the offline case).</summary>
    public static ServerRequest Done(string reply) => new(Task.FromResult(reply));
}
