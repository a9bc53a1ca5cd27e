namespace Brookmeadow.Engine.Services;

public static class UrlPolicy
{
    /// <summary>Only absolute http and https links leave the game.</summary>
    public static bool IsWebLink(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
