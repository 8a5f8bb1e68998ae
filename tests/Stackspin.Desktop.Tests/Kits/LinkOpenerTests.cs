using Stackspin.Desktop.Kits.Links;

namespace Stackspin.Desktop.Tests.Kits;

public class LinkOpenerTests
{
    private sealed class Recording : ILinkLauncher
    {
        public List<string> Launched { get; } = new();
        public void Launch(string url) => Launched.Add(url);
    }

    private static readonly string[] Configured =
    [
        "https://store.test/store/apps/details?id=com.example.stackspin",
        "http://web.test/privacy.html",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "",
    ];

    [Theory]
    [InlineData("https://store.test/store/apps/details?id=com.example.stackspin", true)]
    [InlineData("http://web.test/privacy.html", true)]
    [InlineData("https://elsewhere.test/", false)]
    [InlineData("https://store.test/store/apps/details?id=com.example.stackspin&x=1", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_configured_web_links_open(string url, bool opens)
    {
        var launcher = new Recording();
        new ConfiguredLinkOpener(Configured, launcher).OpenURL(url);
        Assert.Equal(opens ? [url] : Array.Empty<string>(), launcher.Launched);
    }

    [Fact]
    public void The_settings_build_the_three_links_and_an_empty_setting_leaves_its_link_empty()
    {
        using var bed = new KitTestBed(new() { ["Store:DeveloperName"] = "Fruit & Co", ["Web:Host"] = "" });
        var s = bed.Kits.Kits.Settings;
        Assert.Equal("https://store.test/store/apps/details?id=com.example.stackspin", s.StorePageUrl);
        Assert.Equal("https://store.test/store/apps/developer?id=Fruit%20%26%20Co&hl=en_IN", s.DeveloperPageUrl);
        Assert.Equal("", s.PrivacyPolicyUrl);
    }

    [Fact]
    public void Without_a_window_an_opened_link_goes_to_the_kit_log()
    {
        using var bed = new KitTestBed();
        var links = bed.Kits.Kits.Links;
        links.OpenURL(bed.Kits.Kits.Settings.PrivacyPolicyUrl);
        links.OpenURL("https://elsewhere.test/");
        var log = File.ReadAllLines(Path.Combine(bed.DataFolderPath, "kits", "links.log"));
        Assert.Single(log);
        Assert.EndsWith(" open http://web.test/privacy.html", log[0]);
    }
}
