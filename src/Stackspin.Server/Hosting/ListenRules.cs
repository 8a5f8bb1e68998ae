using System.Net;

namespace Stackspin.Server.Hosting;

/// <summary>
/// Where the server may listen: any loopback address over plain http; beyond loopback only over
/// https (Kestrel's certificate settings), or over http when a reverse proxy in front of it
/// terminates TLS (Server:BehindProxy=true).
/// </summary>
public static class ListenRules
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>Why these addresses are refused, or null when they may be used.</summary>
    public static string? Refusal(IEnumerable<string> urls, bool behindProxy)
    {
        foreach (var url in urls)
        {
            if (!TryParse(url, out var scheme, out var host)) return $"'{url}' is not an http or https address";
            if (scheme == "https" || IsLoopback(host) || behindProxy) continue;
            return $"refusing plain http on '{url}', which is not loopback: listen on https (Kestrel certificate settings), " +
                   "or set Server:BehindProxy=true when a reverse proxy in front of it terminates TLS";
        }
        return null;
    }

    /// <summary>Every address the configuration names: --urls and Kestrel:Endpoints:*:Url.</summary>
    public static List<string> Configured(IConfiguration c)
    {
        var urls = (c["urls"] ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        urls.AddRange(c.GetSection("Kestrel:Endpoints").GetChildren().Select(e => e["Url"]).OfType<string>());
        return urls;
    }

    private static bool TryParse(string url, out string scheme, out string host)
    {
        scheme = host = "";
        int sep = url.IndexOf("://", StringComparison.Ordinal);
        if (sep <= 0) return false;
        scheme = url[..sep].ToLowerInvariant();
        if (scheme is not ("http" or "https")) return false;
        var rest = url[(sep + 3)..];
        int end = rest.StartsWith('[') ? rest.IndexOf(']') + 1 : rest.IndexOfAny([':', '/']);
        host = end <= 0 ? rest : rest[..end];
        return host.Length > 0;
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
