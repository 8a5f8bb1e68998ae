/*
 * Turns command-line arguments into one loopback address and port, or throws FormatException with
 * a message for the user. Parse picks the URL text and FromUrl checks it.
 */
using System.Net;

namespace Stackspin.Server;

/// <summary>The command line of the standalone date service: <c>--urls http://127.0.0.1:5080</c>.</summary>
public sealed record ServerOptions(IPAddress address, int port)
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        // A repeated --urls replaces the earlier one; a final --urls without a value is refused as
        // unknown.
        string url = DefaultUrl;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a.StartsWith("--urls=", StringComparison.Ordinal)) url = a["--urls=".Length..];
            else if (a == "--urls" && i + 1 < args.Count) url = args[++i];
            else throw new FormatException($"unknown argument '{a}' (usage: --urls http://127.0.0.1:PORT)");
        }
        // Only the first of a semicolon-separated list is used; the rest is dropped unchecked.
        return FromUrl(url.Split(';')[0]);
    }

    private static ServerOptions FromUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
            throw new FormatException($"'{url}' is not an http address");
        // Uri.Host keeps the brackets of an IPv6 address, so [::1] is trimmed before parsing.
        IPAddress address = uri.Host == "localhost" ? IPAddress.Loopback
            : IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) ? ip
            : throw new FormatException($"'{uri.Host}' is not a loopback address");
        if (!IPAddress.IsLoopback(address)) throw new FormatException($"'{uri.Host}' is not a loopback address; the date service listens on loopback only");
        // Without a port in the URL, uri.Port is http's default, 80.
        return new ServerOptions(address, uri.Port);
    }
}
