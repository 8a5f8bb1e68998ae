using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Stackspin.Server.Accounts;

/// <summary>
/// Session tokens that carry their own claims, signed with HMAC-SHA256 under the server's key:
/// "payload.signature", both base64url. Any instance with the key checks one without asking the
/// database; without the key none can be made. The payload is a format version, the account id,
/// the session id, the issue and expiry times and the player's name.
/// </summary>
public sealed class SignedTokens
{
    public const int MinKeyBytes = 32;
    private const byte Format = 1;
    private const int SessionBytes = 16, FixedBytes = 1 + 8 + SessionBytes + 8 + 8, SignatureBytes = 32;
    private const int MaxPayload = FixedBytes + 4 * PlayerNames.MaxLength;

    private readonly byte[] key;

    public SignedTokens(byte[] key)
    {
        if (key.Length < MinKeyBytes) throw new ArgumentException($"a token key needs at least {MinKeyBytes} bytes", nameof(key));
        this.key = key.ToArray();
    }

    /// <summary>The longest token this server makes.</summary>
    public static int MaxTokenLength => Base64Url.GetEncodedLength(MaxPayload) + 1 + Base64Url.GetEncodedLength(SignatureBytes);

    public static string NewSessionId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(SessionBytes));

    public string Issue(SessionClaims claims)
    {
        var name = Encoding.UTF8.GetBytes(claims.Name);
        var payload = new byte[FixedBytes + name.Length];
        payload[0] = Format;
        BinaryPrimitives.WriteInt64BigEndian(payload.AsSpan(1), claims.AccountId);
        var status = Convert.FromHexString(claims.SessionId, payload.AsSpan(9, SessionBytes), out _, out int written);
        if (status != System.Buffers.OperationStatus.Done || written != SessionBytes)
            throw new ArgumentException("a session id is 32 hex digits", nameof(claims));
        BinaryPrimitives.WriteInt64BigEndian(payload.AsSpan(9 + SessionBytes), claims.IssuedMs);
        BinaryPrimitives.WriteInt64BigEndian(payload.AsSpan(17 + SessionBytes), claims.ExpiresMs);
        name.CopyTo(payload, FixedBytes);
        return Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(HMACSHA256.HashData(key, payload));
    }

    /// <summary>The claims of a token this server's key signed, or null for anything else.</summary>
    public SessionClaims? Read(string token)
    {
        int dot = token.IndexOf('.');
        if (dot <= 0 || token.Length > MaxTokenLength) return null;
        Span<byte> payload = stackalloc byte[MaxPayload];
        Span<byte> signature = stackalloc byte[SignatureBytes + 3];
        if (!Decode(token.AsSpan(0, dot), payload, out int length) || length < FixedBytes || payload[0] != Format) return null;
        if (!Decode(token.AsSpan(dot + 1), signature, out int signed) || signed != SignatureBytes) return null;
        payload = payload[..length];
        Span<byte> expected = stackalloc byte[SignatureBytes];
        HMACSHA256.HashData(key, payload, expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, signature[..SignatureBytes])) return null;
        return new SessionClaims(
            BinaryPrimitives.ReadInt64BigEndian(payload[1..]),
            Encoding.UTF8.GetString(payload[FixedBytes..]),
            Convert.ToHexStringLower(payload.Slice(9, SessionBytes)),
            BinaryPrimitives.ReadInt64BigEndian(payload[(9 + SessionBytes)..]),
            BinaryPrimitives.ReadInt64BigEndian(payload[(17 + SessionBytes)..]));
    }

    // Anything a client sends is tried: text that is not base64url, or too long, is no token.
    private static bool Decode(ReadOnlySpan<char> text, Span<byte> into, out int length)
    {
        length = 0;
        if (Base64Url.GetMaxDecodedLength(text.Length) > into.Length || !Base64Url.IsValid(text)) return false;
        try { return Base64Url.TryDecodeFromChars(text, into, out length); }
        catch (FormatException) { return false; }
    }
}
