using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// How names become file names in the cloud folder. Saved-game names and leaderboard ids must be
/// plain (letters, digits, '-', '_', '.', not starting with '.'); a player's typed name never
/// reaches a path: the player's folder is named by a hash of it.
/// </summary>
internal static partial class CloudNames
{
    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9_.-]{0,99}$")]
    private static partial Regex Plain();

    public static bool IsPlain(string? name) => name != null && Plain().IsMatch(name);

    public static string PlayerId(string playerName) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(playerName)))[..32];
}
