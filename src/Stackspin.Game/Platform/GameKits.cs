namespace Stackspin.Game.Platform;

/// <summary>
/// Every kit the game calls outside the engine, with the identifiers it passes to them.
/// The program builds one set per engine (the desktop kits) and installs it there
/// (<see cref="PlatformKits.Install"/>); headless runs install the inert ones (<see cref="NullKits"/>),
/// and game tests scriptable stand-ins.
/// </summary>
public sealed record GameKits(
    IAdvertKit Adverts,
    IVideoAdvertKit VideoAdverts,
    IGameServicesKit GameServices,
    ISocialKit Social,
    IWebClient Web,
    IUrlOpener Links,
    IVibrator Vibrator,
    PlatformSettings Settings);
