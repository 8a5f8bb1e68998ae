/*
 * Asks the embedded server for its date under different Host headers and checks which are
 * answered. Every request connects to the server's real address, so the header is the one thing
 * that varies between rows.
 */
using System.Net;
using Stackspin.Server.Api;

namespace Stackspin.Server.Tests;

/// <summary>The embedded server answers requests that name its loopback host, and no other (a rebound DNS name).</summary>
public class HostNameFilterTests
{
    [Theory]
    [InlineData("127.0.0.1", HttpStatusCode.OK)]
    [InlineData("localhost", HttpStatusCode.OK)]
    [InlineData("[::1]", HttpStatusCode.OK)]
    [InlineData("LOCALHOST", HttpStatusCode.OK)]
    [InlineData("attacker.example", HttpStatusCode.BadRequest)]
    [InlineData("127.0.0.1.attacker.example", HttpStatusCode.BadRequest)]
    public async Task Only_loopback_host_names_are_answered(string host, HttpStatusCode expected)
    {
        using var folder = new TempFolder();
        await using var server = await GameServer.Start(GameServerOptions.Embedded(folder.FolderPath) with { Log = new LogCapture() });
        using var http = new HttpClient { BaseAddress = server.Url, Timeout = TimeSpan.FromSeconds(20) };
        using var request = new HttpRequestMessage(HttpMethod.Get, DateEndpoint.Path.TrimStart('/'));
        // Overrides the name HttpClient would send, and keeps the server's actual port.
        request.Headers.Host = host + ":" + server.Url.Port;

        using var answer = await http.SendAsync(request);

        Assert.Equal(expected, answer.StatusCode);
    }
}
