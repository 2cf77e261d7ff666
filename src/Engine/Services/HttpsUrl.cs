using System.Diagnostics.CodeAnalysis;

namespace Strata.Engine.Services;

/// <summary>The one rule for addresses the game may open outside itself: absolute https with a host.</summary>
public static class HttpsUrl
{
    /// <summary>True when the address is absolute https with a host and no user credentials.</summary>
    public static bool IsAllowed(Uri? url) =>
        url is { IsAbsoluteUri: true }
        && url.Scheme == Uri.UriSchemeHttps
        && url.Host.Length > 0
        && url.UserInfo.Length == 0;

    /// <summary>Parses a text into an address that <see cref="IsAllowed"/> accepts; false for anything else.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? url)
    {
        url = null;
        if (string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl))
        {
            return false;
        }

        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed) && IsAllowed(parsed))
        {
            url = parsed;
        }

        return url is not null;
    }
}
