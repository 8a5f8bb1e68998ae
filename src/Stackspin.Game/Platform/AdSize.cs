namespace Stackspin.Game.Platform;

/// <summary>Banner sizes: a fixed small strip, or one as wide as the screen.</summary>
public enum AdSize { Banner, SmartBanner }
