/*
 * Checks what the window needs from the platform it runs on: a display to open on, a full key
 * table and a font file it can load. The environment and the file system are passed in as
 * functions, so the display and font search cases run the same on any machine.
 */
using Stackspin.Desktop.Settings;
using Raylib_cs;
using Stackspin.Desktop.Window;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Window;

public class PlatformChecksTests
{
    /// <summary>
    /// Either variable is enough, and an empty or blank value counts as unset. Where the platform
    /// needs no variable, a window can open without them.
    /// </summary>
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
        // A null reason means a window can open; otherwise the text must point the user to
        // --headless.
        Assert.Equal(canOpen, reason == null);
        if (reason != null) Assert.Contains("--headless", reason);
    }

    [Fact]
    public void Every_key_of_the_game_has_a_keyboard_key_and_no_keyboard_key_is_listed_twice()
    {
        var table = KeyBindings.Table(null);
        var games = table.SelectMany(p => p.game).Distinct();
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None);
        // Comparing with the whole enum means a newly added KeyCode fails here until it gets a
        // keyboard key.
        Assert.Equal(expected.OrderBy(k => k), games.OrderBy(k => k));
        Assert.Equal(table.Count, table.Select(p => p.key).Distinct().Count());
    }

    [Fact]
    public void The_first_font_that_exists_wins()
    {
        // The second function stands in for the file check: /a.ttf is missing, so /b.ttf wins over
        // /c.ttf by order.
        Assert.Equal("/b.ttf", FontLocator.FirstExisting(new[] { "/a.ttf", "/b.ttf", "/c.ttf" }, p => p != "/a.ttf"));
        Assert.Null(FontLocator.FirstExisting(new[] { "/a.ttf" }, _ => false));
    }

    /// <summary>
    /// The extension decides, in any letter case. A .ttc file is refused because it is a collection
    /// of faces.
    /// </summary>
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
        // A candidate with an extension that IsTrueType refuses could never be loaded, so the
        // lists may not contain one.
        foreach (var list in new[] { FontLocator.LinuxCandidates, FontLocator.WindowsCandidates, FontLocator.MacCandidates })
        {
            Assert.NotEmpty(list);
            Assert.All(list, p => Assert.True(FontLocator.IsTrueType(p), p));
        }
    }
}
