using System.Globalization;
using System.Text;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>
/// The game's client of the game-services kit: sign-in, the leaderboard, and the cloud copy of
/// the coin balance in the saved game "UserCoins" (the decimal text of the player record's
/// <c>cloudCoin</c>). A larger cloud copy replaces the local balance, less the purchases not yet
/// uploaded and plus the daily coins collected since; in a conflict the larger number wins. Cloud
/// operations run one at a time, and the merge gives the same balance however often it runs.
/// </summary>
public sealed class GameServicesClient : Singleton<GameServicesClient>
{
    public const string SaveName = "UserCoins";
    public const string PrefsKey = "UserCoins";

    public string Leaderboard = "";
    private bool isSaving;
    private const float LostAfterSeconds = 30f;
    private bool busy, loadWaiting, saveWaiting;
    private float busySince;

    private IGameServicesKit Kit => PlatformKits.Of(Engine).GameServices;

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(Leaderboard)) Leaderboard = PlatformKits.Of(Engine).Settings.LeaderboardId;
    }

    protected override void Start()
    {
        // A copy that lost to the first instance is on its way out; the kit is set up once.
        var setup = Engine.Singles.Held<GameServicesSetup>();
        if (GameObject.DestroyPending || setup.SetUpKit == Kit) return;
        setup.SetUpKit = Kit;
        // The game never signs in by itself; that waits for the leaderboard button.
        Kit.Initialize(new GameServicesConfiguration(EnableSavedGames: true));
        Kit.DebugLogging = true;
        Kit.Activate();
    }

    public bool IsAuthenticated => Kit.IsAuthenticated;

    public void LogInLeaderbord()
    {
        Kit.Authenticate(success =>
        {
            if (success) LoadData();
        });
    }

    /// <summary>The start of the toast that tells why a sign-in for the leaderboard failed.</summary>
    public const string SignInFailedText = "Not signed in: ";

    /// <summary>
    /// Shows the leaderboard. Not signed in, it signs in first and then finishes what the player
    /// asked for: once the sign-in succeeds (the cloud copy is read, as after every sign-in) the
    /// saved total score is reported and the board shown; when it fails a toast says why. A
    /// sign-in the player cancelled says nothing.
    /// </summary>
    public void OnShowLeaderBoard()
    {
        if (Kit.IsAuthenticated)
        {
            Kit.ShowLeaderboard(Leaderboard);
            return;
        }
        Kit.Authenticate(success =>
        {
            if (success) ShowAfterSignIn();
            else if (Kit.SignInFailure is { } why) Toast.Of(Engine).ShowToast(SignInFailedText + why);
        });
    }

    /// <summary>The board once the score is in, so that it lists the player's own row.</summary>
    private void ShowAfterSignIn()
    {
        LoadData();
        if (new PlayerStore(Services).Load() is { } player)
            Kit.ReportScore(player.PlayerScore, Leaderboard, _ => Kit.ShowLeaderboard(Leaderboard));
        else Kit.ShowLeaderboard(Leaderboard);
    }

    public bool OnAddScoreToLeaderBorad(int highscore)
    {
        if (!Kit.IsAuthenticated) return false;
        Kit.ReportScore(highscore, Leaderboard, _ => { });
        return true;
    }

    public void OnLogOut() => Kit.SignOut();

    public void LoadData()
    {
        if (!Kit.IsAuthenticated) return;
        isSaving = false;
        Request(save: false);
    }

    public void SaveData()
    {
        if (!Kit.IsAuthenticated) return;
        isSaving = true;
        Request(save: true);
    }

    /// <summary>
    /// One cloud operation at a time: a read or write asked for while another is on its way waits
    /// for it (a read first), so two sign-ins never merge the same stale copy twice and a write
    /// always carries what the last merge left.
    /// </summary>
    private void Request(bool save)
    {
        // An operation whose answer never came (a kit that lost it) must not stop the cloud for good.
        if (busy && Engine.Time.UnscaledTime - busySince > LostAfterSeconds) busy = false;
        if (busy)
        {
            if (save) saveWaiting = true;
            else loadWaiting = true;
            return;
        }
        busy = true;
        busySince = Engine.Time.UnscaledTime;
        Kit.OpenWithManualConflictResolution(SaveName, SavedGameDataSource.ReadCacheOrNetwork, true, ResolveConflict,
            (status, game) => Opened(save, status, game));
    }

    private void Opened(bool save, SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game == null) Finished();
        else if (save) Write(game);
        else Kit.ReadBinaryData(game, (readStatus, data) =>
        {
            OnSavedGameDataRead(readStatus, data);
            Finished();
        });
    }

    private void Write(SavedGame game)
    {
        // Taken from the file now, when the open has completed, not when the save was asked for.
        if (Send() is not { } sent)
        {
            Finished();
            return;
        }
        Kit.CommitUpdate(game, SavedGameUpdate.NoChanges, Encoding.ASCII.GetBytes(sent.Text), (status, written) =>
        {
            if (status == SavedGameStatus.Success) Uploaded(sent);
            isSaving = false;
            Finished();
        });
    }

    /// <summary>What an upload sends now, remembered before it goes out; null without a record.</summary>
    private SentUpload? Send()
    {
        if (new PlayerStore(Services).Load() is not { } player) return null;
        var sent = SentUpload.Of(player);
        sent.Remember(Engine.Prefs);
        Engine.Prefs.SetString(PrefsKey, sent.Text);
        return sent;
    }

    private void Finished()
    {
        busy = false;
        if (!Kit.IsAuthenticated) loadWaiting = saveWaiting = false;
        if (loadWaiting)
        {
            loadWaiting = false;
            Request(save: false);
        }
        else if (saveWaiting)
        {
            saveWaiting = false;
            Request(save: true);
        }
    }

    /// <summary>
    /// The cloud now holds what <paramref name="sent"/> carried: the purchase and daily coins it
    /// carried are no longer pending, stored in one commit with the marker of the text.
    /// </summary>
    private void Uploaded(SentUpload sent) =>
        Progress.ChangeWithCloud(Services, sent.Text, markUnchanged: true, sent.EndOn);

    /// <summary>The cloud text: the player record's <c>cloudCoin</c> in decimal, or null without a record.</summary>
    public string? GameDataToString() =>
        new PlayerStore(Services).Load()?.CloudCoin.ToString(CultureInfo.InvariantCulture);

    /// <summary>Two versions of the cloud copy: the one with more coins wins, a tie keeps the original.</summary>
    public void ResolveConflict(IConflictResolver resolver, SavedGame original, byte[]? originalData, SavedGame unmerged, byte[]? unmergedData)
    {
        if (originalData == null)
        {
            resolver.ChooseMetadata(unmerged);
            return;
        }
        if (unmergedData == null)
        {
            resolver.ChooseMetadata(original);
            return;
        }
        var a = ReadCoins(originalData);
        var b = ReadCoins(unmergedData);
        // A version that is no number loses to one that is; with neither a number the original stays.
        bool keepOriginal = b == null || (a != null && a >= b);
        resolver.ChooseMetadata(keepOriginal ? original : unmerged);
    }

    /// <summary>Completion of an open, choosing by <see cref="isSaving"/>; the client's own opens remember what each was for.</summary>
    public void OnSavedGameOpened(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game == null) return;
        if (isSaving) SaveGame(game);
        else LoadGame(game);
    }

    public void SaveGame(SavedGame game)
    {
        if (Send() is not { } sent) return;
        Kit.CommitUpdate(game, SavedGameUpdate.NoChanges, Encoding.ASCII.GetBytes(sent.Text), (status, written) =>
        {
            if (status == SavedGameStatus.Success) Uploaded(sent);
            OnSavedGameDataWritten(status, written);
        });
    }

    public void OnSavedGameDataWritten(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success) return;
        isSaving = false;
    }

    public void LoadGame(SavedGame game) => Kit.ReadBinaryData(game, OnSavedGameDataRead);

    /// <summary>
    /// The cloud merge. A larger cloud copy becomes the balance, less the purchases and plus the
    /// daily coins not yet uploaded; those stay pending until an upload of the result succeeds, so
    /// the same copy read again (a second sign-in, a read after a failed upload, a restart) gives
    /// the same balance, and a copy merged once is not merged again over coins earned since.
    /// </summary>
    public void OnSavedGameDataRead(SavedGameStatus status, byte[] savedData)
    {
        if (status != SavedGameStatus.Success) return;
        if (ReadCoins(savedData) is not int cloud) return;
        string text = cloud.ToString(CultureInfo.InvariantCulture);
        if (MergedCloudCopy.Of(Services) == text) return;
        // The text this install sent last: its upload landed though its answer was lost (a kill).
        if (SentUpload.Last(Engine.Prefs) is { } sent && sent.Text == text)
        {
            Uploaded(sent);
            return;
        }

        bool upload = false;
        var merged = Progress.ChangeWithCloud(Services, text, markUnchanged: false, player =>
        {
            // The local balance is the newer one; it reaches the cloud with the next save.
            if (player.CloudCoin >= cloud) return false;
            int pending = Math.Max(0, player.PendingCut), daily = Math.Max(0, player.DailyCloud);
            player.CloudCoin = CoinSum.Add(CoinSum.Subtract(cloud, pending), daily);
            player.PlayerCoins = player.CloudCoin;
            if (pending >= 1) player.PendingCutFor = 1;
            upload = pending >= 1 || daily >= 1;
            return true;
        });
        if (merged == null) return;
        // One upload for the whole merge, so the cloud gets one new version.
        if (upload) SaveData();
    }

    /// <summary>The coins of a cloud payload: ASCII decimal, empty meaning 0; null when it is no 32-bit number.</summary>
    public static int? ReadCoins(byte[]? data)
    {
        if (data == null) return null;
        var text = data.Length == 0 ? "0" : Encoding.ASCII.GetString(data);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int coins) ? coins : null;
    }
}
