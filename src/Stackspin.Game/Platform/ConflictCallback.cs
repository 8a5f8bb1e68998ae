namespace Stackspin.Game.Platform;

/// <summary>
/// Two versions of a saved game were committed from the same base. <paramref name="original"/> is
/// the one committed first. The data is null when it was not prefetched or the version holds none.
/// </summary>
public delegate void ConflictCallback(IConflictResolver resolver, SavedGame original, byte[]? originalData,
    SavedGame unmerged, byte[]? unmergedData);
