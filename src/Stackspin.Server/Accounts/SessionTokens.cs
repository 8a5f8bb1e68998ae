namespace Stackspin.Server.Accounts;

/// <summary>Requests carry their session token as "Authorization: Bearer &lt;token&gt;".</summary>
public static class SessionTokens
{
    public const int MaxLength = 256;

    /// <summary>The answer header that carries a renewed token, which the client keeps in place of the one it sent.</summary>
    public const string RenewedHeader = "X-Session-Token";

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string Prefix = "Bearer ";
        if (header == null || !header.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[Prefix.Length..].Trim();
        return token.Length is > 0 and <= MaxLength ? token : null;
    }
}
