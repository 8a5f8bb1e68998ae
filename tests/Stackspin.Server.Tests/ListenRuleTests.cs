/*
 * Checks which listening addresses and settings are turned down. The first test asks
 * ListenRules.Refusal directly, where null means allowed; the second hands command lines to
 * GameServer.Build, which must throw while building, before a server runs.
 */
using Stackspin.Server.Hosting;

namespace Stackspin.Server.Tests;

public class ListenRuleTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", false, true)]
    [InlineData("http://localhost:5080", false, true)]
    [InlineData("http://[::1]:5080", false, true)]
    [InlineData("http://127.0.0.1:0", false, true)]
    [InlineData("https://0.0.0.0:443", false, true)]
    [InlineData("http://0.0.0.0:5080", false, false)]
    [InlineData("http://*:5080", false, false)]
    [InlineData("http://+:5080", false, false)]
    [InlineData("http://192.168.1.4:5080", false, false)]
    [InlineData("http://0.0.0.0:5080", true, true)]
    [InlineData("ftp://127.0.0.1:21", true, false)]
    public void Plain_http_beyond_loopback_needs_a_proxy_in_front(string url, bool behindProxy, bool allowed) =>
        Assert.Equal(allowed, ListenRules.Refusal([url], behindProxy) == null);

    /// <summary>
    /// The last row needs both arguments: its proxy list mixes an IP address with a host name.
    /// </summary>
    [Theory]
    [InlineData("--urls", "http://0.0.0.0:5080")]
    [InlineData("--Kestrel:Endpoints:Open:Url=http://10.0.0.2:80")]
    [InlineData("--Database:Provider=Oracle")]
    [InlineData("--Database:Provider=Postgres")]
    [InlineData("--RateLimits:WritesPerMinutePerAccount=-3")]
    [InlineData("--Server:BehindProxy=true", "--Server:KnownProxies=10.0.0.5,proxy.example")]
    public void The_command_line_refuses_what_it_must_not_serve(params string[] args) =>
        Assert.Throws<FormatException>(() => GameServer.Build(args));
}
