namespace Stackspin.Server.Accounts;

/// <summary>Leaderboard ids and saved-game names: 1 to 64 of ASCII letters, digits, '_', '-' or '.', not starting with '.'.</summary>
public static class ItemNames
{
    public const int MaxLength = 64;

    public static bool IsValid(string? name) =>
        name is { Length: > 0 and <= MaxLength } && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
