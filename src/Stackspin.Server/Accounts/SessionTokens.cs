using System.Security.Cryptography;
using System.Text;

namespace Stackspin.Server.Accounts;

/// <summary>
/// A sign-in answers a random token of 256 bits; the store keeps only its SHA-256, so a copy of
/// the database opens no account. Requests carry it as "Authorization: Bearer &lt;token&gt;".
/// </summary>
public static class SessionTokens
{
    public const int MaxLength = 128;

    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
        .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string prefix = "Bearer ";
        if (header == null || !header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[prefix.Length..].Trim();
        return token.Length is > 0 and <= MaxLength ? token : null;
    }
}
