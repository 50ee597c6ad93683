using System.Net;

namespace WordVornel.Game;

/// <summary>
/// Where the remote configuration is fetched from: the configured base address, the document's
/// path and a query value that no cache has seen. Only https is fetched, and plain http only from
/// this machine's loopback addresses (for tests and local serving).
/// </summary>
public static class RemoteConfigAddress
{
    public const string DocumentPath = "/word-vornel-2020.json";
    public const string QueryKey = "id";

    /// <summary>Checks a base address (scheme, host, optional port and path prefix); the error never repeats the address.</summary>
    public static bool TryParseBase(string? address, out Uri? baseUri, out string error)
    {
        baseUri = null;
        error = "";
        if (string.IsNullOrWhiteSpace(address)) { error = "no configuration address is set"; return false; }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            error = "the configuration address is not an absolute web address";
            return false;
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            error = "the configuration address may not carry a query, a fragment or a user name";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            baseUri = uri;
            return true;
        }
        error = uri.Scheme == Uri.UriSchemeHttp
            ? "the configuration address uses plain http on a host that is not this machine; only https is fetched"
            : "the configuration address must be https";
        return false;
    }

    /// <summary>localhost, 127.0.0.0/8 or [::1].</summary>
    public static bool IsLoopback(Uri uri)
    {
        if (uri.HostNameType == UriHostNameType.Dns)
            return string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase);
        return IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>The document's address under a checked base, with the cache-busting id.</summary>
    public static string Build(Uri baseUri, string id)
    {
        var root = baseUri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return root + DocumentPath + "?" + QueryKey + "=" + Uri.EscapeDataString(id);
    }
}
