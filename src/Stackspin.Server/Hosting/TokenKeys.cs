using System.Security.Cryptography;

namespace Stackspin.Server.Hosting;

/// <summary>
/// The key that signs session tokens. Accounts:TokenKey (base64 of at least 32 random bytes)
/// names it; every instance over one database needs the same one. Without the setting, a server
/// on SQLite makes a random key once and keeps it beside its database file, readable by its owner
/// only (the embedded server does this); PostgreSQL, shared by instances, needs the setting.
/// There is no built-in key.
/// </summary>
public static class TokenKeys
{
    public const string Setting = "Accounts:TokenKey";

    /// <param name="withoutStore">
    /// True for a server that starts without its database when that cannot be opened (it serves
    /// only the date then): a key file that cannot be kept beside the database is then replaced by
    /// a key of this process alone, as no sign-in can succeed without the database anyway.
    /// </param>
    public static byte[] For(IConfiguration c, ServerSettings settings, bool withoutStore = false)
    {
        if (c[Setting]?.Trim() is { Length: > 0 } text) return Parse(text);
        if (settings.Provider == ServerSettings.Postgres)
            throw new FormatException($"{Setting} is needed with Database:Provider=Postgres: base64 of 32 random bytes, the same on every instance");
        try { return KeptBeside(settings.SqliteFile!); }
        catch (Exception e) when (withoutStore && e is IOException or UnauthorizedAccessException)
        {
            return RandomNumberGenerator.GetBytes(Accounts.SignedTokens.MinKeyBytes);
        }
    }

    private static byte[] Parse(string text)
    {
        byte[] key;
        try { key = Convert.FromBase64String(text); }
        catch (FormatException) { throw new FormatException($"{Setting} must be base64"); }
        return key.Length >= Accounts.SignedTokens.MinKeyBytes ? key
            : throw new FormatException($"{Setting} must hold at least {Accounts.SignedTokens.MinKeyBytes} bytes");
    }

    /// <summary>The key file beside the database, made on first use; two servers starting together agree on the first one written.</summary>
    private static byte[] KeptBeside(string databaseFile)
    {
        var path = Path.ChangeExtension(Path.GetFullPath(databaseFile), ".key");
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)) + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temp, options))
                file.Write(RandomNumberGenerator.GetBytes(Accounts.SignedTokens.MinKeyBytes));
            try { File.Move(temp, path, overwrite: false); }
            catch (IOException) when (File.Exists(path)) { File.Delete(temp); }
        }
        var key = File.ReadAllBytes(path);
        return key.Length >= Accounts.SignedTokens.MinKeyBytes ? key
            : throw new FormatException($"the token key file '{path}' is damaged; delete it to make a new one (every player signs in again)");
    }
}
