namespace Stackspin.Server.Accounts;

/// <summary>
/// A player name: 1 to 20 characters of ASCII letters, digits, spaces, '_' or '-', neither
/// starting nor ending with a space. Names are one account whatever their letter case.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 20;

    public static bool IsValid(string? name) =>
        name is { Length: > 0 and <= MaxLength } && name[0] != ' ' && name[^1] != ' '
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '_' or '-');

    public static string KeyOf(string name) => name.ToUpperInvariant();
}
