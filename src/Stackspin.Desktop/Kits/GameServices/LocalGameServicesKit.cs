/*
 * Carries out sign-in, leaderboards and saved games against files under one cloud folder.
 * Authenticate gathers callbacks and gets a name from the dialog or the settings; SignedIn then
 * sets the player's state and answers them. The leaderboard and saved-game calls check that state
 * first, and those that touch files do so through OffLoop.Run under FileLimit. A saved game is
 * passed around as a handle made by Handle, and reading or committing works only with a handle
 * recorded there.
 */
using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The game-services kit on the desktop. The player signs in with a name (the dialog, or a name
/// from the settings for unattended runs); scores and saved games live in the kit's cloud folder,
/// shared by every install of the user, so that two installs behave like two devices of one
/// player. File work runs off the loop; every completion comes back on it.
/// </summary>
internal sealed class LocalGameServicesKit : IGameServicesKit
{
    public static readonly TimeSpan FileLimit = TimeSpan.FromSeconds(5);
    public const float UnattendedSignInDelay = 0.3f;

    private readonly GameEngine engine;
    private readonly KitHost host;
    private readonly string cloudRoot;
    private readonly SignInDialog dialog;
    private readonly LeaderboardScreen screen;
    private readonly string? unattendedName;
    private readonly string lastPlayerFile;
    private readonly KitLog log;
    private readonly LeaderboardStore boards;
    /// <summary>
    /// Callbacks of the sign-in under way; an entry here means one has been started and not yet
    /// answered.
    /// </summary>
    private readonly List<Action<bool>> waitingSignIns = new();
    /// <summary>
    /// Keys are compared by reference, so a SavedGame built elsewhere is not recognised even if its
    /// values match. They are held weakly: a version's data can be collected once the game drops
    /// its handle.
    /// </summary>
    private readonly ConditionalWeakTable<SavedGame, SavedVersion> opened = new();
    /// <summary>
    /// Set and cleared together with playerId and playerName, which is why a passed isAuthenticated
    /// check allows the "!" on them.
    /// </summary>
    private SavedGameStore? saves;
    private string? playerId;

    public LocalGameServicesKit(GameEngine engine, KitHost host, string cloudRoot, SignInDialog dialog, LeaderboardScreen screen,
        string? unattendedName, string lastPlayerFile, KitLog log)
    {
        this.engine = engine;
        this.host = host;
        this.cloudRoot = cloudRoot;
        this.dialog = dialog;
        this.screen = screen;
        // A blank name counts as none and leads to the dialog; " Ann " becomes "Ann".
        this.unattendedName = string.IsNullOrWhiteSpace(unattendedName) ? null : unattendedName.Trim();
        this.lastPlayerFile = lastPlayerFile;
        this.log = log;
        boards = new LeaderboardStore(Path.Combine(cloudRoot, "leaderboards"));
        host.Follow(dialog);
    }

    public GameServicesConfiguration? configuration { get; private set; }
    public bool debugLogging { get; set; }
    public bool activated { get; private set; }
    public bool isAuthenticated => playerName != null;
    public string? playerName { get; private set; }

    public void Initialize(GameServicesConfiguration configuration)
    {
        this.configuration = configuration;
        Debug($"initialised (saved games {(configuration.enableSavedGames ? "on" : "off")})");
    }

    public void Activate() => activated = true;

    // ---- sign-in -------------------------------------------------------------------------

    public void Authenticate(Action<bool> onDone)
    {
        if (isAuthenticated)
        {
            engine.Post(() => onDone(true));
            return;
        }
        waitingSignIns.Add(onDone);
        // The first call brings the count to 1 and starts the sign-in; a second brings it to 2 and
        // only waits, and one SignedIn answers both.
        if (waitingSignIns.Count > 1) return; // joins the sign-in already under way
        if (unattendedName != null) host.After(UnattendedSignInDelay, () => SignedIn(unattendedName));
        else dialog.Open(LastPlayer(), host.now, name => engine.Post(() => SignedIn(name)));
    }

    /// <summary>
    /// A null name means cancelled: the player's state stays as it was and the waiting callbacks
    /// get false.
    /// </summary>
    private void SignedIn(string? name)
    {
        if (name != null)
        {
            playerName = name;
            playerId = CloudNames.PlayerId(name);
            // Each sign-in makes a store on that player's own folder, players/<id>/saves.
            saves = new SavedGameStore(Path.Combine(cloudRoot, "players", playerId, "saves"));
            Remember(name);
        }
        Debug(name != null ? $"signed in as {name}" : "sign-in cancelled");
        // Copied and cleared before the calls, because a callback may call Authenticate again.
        // Otherwise it would change the list during the loop, and the count above 1 would keep the
        // new sign-in from starting.
        var waiting = waitingSignIns.ToArray();
        waitingSignIns.Clear();
        foreach (var w in waiting) w(name != null);
    }

    /// <summary>
    /// File work already started keeps the store and names it captured; only later calls are
    /// refused.
    /// </summary>
    public void SignOut()
    {
        Debug("signed out");
        playerName = null;
        playerId = null;
        saves = null;
        screen.Close();
    }

    // ---- leaderboards --------------------------------------------------------------------

    public void ShowLeaderboard(string leaderboardId)
    {
        // The id becomes a file name in LeaderboardStore, so it must be plain. There is no
        // callback to tell of a refusal; the screen just stays closed.
        if (!isAuthenticated || !CloudNames.IsPlain(leaderboardId)) return;
        var me = playerId;
        OffLoop.Run(engine, () => boards.Top(leaderboardId, LeaderboardScreen.Rows), FileLimit, (outcome, top) =>
        {
            // Checked again because the player may have signed out during the read, and a late
            // result would reopen the screen that SignOut closed.
            if (outcome == OffLoop.Outcome.Done && isAuthenticated) screen.Show(top!, me);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        if (!isAuthenticated || !CloudNames.IsPlain(leaderboardId))
        {
            engine.Post(() => onDone(false));
            return;
        }
        // Captured before the work leaves the loop, so a sign-out meanwhile cannot change whose
        // score it is. The time is that of the report and orders equal scores in Top.
        var (id, name, now) = (playerId!, playerName!, DateTime.UtcNow);
        Debug($"score {score} to {leaderboardId}");
        // True means the file work finished, not that the score is a new best: after a best of
        // 900, reporting 700 still gives true and the 900 stays.
        OffLoop.Run(engine, () => { boards.Report(leaderboardId, id, name, score, now); return true; }, FileLimit,
            (outcome, _) => onDone(outcome == OffLoop.Outcome.Done));
    }

    // ---- saved games ---------------------------------------------------------------------

    public void OpenWithManualConflictResolution(string name, SavedGameDataSource source, bool prefetchDataOnConflict,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened)
    {
        // The pattern matches only a non-null status, so null, meaning nothing to refuse, goes on
        // to the opening.
        if (Refuse(name) is SavedGameStatus refused)
        {
            engine.Post(() => onOpened(refused, null));
            return;
        }
        Debug($"open {name}");
        new SavedGameOpening(this, saves!, name, prefetchDataOnConflict, onConflict, onOpened).Start();
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]> onRead)
    {
        var status = !isAuthenticated ? SavedGameStatus.AuthenticationError
            : opened.TryGetValue(game, out _) ? SavedGameStatus.Success : SavedGameStatus.BadInputError;
        // Served from memory as the handle was opened, without reading the file again. The copy
        // keeps the game from changing the remembered version; on failure the array is empty, not
        // null.
        var data = status == SavedGameStatus.Success && opened.TryGetValue(game, out var v) ? v.data.ToArray() : Array.Empty<byte>();
        engine.Post(() => onRead(status, data));
    }

    public void CommitUpdate(SavedGame game, SavedGameUpdate update, byte[] data, Action<SavedGameStatus, SavedGame?> onWritten)
    {
        // Sign-in and name are checked before the handle, so a signed-out player gets
        // AuthenticationError whatever the handle.
        var status = Refuse(game.name) ?? (opened.TryGetValue(game, out _) ? null : SavedGameStatus.BadInputError);
        if (status is SavedGameStatus refused)
        {
            engine.Post(() => onWritten(refused, null));
            return;
        }
        // The data is copied so that the game may reuse its array as soon as this returns.
        var (store, copy, now) = (saves!, data.ToArray(), DateTime.UtcNow);
        Debug($"commit {game} ({copy.Length} bytes)");
        OffLoop.Run(engine, () => store.Commit(game.name, game.version, copy, now), FileLimit, (outcome, written) =>
        {
            // The game gets a new handle at the written version; the old one keeps its old
            // version, so the next commit should start from the new one.
            if (outcome != OffLoop.Outcome.Done) onWritten(StatusOf(outcome), null);
            else onWritten(SavedGameStatus.Success, Handle(game.name, written!));
        });
    }

    /// <summary>Why a saved-game call cannot go ahead, or null when it can.</summary>
    private SavedGameStatus? Refuse(string name) =>
        !isAuthenticated ? SavedGameStatus.AuthenticationError
        : !CloudNames.IsPlain(name) ? SavedGameStatus.BadInputError
        : null;

    /// <summary>A handle the game may read and commit from, remembering what it was opened at.</summary>
    internal SavedGame Handle(string name, SavedVersion? version)
    {
        // Null stands for a game with nothing saved: version 0 with no data. Stored numbering
        // starts at 1, in SavedGameFile.nextVersion.
        var v = version ?? new SavedVersion(0, 0, DateTime.UnixEpoch, Array.Empty<byte>());
        var game = new SavedGame(name, v.version, v.modifiedUtc);
        opened.Add(game, v);
        return game;
    }

    internal GameEngine Engine => engine;

    /// <summary>
    /// Outcomes other than Done and TimedOut count as InternalError.
    /// </summary>
    internal static SavedGameStatus StatusOf(OffLoop.Outcome outcome) => outcome switch
    {
        OffLoop.Outcome.Done => SavedGameStatus.Success,
        OffLoop.Outcome.TimedOut => SavedGameStatus.TimeoutError,
        _ => SavedGameStatus.InternalError,
    };

    // ---- the local memory ------------------------------------------------------------------

    private string LastPlayer()
    {
        // A missing or unreadable file gives an empty name for the dialog to open with, so it
        // cannot block the sign-in.
        try { return File.Exists(lastPlayerFile) ? File.ReadAllText(lastPlayerFile) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    private void Remember(string name)
    {
        // A failed write costs only the name offered next time, so the sign-in goes on.
        try
        {
            // WriteAllText does not create folders, so this comes first.
            Directory.CreateDirectory(Path.GetDirectoryName(lastPlayerFile)!);
            File.WriteAllText(lastPlayerFile, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal void Debug(string line)
    {
        if (debugLogging) log.Write(line);
    }
}
