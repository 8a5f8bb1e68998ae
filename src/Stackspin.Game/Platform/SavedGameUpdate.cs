namespace Stackspin.Game.Platform;

/// <summary>Metadata changes with a commit; the game commits with <see cref="NoChanges"/>.</summary>
public sealed record SavedGameUpdate(string? Description = null)
{
    public static readonly SavedGameUpdate NoChanges = new();
}
