namespace Stackspin.Game.Platform;

public enum SavedGameStatus { Success, AuthenticationError, BadInputError, InternalError, TimeoutError }
