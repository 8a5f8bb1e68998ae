namespace Stackspin.Game.Platform;

/// <summary>
/// Opens a link in the platform's handler (browser or store). Only the links configured in
/// <see cref="PlatformSettings"/> open, and only http and https; anything else, or an empty link,
/// opens nothing. There is no result and no error.
/// </summary>
public interface IUrlOpener
{
    void OpenURL(string url);
}
