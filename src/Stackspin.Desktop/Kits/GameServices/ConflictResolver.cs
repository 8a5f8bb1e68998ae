using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>Takes the first choice of one of the two versions offered; anything else is ignored.</summary>
internal sealed class ConflictResolver : IConflictResolver
{
    private readonly SavedGame original, unmerged;
    private Action<SavedGame>? choose;

    public ConflictResolver(SavedGame original, SavedGame unmerged, Action<SavedGame> choose)
    {
        this.original = original;
        this.unmerged = unmerged;
        this.choose = choose;
    }

    public void ChooseMetadata(SavedGame chosen)
    {
        if (choose == null || (chosen != original && chosen != unmerged)) return;
        var c = choose;
        choose = null;
        c(chosen);
    }
}
