/*
 * Covers the window settings file and the rule for reusing a remembered window place. The first
 * two tests go through DesktopPreferences.Save and Load in a temporary folder, one with good
 * values and one with broken text. The last gives WindowPlacement.OnSomeScreen a made-up pair of
 * screens, so it needs no display.
 */
using Stackspin.Desktop.Settings;
using Stackspin.Desktop.Tests.Kits;

namespace Stackspin.Desktop.Tests.Window;

public class DesktopPreferencesTests
{
    [Fact]
    public void The_window_and_the_volumes_come_back_as_they_were_saved()
    {
        using var folder = new TempFolder();
        // Each value differs from its default, so a field lost on the way shows. The negative x is
        // a valid place on a screen left of the main one, and a volume of 0 must not turn into the
        // default 1.
        var saved = new DesktopPreferences
        {
            WindowSize = (1280, 720), WindowPlace = (-1500, 40), FullScreen = true, MusicVolume = 0.25f, SoundVolume = 0f,
        };
        Assert.True(saved.Save(folder.FolderPath));
        var back = DesktopPreferences.Load(folder.FolderPath);
        Assert.Equal((saved.WindowSize, saved.WindowPlace, true, 0.25f, 0f),
            (back.WindowSize, back.WindowPlace, back.FullScreen, back.MusicVolume, back.SoundVolume));
    }

    /// <summary>
    /// Null stands for no file at all. In the last case the JSON is sound but its values are not:
    /// the negative width discards the height as well, and both volumes fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": -5, \"height\": 700, \"musicVolume\": 7, \"soundVolume\": \"loud\"}")]
    public void A_missing_damaged_or_odd_file_gives_the_defaults(string? text)
    {
        using var folder = new TempFolder();
        if (text != null) File.WriteAllText(Path.Combine(folder.FolderPath, DesktopPreferences.FileName), text);
        var p = DesktopPreferences.Load(folder.FolderPath);
        Assert.Equal(((int, int)?)null, p.WindowSize);
        Assert.Equal((null, false, 1f, 1f), (p.WindowPlace, p.FullScreen, p.MusicVolume, p.SoundVolume));
    }

    /// <summary>
    /// Each screen is x, y, width, height; the second starts where the first ends, at x = 1920.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    /// <summary>
    /// The window is 540 wide, so at x = -530 just 10 pixels remain in view, too few to count. At x
    /// = 1880 it has 40 pixels on the first screen and 500 on the second, while x = 3300 is past
    /// the right edge at 1920 + 1280 = 3200.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 500, true)]      // on the second screen
    [InlineData(1880, 10, true)]       // across both
    [InlineData(3300, 100, false)]     // right of every screen
    [InlineData(-530, 100, false)]     // all but a sliver off the left
    [InlineData(200, 1070, false)]     // title bar below the bottom
    [InlineData(200, -50, false)]      // title bar above the top
    public void A_remembered_place_counts_only_if_the_title_bar_is_on_a_screen(int x, int y, bool on) =>
        Assert.Equal(on, WindowPlacement.OnSomeScreen((x, y), (540, 960), TwoScreens));
}
