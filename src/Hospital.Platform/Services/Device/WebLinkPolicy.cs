/*
 * Tests an address in steps and stops at the first failure, giving either a parsed uri or a
 * reason, never both.
 */
namespace Hospital.Platform.Services;

/// <summary>The only addresses the game may hand to the system.</summary>
public static class WebLinkPolicy
{
    public static bool TryAccept(string url, out Uri uri, out string reason)
    {
        uri = null;
        reason = null;
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        // Runs before Trim, so an address ending in a line break is refused, while one with plain
        // spaces around it passes.
        if (url.Any(char.IsControl)) { reason = "the address holds control characters"; return false; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) { reason = "the address is not an absolute URL"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"scheme \"{parsed.Scheme}\" is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the address has no host"; return false; }
        uri = parsed;
        return true;
    }
}
