namespace Vantrel.Engine.Platform;

/// <summary>The one check of what counts as a web address the game may hand to the system.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address with a host; file:, javascript:, relative and blank are not.</summary>
    public static bool IsWeb(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && address.Length <= 2048
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
