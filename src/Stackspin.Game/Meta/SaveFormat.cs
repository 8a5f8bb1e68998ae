namespace Stackspin.Game.Meta;

/// <summary>
/// The fixed shape of the three save files: the library name we write and, for each record class,
/// the class name and members exactly as the phone edition's files carry them. These names are
/// the files' own: the classes and fields that hold the records in memory may be named otherwise.
/// </summary>
internal static class SaveFormat
{
    /// <summary>
    /// The module name written into each file's library record. It is the name the phone edition's
    /// files carry, so files move between the two editions unchanged. Readers do not check it.
    /// </summary>
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The longest file a store will read; each real file is well under a kilobyte.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The most elements a theme table may claim; a table holds one per theme.</summary>
    public const int MaxThemes = 1024;

    public static readonly NrbfClassLayout Player = new(
        PlayerFields.Class,
        (PlayerFields.PlayerLevel, false),
        (PlayerFields.PlayerScore, false),
        (PlayerFields.TempScore, false),
        (PlayerFields.PlayerCoins, false),
        (PlayerFields.Dtime, true),
        (PlayerFields.PendingCut, false),
        (PlayerFields.PendingCutFor, false),
        (PlayerFields.CloudCoin, false),
        (PlayerFields.DailyCloud, false));

    public static readonly NrbfClassLayout HomeSetting = new(
        SettingFields.Class,
        (SettingFields.Sound, false),
        (SettingFields.Music, false),
        (SettingFields.Vibrate, false),
        (SettingFields.RatingApp, false),
        (SettingFields.IsOpenFirstTime, false));

    public static readonly NrbfClassLayout SelectLevel = new(
        ThemeFields.Class,
        (ThemeFields.LevelName, true),
        (ThemeFields.LevelID, false),
        (ThemeFields.IsOpen, false),
        (ThemeFields.IsSelected, false),
        (ThemeFields.CoinsRequired, false));

    /// <summary>The names the player records carry in the files.</summary>
    public static class PlayerFields
    {
        public const string Class = "PlayerRecord";
        public const string PlayerLevel = "playerLevel";
        public const string PlayerScore = "playerScore";
        public const string TempScore = "tempScore";
        public const string PlayerCoins = "playerCoins";
        public const string Dtime = "Dtime";
        public const string PendingCut = "pendingCut";
        public const string PendingCutFor = "pendingCutFor";
        public const string CloudCoin = "cloudCoin";
        public const string DailyCloud = "dailyCloud";
    }

    /// <summary>The names the settings records carry in the files.</summary>
    public static class SettingFields
    {
        public const string Class = "SettingsRecord";
        public const string Sound = "sound";
        public const string Music = "music";
        public const string Vibrate = "vibrate";
        public const string RatingApp = "ratingApp";
        public const string IsOpenFirstTime = "isOpenFirstTime";
    }

    /// <summary>The names the theme records carry in the files.</summary>
    public static class ThemeFields
    {
        public const string Class = "ThemeRecord";
        public const string LevelName = "levelName";
        public const string LevelID = "levelID";
        public const string IsOpen = "isOpen";
        public const string IsSelected = "isSelected";
        public const string CoinsRequired = "coinsRequired";
    }
}
