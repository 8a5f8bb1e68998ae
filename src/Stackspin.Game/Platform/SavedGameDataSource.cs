/*
 * Says where OpenWithManualConflictResolution is asked to read a saved game from.
 */
namespace Stackspin.Game.Platform;

public enum SavedGameDataSource { ReadCacheOrNetwork, ReadNetworkOnly }
