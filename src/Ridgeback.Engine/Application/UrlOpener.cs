using System.Globalization;

namespace Ridgeback.Engine.Application;

/// <summary>Checks web addresses before anything is started for them.</summary>
public static class UrlOpener
{
    /// <summary>
    /// Only absolute http and https addresses with a host are opened. Whitespace, control and invisible format
    /// characters are refused outright: an address travels to another program as one argument, and a line break or a space in
    /// it is the usual start of an attempt to smuggle in a second one.
    /// </summary>
    public static bool IsSafe(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        foreach (var c in address)
        {
            // Invisible format characters (bidi overrides, zero-width spaces) only serve to disguise an address.
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                return false;
            }
        }

        // The written form must start with the scheme and its slashes: the parser forgives "https:x.com" and
        // leading junk, and what is started is the text as written.
        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
            !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
               (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
               !string.IsNullOrEmpty(uri.Host);
    }
}
