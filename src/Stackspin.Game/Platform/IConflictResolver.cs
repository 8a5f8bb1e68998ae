namespace Stackspin.Game.Platform;

/// <summary>Settles a saved-game conflict by keeping one of the two versions offered.</summary>
public interface IConflictResolver
{
    void ChooseMetadata(SavedGame chosen);
}
