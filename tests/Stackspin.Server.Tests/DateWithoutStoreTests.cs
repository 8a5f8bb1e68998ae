/*
 * Starts the embedded server with a database path that cannot exist and checks that the start
 * still succeeds. The date request must be answered with 200, while sign-in, which needs accounts,
 * must get 503.
 */
using System.Net;
using Stackspin.Server.Api;

namespace Stackspin.Server.Tests;

/// <summary>The embedded server's date needs no database: one that cannot be opened leaves the date answered and the rest 503.</summary>
public class DateWithoutStoreTests
{
    [Fact]
    public async Task A_database_that_cannot_be_opened_leaves_the_date_served_and_the_rest_unavailable()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.FolderPath, "a-file");
        // A plain file takes the place where the database path needs a folder, so nothing can be
        // created or opened beneath it.
        File.WriteAllText(blocker, "");
        var options = GameServerOptions.Embedded(folder.FolderPath, new Dictionary<string, string?> { ["Database:File"] = Path.Combine(blocker, "game-services.db") })
            with { Log = new LogCapture() };

        await using var server = await GameServer.Start(options);
        using var http = new HttpClient { BaseAddress = server.Url, Timeout = TimeSpan.FromSeconds(20) };

        // The leading slash is cut so the path is relative to the client's base address.
        using var date = await http.GetAsync(DateEndpoint.Path.TrimStart('/'));
        using var signIn = await http.PostAsync("v1/sign-in", new StringContent("{\"name\":\"SAM\",\"password\":\"secret-1\"}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable), (date.StatusCode, signIn.StatusCode));
    }
}
