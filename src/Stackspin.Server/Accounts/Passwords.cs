namespace Stackspin.Server.Accounts;

/// <summary>A password the player chose: 4 to 64 characters, none of them control characters.</summary>
public static class Passwords
{
    public const int MinLength = 4, MaxLength = 64;

    public static bool IsValid(string? password) =>
        password is { Length: >= MinLength and <= MaxLength } && !password.Any(char.IsControl);
}
