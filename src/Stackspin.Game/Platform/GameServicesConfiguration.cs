namespace Stackspin.Game.Platform;

/// <summary>How the game-services kit is set up.</summary>
public sealed record GameServicesConfiguration(bool EnableSavedGames);
