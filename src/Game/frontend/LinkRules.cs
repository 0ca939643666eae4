/*
 * Screens an address by its text alone, cheap checks before the full parse, and answers false
 * rather than throwing on bad input.
 */
namespace HollowSiege.Game.Frontend;

/// <summary>Which addresses the game hands to the system browser: absolute https addresses only.</summary>
public static class LinkRules
{
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048)
        {
            return false;
        }

        // Must precede the parse, since Uri trims outer spaces and would accept them.
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        // Uri lower-cases the scheme, so HTTPS passes too; user@host is refused.
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && !string.IsNullOrEmpty(uri.Host)
            && string.IsNullOrEmpty(uri.UserInfo);
    }
}
