using Stackspin.Game.Meta;

namespace Stackspin.CrashHarness;

/// <summary>
/// What the killed game reported of its data folder: the files as its last landed commit left
/// them, and the commit that was on its way when it died. Every landed commit is checked on the
/// way: each record decodes, and no coin comes or goes without the action that explains it.
/// </summary>
public sealed class Ledger
{
    private const string Player = "player06.txt", Themes = "025.txt", Prefs = "preferences.json";

    private readonly Dictionary<int, Dictionary<string, byte[]>> begun = new();

    public Ledger(Dictionary<string, byte[]> landed)
    {
        this.Landed = landed;
    }

    /// <summary>Every file's bytes after the commits that landed.</summary>
    public Dictionary<string, byte[]> Landed { get; private set; }

    public int CommitsChecked { get; private set; }
    public List<string> Faults { get; } = new();

    /// <summary>The commit begun and neither landed nor failed when the game was killed, if any.</summary>
    public Dictionary<string, byte[]>? InFlight => begun.Count == 0 ? null : begun[begun.Keys.Max()];

    /// <summary>Whether the run was ended by SIGTERM (and ended by itself).</summary>
    public bool Terminated { get; set; }

    /// <summary>Whether the game signed in to its game services during the run.</summary>
    public bool SignedIn { get; private set; }

    public void Read(string line)
    {
        if (line == "signed-in") SignedIn = true;
        if (line.StartsWith("press ", StringComparison.Ordinal))
        {
            string control = line[6..];
            pressed[control] = pressed.GetValueOrDefault(control) + 1;
            return;
        }
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[1], out int id)) return;
        switch (parts[0])
        {
            case "begin" when parts[^1] == "$":
                begun[id] = parts.Skip(2).SkipLast(1).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Convert.FromBase64String(p[1]));
                break;
            case "end" when begun.Remove(id, out var files):
                Land(files);
                break;
            case "failed":
                begun.Remove(id);
                break;
        }
    }

    /// <summary>The state after the commit on its way, had it landed.</summary>
    public Dictionary<string, byte[]> With(Dictionary<string, byte[]> commit)
    {
        var after = new Dictionary<string, byte[]>(Landed);
        foreach (var (name, bytes) in commit) after[name] = bytes;
        return after;
    }

    /// <summary>The commit on its way is found on disk after the kill: it landed.</summary>
    public void Land(Dictionary<string, byte[]> commit)
    {
        var after = With(commit);
        Check(Landed, after);
        FollowUploadEnd(commit, after);
        Landed = after;
        CommitsChecked++;
    }

    private string? halfUploadEnd;

    /// <summary>Controls pressed in the run and not yet taken as the cause of a coin step.</summary>
    private readonly Dictionary<string, int> pressed = new(StringComparer.Ordinal);

    /// <summary>Takes one press of <paramref name="control"/> as the cause of a step; false when there is none left.</summary>
    private bool CausedBy(string control)
    {
        if (pressed.GetValueOrDefault(control) == 0) return false;
        pressed[control]--;
        return true;
    }

    /// <summary>
    /// The end of a cloud upload: the preferences mark the uploaded text, and the purchase price and
    /// daily coins that upload carried stop being pending. A commit that marks the text the player
    /// record holds while leaving those pending, without the record, is half of that end; it is a
    /// fault when the other half (a commit of the record) never lands, as the next merge with a
    /// larger copy from another install then takes them into account a second time.
    /// </summary>
    private void FollowUploadEnd(Dictionary<string, byte[]> commit, Dictionary<string, byte[]> after)
    {
        if (commit.ContainsKey(Player))
        {
            halfUploadEnd = null;
            return;
        }
        if (!commit.TryGetValue(Prefs, out var prefs) || CloudCheck.Marker(prefs) is not { } marker) return;
        if (Landed.TryGetValue(Prefs, out var old) && CloudCheck.Marker(old) == marker) return;
        var p = Decode(after, Player, RecordDecoder.DecodePlayer);
        if (p != null && p.CloudCoin.ToString(System.Globalization.CultureInfo.InvariantCulture) == marker && (p.PendingCutFor == 1 || p.DailyCloud > 0))
            halfUploadEnd = $"the upload of {marker} is marked done while the record still holds pending {p.PendingCut} (for {p.PendingCutFor}) and daily {p.DailyCloud}, and no commit of the record followed: the next merge counts them again";
    }

    /// <summary>After the run: an upload's end that landed only half.</summary>
    public IEnumerable<string> UploadEndProblems() => halfUploadEnd == null ? [] : [halfUploadEnd];

    private void Check(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        var p0 = Decode(before, Player, RecordDecoder.DecodePlayer);
        var p1 = Decode(after, Player, RecordDecoder.DecodePlayer);
        var t0 = Decode(before, Themes, RecordDecoder.DecodeThemeTable);
        var t1 = Decode(after, Themes, RecordDecoder.DecodeThemeTable);
        if (after.ContainsKey(Player) && p1 == null) Faults.Add("a player record that does not decode");
        if (after.ContainsKey(Themes) && t1 == null) Faults.Add("a theme table that does not decode");
        if (p0 == null || p1 == null) return;

        long coins = (long)p1.PlayerCoins - p0.PlayerCoins;
        if ((long)p1.CloudCoin - p1.PlayerCoins != (long)p0.CloudCoin - p0.PlayerCoins)
            Faults.Add($"the two balances moved apart: {p0.PlayerCoins}/{p0.CloudCoin} -> {p1.PlayerCoins}/{p1.CloudCoin}");
        var opened = t0 == null || t1 == null ? [] : t1.Where(t => t.IsOpen == 1 && t0.FirstOrDefault(o => o.LevelID == t.LevelID) is { IsOpen: 0 }).ToList();
        bool explained = coins switch
        {
            // Each step by the event that made it: a cloud merge, the collect control of the daily
            // reward, the free-coins video, points in play, or the buy control with its theme.
            _ when MergedFrom(before, after, p0, p1) => opened.Count == 0,
            0 => opened.Count == 0,
            15 when p1.DailyCloud - p0.DailyCloud == 15 => p1.Dtime != p0.Dtime && opened.Count == 0 && CausedBy("closeReward"),
            > 0 when p1.PlayerScore > p0.PlayerScore || p1.PlayerLevel > p0.PlayerLevel => opened.Count == 0,
            10 => opened.Count == 0 && CausedBy("videoForCoins"),
            > 0 => false,
            _ => opened.Count == 1 && t0!.First(o => o.LevelID == opened[0].LevelID).CoinsRequired == -coins
                && (long)p1.PendingCut - p0.PendingCut == -coins && CausedBy("buyItem"),
        };
        if (!explained)
            Faults.Add($"coins {p0.PlayerCoins} -> {p1.PlayerCoins} with {opened.Count} theme(s) opened, score {p0.PlayerScore} -> {p1.PlayerScore}, daily {p0.DailyCloud} -> {p1.DailyCloud}");
    }

    /// <summary>
    /// A cloud merge: the commit marks a new cloud text C and the balance becomes C less the
    /// pending purchase plus the daily coins, as the merge's rule gives, the daily part still pending.
    /// </summary>
    private static bool MergedFrom(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after, PlayerRecord p0, PlayerRecord p1)
    {
        string? m0 = before.TryGetValue(Prefs, out var b) ? CloudCheck.Marker(b) : null;
        string? m1 = after.TryGetValue(Prefs, out var a) ? CloudCheck.Marker(a) : null;
        if (m1 == null || m1 == m0 || !int.TryParse(m1, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int cloud))
            return false;
        int expected = CoinSum.Add(CoinSum.Subtract(cloud, Math.Max(0, p0.PendingCut)), Math.Max(0, p0.DailyCloud));
        return p0.CloudCoin < cloud && p1.CloudCoin == expected && p1.PlayerCoins == expected && p1.DailyCloud == p0.DailyCloud;
    }

    private static T? Decode<T>(Dictionary<string, byte[]> files, string name, Func<Stream, T?> decode) where T : class
    {
        if (!files.TryGetValue(name, out var bytes)) return null;
        try
        {
            return decode(new MemoryStream(bytes, writable: false));
        }
        catch (Exception)
        {
            return null;
        }
    }
}
