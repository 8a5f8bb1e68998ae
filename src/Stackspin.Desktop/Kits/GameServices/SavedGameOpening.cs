using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// One open of a saved game: read its heads; one head (or none) opens; two or more go to the
/// game's conflict callback, oldest two first, and once it has chosen, the choice is stored and
/// the heads are read again, until one is left.
/// </summary>
internal sealed class SavedGameOpening
{
    private readonly LocalGameServicesKit kit;
    private readonly SavedGameStore store;
    private readonly string name;
    private readonly bool prefetch;
    private readonly ConflictCallback onConflict;
    private readonly Action<SavedGameStatus, SavedGame?> onOpened;

    public SavedGameOpening(LocalGameServicesKit kit, SavedGameStore store, string name, bool prefetch,
        ConflictCallback onConflict, Action<SavedGameStatus, SavedGame?> onOpened)
    {
        this.kit = kit;
        this.store = store;
        this.name = name;
        this.prefetch = prefetch;
        this.onConflict = onConflict;
        this.onOpened = onOpened;
    }

    public void Start() => OffLoop.Run(kit.Engine, () => store.Heads(name), LocalGameServicesKit.FileLimit, (outcome, heads) =>
    {
        if (outcome != OffLoop.Outcome.Done) onOpened(LocalGameServicesKit.StatusOf(outcome), null);
        else if (heads!.Count <= 1) onOpened(SavedGameStatus.Success, kit.Handle(name, heads.FirstOrDefault()));
        else Conflict(heads[0], heads[1]);
    });

    private void Conflict(SavedVersion original, SavedVersion unmerged)
    {
        kit.Debug($"conflict in {name}: v{original.version} and v{unmerged.version}");
        var a = kit.Handle(name, original);
        var b = kit.Handle(name, unmerged);
        var resolver = new ConflictResolver(a, b, chosen =>
        {
            var (keep, drop) = chosen == a ? (original, unmerged) : (unmerged, original);
            OffLoop.Run(kit.Engine, () => { store.Resolve(name, keep.version, drop.version); return true; },
                LocalGameServicesKit.FileLimit, (outcome, _) =>
                {
                    if (outcome == OffLoop.Outcome.Done) Start();
                    else onOpened(LocalGameServicesKit.StatusOf(outcome), null);
                });
        });
        onConflict(resolver, a, prefetch ? Data(original) : null, b, prefetch ? Data(unmerged) : null);
    }

    /// <summary>A version's bytes; null when it holds none.</summary>
    private static byte[]? Data(SavedVersion v) => v.data.Length == 0 ? null : v.data.ToArray();
}
