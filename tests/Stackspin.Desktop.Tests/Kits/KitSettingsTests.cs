using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.Kits;

namespace Stackspin.Desktop.Tests.Kits;

public class KitSettingsTests
{
    private static KitSettings From(Dictionary<string, string?> values) =>
        KitSettings.From(new ConfigurationBuilder().AddInMemoryCollection(values).Build());

    [Fact]
    public void Without_settings_adverts_always_fill_the_cloud_is_per_user_and_the_date_service_starts_here()
    {
        var s = From(new());
        Assert.Equal(1f, s.fillRate);
        Assert.Equal(KitSettings.DefaultLoadDelay, s.loadDelay);
        Assert.Equal("StackspinCloud", Path.GetFileName(s.cloudFolder));
        Assert.Null(s.dateServiceHost);
        Assert.Null(s.signInName);
        Assert.Equal("", s.platform.storePageUrl);
    }

    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("0", 0f)]
    [InlineData("-1", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("half", 1f)]
    public void The_fill_rate_is_read_as_a_number_from_0_up(string text, float rate) =>
        Assert.Equal(rate, From(new() { ["Adverts:FillRate"] = text }).fillRate);

    [Fact]
    public void The_shipped_settings_name_every_identifier_the_game_passes_to_its_kits()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        var s = KitSettings.From(new ConfigurationBuilder().AddJsonFile(file).Build()).platform;
        string[] identifiers =
        [
            s.advertAppId, s.interstitialAdUnitId, s.rewardedAdUnitId, s.bannerAdUnitId, s.videoAppId, s.videoPlacementId,
            s.socialAppId, s.leaderboardId, s.storePageUrl, s.developerPageUrl, s.privacyPolicyUrl,
        ];
        Assert.All(identifiers, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.Equal(1f, KitSettings.From(new ConfigurationBuilder().AddJsonFile(file).Build()).fillRate);
    }
}
