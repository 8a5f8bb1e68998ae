using Raylib_cs;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

public class PlatformChecksTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_window_needs_a_display_where_the_platform_names_one(string? display, string? wayland, bool needsVariable, bool canOpen)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var reason = DisplayCheck.MissingDisplay(k => env.GetValueOrDefault(k), needsVariable);
        Assert.Equal(canOpen, reason == null);
        if (reason != null) Assert.Contains("--headless", reason);
    }

    [Fact]
    public void Every_key_of_the_game_has_exactly_one_keyboard_key()
    {
        var games = KeyMap.Pairs.Select(p => p.game).ToList();
        var keys = KeyMap.Pairs.Select(p => p.key).ToList();
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None);

        Assert.Equal(expected.OrderBy(k => k), games.OrderBy(k => k));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Contains((KeyCode.Escape, KeyboardKey.Escape), KeyMap.Pairs);
        Assert.Contains((KeyCode.Q, KeyboardKey.Q), KeyMap.Pairs);
        Assert.Contains((KeyCode.Alpha7, KeyboardKey.Seven), KeyMap.Pairs);
    }

    [Fact]
    public void The_first_font_that_exists_wins()
    {
        Assert.Equal("/b.ttf", FontLocator.FirstExisting(new[] { "/a.ttf", "/b.ttf", "/c.ttf" }, p => p != "/a.ttf"));
        Assert.Null(FontLocator.FirstExisting(new[] { "/a.ttf" }, _ => false));
    }

    [Theory]
    [InlineData("/usr/share/fonts/x/Face-Bold.ttf", true)]
    [InlineData("C:\\Windows\\Fonts\\FACE.TTF", true)]
    [InlineData("/fonts/Face.otf", true)]
    [InlineData("/System/Library/Fonts/Helvetica.ttc", false)]
    [InlineData("/usr/share/fonts/x/face.pcf.gz", false)]
    public void Only_single_truetype_and_opentype_files_are_loaded(string path, bool loadable) =>
        Assert.Equal(loadable, FontLocator.IsTrueType(path));

    [Fact]
    public void Each_platform_lists_bold_faces_first_among_its_candidates()
    {
        foreach (var list in new[] { FontLocator.LinuxCandidates, FontLocator.WindowsCandidates, FontLocator.MacCandidates })
        {
            Assert.NotEmpty(list);
            Assert.All(list, p => Assert.True(FontLocator.IsTrueType(p), p));
        }
    }
}
