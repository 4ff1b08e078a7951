namespace Vantrel.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed class ParseResult
{
    private ParseResult(LaunchOptions? options, bool helpRequested, string? error)
    {
        this.options = options;
        this.helpRequested = helpRequested;
        this.error = error;
    }

    public LaunchOptions? options { get; }

    public bool helpRequested { get; }

    /// <summary>One line saying what is wrong; null when the command line is good.</summary>
    public string? error { get; }

    public static ParseResult Run(LaunchOptions options) => new(options, false, null);

    public static ParseResult Help() => new(null, true, null);

    public static ParseResult Fail(string error) => new(null, false, error);
}
