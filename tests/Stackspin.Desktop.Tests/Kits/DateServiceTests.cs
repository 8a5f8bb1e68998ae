/*
 * Checks how the kits choose the address for the daily date. A configured date host wins; without
 * one the address comes from the named game-services server; with neither, the kits start an
 * embedded server on the loopback address and use that. Some cases fetch the date through the
 * kits' web client, others only compare the address that was built.
 */
namespace Stackspin.Desktop.Tests.Kits;

/// <summary>The date the daily reward reads, from the game-services server the kits start or the host the settings name.</summary>
public class DateServiceTests
{
    [Fact]
    public void The_kits_start_the_server_in_process_and_point_the_date_host_at_it()
    {
        // Both addresses are blanked to override whatever the test bed sets by default, which
        // leaves the embedded server as the only source.
        using var bed = new KitTestBed(new() { ["GameServices:Url"] = "", ["DateService:Host"] = "", ["DateService:FixedDate"] = "2029-02-03" });
        var settings = bed.Kits.Kits.Settings;
        Assert.StartsWith("127.0.0.1:", settings.DateServiceHost);
        Assert.NotNull(bed.Kits.EmbeddedServer);
        // Asked in the first frame, before the server listens: the request waits for it, off the loop.
        var request = bed.Kits.Kits.Web.Get(settings.DateServiceUrl);
        // The reply is seen by stepping frames, so the request must not block the loop while the
        // server is still starting.
        bed.StepUntil(() => request.IsDone);
        Assert.True(string.IsNullOrEmpty(request.Error), request.Error);
        Assert.Equal("2029-02-03", request.Text);
        Assert.True(File.Exists(Path.Combine(bed.DataFolderPath, "game-services.db")));
    }

    [Fact]
    public void A_configured_host_is_used_as_it_is_and_nothing_starts()
    {
        using var bed = new KitTestBed(new() { ["DateService:Host"] = "dates.test:8080" });
        // Only the address is compared and no request is sent, so the host name need not exist.
        Assert.Equal("http://dates.test:8080/app_game_server_date.php", bed.Kits.Kits.Settings.DateServiceUrl);
        Assert.Null(bed.Kits.EmbeddedServer);
    }

    [Fact]
    public void Without_a_date_host_the_date_comes_from_the_named_game_services_server()
    {
        using var server = new TestGameServer(() => "2031-01-02");
        using var bed = new KitTestBed(new() { ["DateService:Host"] = "" }, server.Url);
        Assert.Equal(server.Host, bed.Kits.Kits.Settings.DateServiceHost);
        var request = bed.Kits.Kits.Web.Get(bed.Kits.Kits.Settings.DateServiceUrl);
        bed.StepUntil(() => request.IsDone);
        Assert.Equal("2031-01-02", request.Text);
    }

    [Theory]
    [InlineData("https://games.test:8443/", "https://games.test:8443/app_game_server_date.php")]
    [InlineData("https://games.test", "https://games.test/app_game_server_date.php")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/app_game_server_date.php")]
    public void Without_a_date_host_the_date_request_keeps_the_game_services_scheme_host_and_port(string services, string date)
    {
        // The scheme must survive, as https must not fall back to http, and a trailing slash must
        // not be doubled before the page name.
        using var bed = new KitTestBed(new() { ["DateService:Host"] = "" }, services);
        Assert.Equal(date, bed.Kits.Kits.Settings.DateServiceUrl);
    }
}
