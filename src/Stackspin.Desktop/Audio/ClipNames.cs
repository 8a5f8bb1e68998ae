namespace Stackspin.Desktop.Audio;

/// <summary>
/// Maps the clip names the game uses onto our cues. Our own names ("clear", "turn", "tip", "land",
/// "combo", "button", "coin", "gameover", "levelcomplete", "theme", "music") and a few plain
/// synonyms are known; anything else plays the soft blip.
/// </summary>
public static class ClipNames
{
    public const string Music = "music";
    public const string Unknown = "blip";

    private static readonly Dictionary<string, string> Synonyms = new(StringComparer.OrdinalIgnoreCase)
    {
        ["clear"] = "clear", ["break"] = "clear", ["burst"] = "clear",
        ["turn"] = "turn", ["rotate"] = "turn",
        ["tip"] = "tip", ["flip"] = "tip",
        ["land"] = "land", ["drop"] = "land",
        ["combo"] = "combo",
        ["button"] = "button", ["click"] = "button", ["tap"] = "button",
        ["coin"] = "coin", ["coins"] = "coin",
        ["gameover"] = "gameover", ["game_over"] = "gameover", ["over"] = "gameover",
        ["levelcomplete"] = "levelcomplete", ["level_complete"] = "levelcomplete", ["level"] = "levelcomplete",
        ["theme"] = "theme", ["unlock"] = "theme",
        ["music"] = Music, ["background"] = Music, ["backmusic"] = Music,
    };

    /// <summary>Our name for a clip name: a cue, <see cref="Music"/>, or <see cref="Unknown"/>.</summary>
    public static string Canonical(string clipName) => Synonyms.GetValueOrDefault(clipName.Trim(), Unknown);

    /// <summary>The samples of a clip by the game's name for it.</summary>
    public static float[] Render(string clipName)
    {
        var name = Canonical(clipName);
        return name == Music ? MusicLoop.Render() : Cues.Render(name);
    }
}
