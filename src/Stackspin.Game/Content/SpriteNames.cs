namespace Stackspin.Game.Content;

/// <summary>
/// The names of the pictures the screens use that belong to no theme (a theme's own pictures are
/// named in its <see cref="ThemeKeys"/>, the next-piece pictures by <see cref="PreviewContent"/>).
/// The game puts them on its widgets and the program paints them; both read the names from here.
/// </summary>
public static class SpriteNames
{
    /// <summary>The coin, in its own gold.</summary>
    public const string Coin = "coin";

    /// <summary>A star, in its own gold.</summary>
    public const string Star = "star";

    /// <summary>The leaderboard's trophy.</summary>
    public const string Leaderboard = "leaderboard";

    /// <summary>A trophy (the leaderboard's picture).</summary>
    public const string Trophy = "trophy";

    /// <summary>The daily reward's gift box.</summary>
    public const string Gift = "gift";

    /// <summary>A padlock.</summary>
    public const string Lock = "lock";

    /// <summary>The pause bars.</summary>
    public const string Pause = "pause";

    /// <summary>The play triangle.</summary>
    public const string Play = "play";

    /// <summary>A cross.</summary>
    public const string Close = "close";

    /// <summary>The settings gear.</summary>
    public const string Settings = "settings";

    /// <summary>The tutorial's pointing hand.</summary>
    public const string Hand = "hand";

    /// <summary>An arrow pointing up.</summary>
    public const string Arrow = "arrow";

    /// <summary>An arrow pointing up.</summary>
    public const string ArrowUp = "arrow_up";

    /// <summary>An arrow pointing right.</summary>
    public const string ArrowRight = "arrow_right";

    /// <summary>An arrow pointing down.</summary>
    public const string ArrowDown = "arrow_down";

    /// <summary>An arrow pointing left.</summary>
    public const string ArrowLeft = "arrow_left";

    /// <summary>A video camera.</summary>
    public const string Video = "video";

    /// <summary>The sound switch, on.</summary>
    public const string SoundOn = "sound_on";

    /// <summary>The sound switch, off.</summary>
    public const string SoundOff = "sound_off";

    /// <summary>The music switch, on.</summary>
    public const string MusicOn = "music_on";

    /// <summary>The music switch, off.</summary>
    public const string MusicOff = "music_off";

    /// <summary>The vibration switch, on.</summary>
    public const string VibrateOn = "vibrate_on";

    /// <summary>The vibration switch, off.</summary>
    public const string VibrateOff = "vibrate_off";

    /// <summary>A house.</summary>
    public const string Home = "home";

    /// <summary>A circular arrow.</summary>
    public const string Restart = "restart";

    /// <summary>A tick.</summary>
    public const string Check = "check";

    /// <summary>A plain white disc, for tinting.</summary>
    public const string Circle = "circle";

    /// <summary>A plain white rounded square, for tinting.</summary>
    public const string Panel = "panel";

    /// <summary>The game-over line's dashed marker.</summary>
    public const string WarningLine = "warning_line";

    /// <summary>The height probe's glow.</summary>
    public const string WarningGlow = "warning_glow";

    /// <summary>The stage behind the tower in the play view: a white rounded column with a soft rim, for tinting.</summary>
    public const string TowerStage = "tower_stage";
}
