using System.Globalization;
using System.Text;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>
/// The game's client of the game-services kit: sign-in, the leaderboard, and the cloud copy of
/// the coin balance in the saved game "UserCoins" (the decimal text of the player record's
/// <c>cloudCoin</c>). A larger cloud copy replaces the local balance, less a purchase not yet
/// uploaded and plus the daily coins collected since; in a conflict the larger number wins.
/// </summary>
public sealed class GPGS : Singleton<GPGS>
{
    public const string SAVE_NAME = "UserCoins";
    public const string PrefsKey = "UserCoins";

    public string leaderboard = "";
    private bool isSaving;
    private static IGameServicesKit? initialized;

    private IGameServicesKit Kit => PlatformKits.Of(Engine).gameServices;

    protected override void Awake()
    {
        base.Awake();
        if (string.IsNullOrEmpty(leaderboard)) leaderboard = PlatformKits.Of(Engine).settings.leaderboardId;
    }

    protected override void Start()
    {
        // A copy that lost to the first instance is on its way out; the kit is set up once.
        if (gameObject.destroyPending || initialized == Kit) return;
        initialized = Kit;
        // The game never signs in by itself; that waits for the leaderboard button.
        Kit.Initialize(new GameServicesConfiguration(enableSavedGames: true));
        Kit.debugLogging = true;
        Kit.Activate();
    }

    public bool isAuthenticated => Kit.isAuthenticated;

    public void LogInLeaderbord()
    {
        Kit.Authenticate(success =>
        {
            if (success) LoadData();
        });
    }

    public void OnShowLeaderBoard()
    {
        if (!Kit.isAuthenticated) LogInLeaderbord();
        else Kit.ShowLeaderboard(leaderboard);
    }

    public bool OnAddScoreToLeaderBorad(int highscore)
    {
        if (!Kit.isAuthenticated) return false;
        Kit.ReportScore(highscore, leaderboard, _ => { });
        return true;
    }

    public void OnLogOut() => Kit.SignOut();

    public void LoadData()
    {
        if (!Kit.isAuthenticated) return;
        isSaving = false;
        OpenSavedGame();
    }

    public void SaveData()
    {
        if (!Kit.isAuthenticated) return;
        isSaving = true;
        OpenSavedGame();
    }

    private void OpenSavedGame() =>
        Kit.OpenWithManualConflictResolution(SAVE_NAME, SavedGameDataSource.ReadCacheOrNetwork, true, ResolveConflict, OnSavedGameOpened);

    /// <summary>The cloud text: the player record's <c>cloudCoin</c> in decimal, or null without a record.</summary>
    public string? GameDataToString() =>
        new PlayerSave(Services).loadPlayerdata()?.cloudCoin.ToString(CultureInfo.InvariantCulture);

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

    public void OnSavedGameOpened(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game == null) return;
        if (isSaving) SaveGame(game);
        else LoadGame(game);
    }

    public void SaveGame(SavedGame game)
    {
        // Taken from the file now, when the open has completed, not when the save was asked for.
        if (GameDataToString() is not { } text) return;
        Engine.Prefs.SetString(PrefsKey, text);
        Kit.CommitUpdate(game, SavedGameUpdate.NoChanges, Encoding.ASCII.GetBytes(text), OnSavedGameDataWritten);
    }

    public void OnSavedGameDataWritten(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success) return;
        Progress.Change(Services, player =>
        {
            if (player.pendingCutFor != 1) return false;
            player.pendingCut = 0;
            player.pendingCutFor = 0;
            return true;
        });
        isSaving = false;
    }

    public void LoadGame(SavedGame game) => Kit.ReadBinaryData(game, OnSavedGameDataRead);

    /// <summary>The cloud merge.</summary>
    public void OnSavedGameDataRead(SavedGameStatus status, byte[] savedData)
    {
        if (status != SavedGameStatus.Success) return;
        if (ReadCoins(savedData) is not int cloud) return;

        bool upload = false;
        Progress.Change(Services, player =>
        {
            // The local balance is the newer one; it reaches the cloud with the next save.
            if (player.cloudCoin >= cloud) return false;
            if (player.pendingCut >= 1)
            {
                player.cloudCoin = CoinSum.Subtract(cloud, player.pendingCut);
                player.pendingCut = 0;
                player.pendingCutFor = 1;
                upload = true;
            }
            else
            {
                player.cloudCoin = cloud;
            }
            if (player.dailyCloud >= 1)
            {
                player.cloudCoin = CoinSum.Add(player.cloudCoin, player.dailyCloud);
                player.dailyCloud = 0;
                upload = true;
            }
            player.playerCoins = player.cloudCoin;
            return true;
        });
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
