namespace HollowSiege.Engine;

/// <summary>
/// Which addresses may be handed to the system browser: absolute <c>https:</c> addresses with a host,
/// no user name or password, no blanks or control characters, and at most <see cref="MaxLength"/>
/// characters. The one rule for every opener of links.
/// </summary>
public static class WebLink
{
    public const int MaxLength = 2048;

    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength)
        {
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && !string.IsNullOrEmpty(uri.Host)
            && string.IsNullOrEmpty(uri.UserInfo);
    }
}
