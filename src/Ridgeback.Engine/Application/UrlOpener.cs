namespace Ridgeback.Engine.Application;

/// <summary>Checks web addresses before anything is started for them.</summary>
public static class UrlOpener
{
    /// <summary>Only absolute http and https addresses with a host are opened.</summary>
    public static bool IsSafe(string? address) =>
        address is not null &&
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);
}
