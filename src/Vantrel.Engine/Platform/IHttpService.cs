namespace Vantrel.Engine.Platform;

/// <summary>
/// HTTP for the game's server requests, always off the frame: the game starts a request and looks at the finished task
/// between frames. Only http and https addresses are fetched; anything else, a failed request or an error status
/// ends in a faulted task.
/// </summary>
public interface IHttpService
{
    /// <summary>Posts a URL-encoded form, fields in the order given, and gives the reply text (bounded in size).</summary>
    Task<string> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>Fetches a body of at most <paramref name="maxBytes"/> bytes; a larger one fails.</summary>
    Task<byte[]> GetBytesAsync(string url, int maxBytes);
}
