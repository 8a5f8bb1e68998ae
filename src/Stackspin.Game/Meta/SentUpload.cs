using System.Globalization;
using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The cloud text this install sent last, with the purchase price and the daily coins it carried
/// (the pending amounts on file when it was sent). Kept in the preferences before the write goes
/// out, so that the upload's end takes off exactly what the upload carried: also when the record
/// changed while the answer was on its way, and also when the answer was lost (a kill) and the
/// cloud is found holding this text later.
/// </summary>
public sealed record SentUpload(string Text, int PendingCut, int DailyCloud)
{
    public const string Key = "UserCoinsSent";

    /// <summary>What an upload of the record as it is now carries.</summary>
    public static SentUpload Of(PlayerRecord player) =>
        new(player.CloudCoin.ToString(CultureInfo.InvariantCulture), Math.Max(0, player.PendingCut), Math.Max(0, player.DailyCloud));

    public void Remember(Preferences prefs) =>
        prefs.SetString(Key, string.Join(' ', Text, PendingCut.ToString(CultureInfo.InvariantCulture), DailyCloud.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The upload sent last, or null when none is remembered (or the value is not one of ours).</summary>
    public static SentUpload? Last(Preferences prefs)
    {
        var parts = prefs.GetString(Key, "").Split(' ');
        return parts.Length == 3 && Number(parts[1]) is int cut && Number(parts[2]) is int daily && Number(parts[0]) != null
            ? new SentUpload(parts[0], cut, daily)
            : null;
    }

    /// <summary>
    /// The cloud holds this upload: the amounts it carried stop being pending. An unchanged record
    /// clears them all; one changed since keeps what came after (a newer purchase has another
    /// price, as every theme has its own; daily coins collected since stay).
    /// </summary>
    public bool EndOn(PlayerRecord player)
    {
        if (player.CloudCoin.ToString(CultureInfo.InvariantCulture) == Text)
        {
            if (player is { PendingCut: 0, PendingCutFor: 0, DailyCloud: 0 }) return false;
            player.PendingCut = 0;
            player.PendingCutFor = 0;
            player.DailyCloud = 0;
            return true;
        }
        bool changed = false;
        if (PendingCut > 0 && player.PendingCut == PendingCut)
        {
            player.PendingCut = 0;
            player.PendingCutFor = 0;
            changed = true;
        }
        if (DailyCloud > 0 && player.DailyCloud > 0)
        {
            player.DailyCloud = Math.Max(0, player.DailyCloud - DailyCloud);
            changed = true;
        }
        return changed;
    }

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;
}
