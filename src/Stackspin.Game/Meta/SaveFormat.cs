namespace Stackspin.Game.Meta;

/// <summary>
/// The fixed shape of the three save files: the library name we write and, for each record class,
/// the class name and members exactly as the phone edition's files carry them.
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
        nameof(PlayerModel),
        (nameof(PlayerModel.playerLevel), false),
        (nameof(PlayerModel.playerScore), false),
        (nameof(PlayerModel.tempScore), false),
        (nameof(PlayerModel.playerCoins), false),
        (nameof(PlayerModel.Dtime), true),
        (nameof(PlayerModel.pendingCut), false),
        (nameof(PlayerModel.pendingCutFor), false),
        (nameof(PlayerModel.cloudCoin), false),
        (nameof(PlayerModel.dailyCloud), false));

    public static readonly NrbfClassLayout HomeSetting = new(
        nameof(HomeSettingModel),
        (nameof(HomeSettingModel.sound), false),
        (nameof(HomeSettingModel.music), false),
        (nameof(HomeSettingModel.vibrate), false),
        (nameof(HomeSettingModel.ratingApp), false),
        (nameof(HomeSettingModel.isOpenFirstTime), false));

    public static readonly NrbfClassLayout SelectLevel = new(
        nameof(SelectLevelModel),
        (nameof(SelectLevelModel.levelName), true),
        (nameof(SelectLevelModel.levelID), false),
        (nameof(SelectLevelModel.isOpen), false),
        (nameof(SelectLevelModel.isSelected), false),
        (nameof(SelectLevelModel.coinsRequired), false));
}
