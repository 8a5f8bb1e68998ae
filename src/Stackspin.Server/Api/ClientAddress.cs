namespace Stackspin.Server.Api;

/// <summary>The address a request came from (the forwarded client's behind a known proxy), as the limits count it.</summary>
internal static class ClientAddress
{
    public static string Of(HttpContext c) => c.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
