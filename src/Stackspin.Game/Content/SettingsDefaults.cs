using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>The settings record as the home screen first creates it: everything on, no counts yet.</summary>
public static class SettingsDefaults
{
    public static SettingsRecord Create() => new(sound: 1, music: 1, vibrate: 1, ratingApp: 0, isOpenFirstTime: 0);
}
