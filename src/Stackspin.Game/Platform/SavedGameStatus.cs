namespace Stackspin.Game.Platform;

/// <summary>
/// How a saved-game call ended. <see cref="KeptAside"/>: the write did not reach the cloud
/// (another device wrote first); the kit keeps it for the next open's conflict, so nothing it
/// carries is in the cloud yet.
/// </summary>
public enum SavedGameStatus { Success, AuthenticationError, BadInputError, InternalError, TimeoutError, KeptAside }
