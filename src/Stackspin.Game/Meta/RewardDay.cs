using System.Globalization;

namespace Stackspin.Game.Meta;

/// <summary>
/// The order of two date texts of the date service, when both are calendar dates
/// ("yyyy-MM-dd"); texts of another form have no order and are only compared for equality.
/// </summary>
public static class RewardDay
{
    /// <summary>True when <paramref name="date"/> is a day before <paramref name="lastCollected"/>: a clock set back, never a new day.</summary>
    public static bool IsEarlier(string? date, string? lastCollected) =>
        Parse(date) is { } d && Parse(lastCollected) is { } last && d < last;

    private static DateOnly? Parse(string? text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
