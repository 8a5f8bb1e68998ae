using Stackspin.Game.Platform;
using Stackspin.Server.Api;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// One open of a saved game: read the server's version; with no write of this install kept
/// aside, that opens. With one (the server refused it as stale: another device wrote first),
/// both go to the game's conflict callback, the server's as the original; the choice is written
/// (or the kept write dropped) and the game read again, until no conflict is left.
/// </summary>
internal sealed class SavedGameOpening
{
    private readonly ServerGameServicesKit kit;
    private readonly string name;
    private readonly bool prefetch;
    private readonly ConflictCallback onConflict;
    private readonly Action<SavedGameStatus, SavedGame?> onOpened;

    public SavedGameOpening(ServerGameServicesKit kit, string name, bool prefetch, ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened)
    {
        this.kit = kit;
        this.name = name;
        this.prefetch = prefetch;
        this.onConflict = onConflict;
        this.onOpened = onOpened;
    }

    public void Start() => kit.Read(name, r =>
    {
        if (!r.Ok && r.Status != 404)
        {
            onOpened(ServerGameServicesKit.StatusOf(r), null);
            return;
        }
        var current = r.Ok ? r.Value : null;
        if (kit.PendingStore.Load(kit.Player, name) is { } kept) Conflict(current, kept);
        else onOpened(SavedGameStatus.Success, kit.Handle(name, current));
    });

    private void Conflict(SaveAnswer? current, PendingSave kept)
    {
        kit.Debug($"conflict in {name}: the server's v{current?.Version ?? 0} and this install's write from v{kept.BaseVersion}");
        var original = kit.Handle(name, current);
        var unmerged = kit.Pending(name, kept.BaseVersion, kept.Data);
        var player = kit.Player;
        var resolver = new ConflictResolver(original, unmerged, chosen =>
        {
            if (chosen == original)
            {
                kit.PendingStore.Delete(player, name);
                onOpened(SavedGameStatus.Success, original);
                return;
            }
            kit.Write(name, original.Version, kept.Data, (w, written) =>
            {
                if (written != null)
                {
                    kit.PendingStore.Delete(player, name);
                    onOpened(SavedGameStatus.Success, written);
                }
                else if (w.Status == 409) Start(); // yet another write came first: offered again
                else onOpened(ServerGameServicesKit.StatusOf(w), null);
            });
        });
        var originalData = current?.Data is { Length: > 0 } d ? d.ToArray() : null;
        onConflict(resolver, original, prefetch ? originalData : null, unmerged, prefetch && kept.Data.Length > 0 ? kept.Data.ToArray() : null);
    }
}
