using System.Net;
using Stackspin.Server;

namespace Stackspin.Desktop.Tests.Kits;

public class DateServiceTests
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Theory]
    [InlineData("GET", DateServer.DatePath, 200, "2030-05-06")]
    [InlineData("HEAD", DateServer.DatePath, 200, "")]
    [InlineData("GET", "/", 404, "Not found")]
    [InlineData("GET", "/app_game_server_date.php/x", 404, "Not found")]
    [InlineData("DELETE", DateServer.DatePath, 405, "Method not allowed")]
    public async Task The_server_answers_the_date_on_its_path_only(string method, string path, int status, string body)
    {
        using var server = DateServer.StartOnFreePort(() => "2030-05-06");
        Assert.StartsWith("127.0.0.1:", server.host);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        using var response = await http.SendAsync(new HttpRequestMessage(new HttpMethod(method), "http://" + server.host + path));
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(body, await response.Content.ReadAsStringAsync());
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public void The_date_is_the_UTC_day()
    {
        var lateInTheUtcDay = new DateTimeOffset(2031, 12, 31, 23, 59, 0, TimeSpan.Zero);
        Assert.Equal("2031-12-31", DateServer.UtcToday(new FixedClock(lateInTheUtcDay))());
    }

    [Fact]
    public void The_kits_start_the_service_in_process_and_point_the_date_host_at_it()
    {
        using var bed = new KitTestBed(new() { ["DateService:Host"] = "", ["DateService:FixedDate"] = "2029-02-03" });
        var settings = bed.kits.kits.settings;
        Assert.StartsWith("127.0.0.1:", settings.dateServiceHost);
        var request = bed.kits.kits.web.Get(settings.dateServiceUrl);
        bed.Step();
        Assert.True(request.isDone);
        Assert.True(string.IsNullOrEmpty(request.error), request.error);
        Assert.Equal("2029-02-03", request.text);
    }

    [Fact]
    public void A_configured_host_is_used_as_it_is_and_nothing_starts()
    {
        using var bed = new KitTestBed(new() { ["DateService:Host"] = "dates.test:8080" });
        Assert.Equal("http://dates.test:8080/app_game_server_date.php", bed.kits.kits.settings.dateServiceUrl);
    }

    [Fact]
    public void A_taken_port_is_reported_and_only_loopback_is_allowed()
    {
        using var first = DateServer.StartOnFreePort();
        int port = int.Parse(first.host.Split(':')[1]);
        Assert.Throws<HttpListenerException>(() => DateServer.Start(IPAddress.Loopback, port));
        Assert.Throws<ArgumentException>(() => DateServer.Start(IPAddress.Any, 0));
    }

    [Theory]
    [InlineData(new string[0], "127.0.0.1", 5080)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6000" }, "127.0.0.1", 6000)]
    [InlineData(new[] { "--urls=http://localhost:6001" }, "127.0.0.1", 6001)]
    [InlineData(new[] { "--urls", "http://[::1]:6002" }, "::1", 6002)]
    public void The_command_line_names_a_loopback_address(string[] args, string address, int port)
    {
        var o = ServerOptions.Parse(args);
        Assert.Equal(IPAddress.Parse(address), o.address);
        Assert.Equal(port, o.port);
    }

    [Theory]
    [InlineData("--urls", "http://0.0.0.0:5080")]
    [InlineData("--urls", "http://dates.test:5080")]
    [InlineData("--urls", "https://127.0.0.1:5080")]
    [InlineData("--port", "5080")]
    public void Other_addresses_and_arguments_are_refused(params string[] args) =>
        Assert.Throws<FormatException>(() => ServerOptions.Parse(args));
}
