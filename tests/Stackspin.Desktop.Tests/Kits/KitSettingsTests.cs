/*
 * Checks how KitSettings turns configuration into values: the defaults, the fallback for a bad
 * fill rate, the refusal of a bad server address, the hidden password and the settings file that
 * ships with the game. Most tests pass a few pairs, keyed as "Section:Name", through From, which
 * builds a configuration in memory. The last one reads the real appsettings.json instead.
 */
using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.Kits;

namespace Stackspin.Desktop.Tests.Kits;

public class KitSettingsTests
{
    /// <summary>
    /// A key missing from the dictionary acts as a setting left out, so an empty dictionary gives
    /// the defaults.
    /// </summary>
    private static KitSettings From(Dictionary<string, string?> values) =>
        KitSettings.From(new ConfigurationBuilder().AddInMemoryCollection(values).Build());

    [Fact]
    public void Without_settings_adverts_always_fill_and_the_game_services_start_here()
    {
        var s = From(new());
        Assert.Equal(1f, s.FillRate);
        Assert.Equal(KitSettings.DefaultLoadDelay, s.LoadDelay);
        // Null stands for a setting nobody gave, so code that uses one of these optional values
        // has to check for it.
        Assert.Null(s.GameServicesUrl);
        Assert.Equal(TimeSpan.FromSeconds(10), s.GameServicesTimeout);
        Assert.Null(s.SignInPassword);
        Assert.Null(s.DateServiceHost);
        Assert.Null(s.SignInName);
        Assert.Equal("", s.Platform.StorePageUrl);
    }

    /// <summary>
    /// A bad rate is replaced, not clamped: -1 becomes 1, the default, and not 0. NaN and words end
    /// the same way, while 0 is a valid rate and is kept.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("0", 0f)]
    [InlineData("-1", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("half", 1f)]
    public void The_fill_rate_is_read_as_a_number_from_0_up(string text, float rate) =>
        Assert.Equal(rate, From(new() { ["Adverts:FillRate"] = text }).FillRate);

    /// <summary>
    /// The address is kept in normal form: a bare host gains a closing slash, and one that already
    /// ends in a slash stays as it is.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.com", "https://games.example.com/")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://[::1]:5080/base/", "http://[::1]:5080/base/")]
    public void A_game_services_url_is_https_or_loopback(string url, string kept) =>
        Assert.Equal(kept, From(new() { ["GameServices:Url"] = url }).GameServicesUrl);

    /// <summary>
    /// Unlike a bad fill rate, a bad address has no fallback: reading the settings throws at once,
    /// before anything could connect.
    /// </summary>
    [Theory]
    [InlineData("http://games.example.com")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("not a url")]
    public void A_plain_http_server_beyond_loopback_is_refused(string url) =>
        Assert.Throws<FormatException>(() => From(new() { ["GameServices:Url"] = url }));

    [Fact]
    public void The_sign_in_password_never_prints()
    {
        var s = From(new() { ["GameServices:SignInName"] = "BOT", ["GameServices:SignInPassword"] = "pw-secret-9" });
        // The password is wrapped: its text comes out only through Value, and printing the whole
        // settings object leaves it out.
        Assert.Equal("pw-secret-9", s.SignInPassword!.Value);
        Assert.DoesNotContain("pw-secret-9", s.ToString());
    }

    [Fact]
    public void The_shipped_settings_name_every_identifier_the_game_passes_to_its_kits()
    {
        // Reads the copy in the folder the tests run from, so the file has to be copied there by
        // the build.
        var file = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        var s = KitSettings.From(new ConfigurationBuilder().AddJsonFile(file).Build()).Platform;
        string[] identifiers =
        [
            s.AdvertAppId, s.InterstitialAdUnitId, s.RewardedAdUnitId, s.BannerAdUnitId, s.VideoAppId, s.VideoPlacementId,
            s.SocialAppId, s.LeaderboardId, s.StorePageUrl, s.DeveloperPageUrl, s.PrivacyPolicyUrl,
        ];
        // A blank counts as missing, so an identifier dropped or emptied in the file is caught
        // here.
        Assert.All(identifiers, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        // The shipped file must also leave adverts filling each time, whether it sets the rate or
        // relies on the default.
        Assert.Equal(1f, KitSettings.From(new ConfigurationBuilder().AddJsonFile(file).Build()).FillRate);
    }
}
