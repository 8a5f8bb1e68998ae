using System.Globalization;

namespace Stackspin.Recordings;

/// <summary>
/// The daily challenge's boards and seeds: every UTC day has a board of its own, "daily-yyyy-MM-dd",
/// and one seed, the same for every player, from which that day's game draws its pieces.
/// </summary>
public static class DailyBoard
{
    public const string Prefix = "daily-";
    private const string DayFormat = "yyyy-MM-dd";

    public static string Of(DateOnly day) => Prefix + day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>The day of a daily board, or null when the board is not one.</summary>
    public static DateOnly? DayOf(string board) =>
        board.StartsWith(Prefix, StringComparison.Ordinal)
        && DateOnly.TryParseExact(board[Prefix.Length..], DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day : null;

    /// <summary>The day's seed: the date's number (yyyymmdd) mixed, so that neighbouring days play unlike games.</summary>
    public static int SeedOf(DateOnly day)
    {
        ulong z = (ulong)(day.Year * 10000 + day.Month * 100 + day.Day) * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(z ^ (z >> 31));
    }
}
