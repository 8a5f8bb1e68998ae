/*
 * Sends requests over HTTP to a test server and checks status codes, headers and JSON bodies. Each
 * test starts its own server, signs in where it needs a token, and passes that token with later
 * calls. The order of calls matters inside a test: sessions, best scores and save versions build
 * up on the server, and later checks rely on what earlier calls left there.
 */
using System.Text.Json;

namespace Stackspin.Server.Tests;

/// <summary>The API over real HTTP: the date, accounts, leaderboards and saved games, as the game uses them.</summary>
public class ApiTests
{
    private static JsonElement Json(string body) => JsonDocument.Parse(body).RootElement;

    [Fact]
    public async Task The_date_is_answered_on_the_path_the_game_reads()
    {
        // The day is fixed through the today delegate, so the answer does not depend on the
        // machine's clock.
        await using var s = await TestServer.Start(today: () => "2030-05-06");
        using var get = await s.Http.GetAsync("app_game_server_date.php");
        Assert.Equal(200, (int)get.StatusCode);
        Assert.Equal("2030-05-06", await get.Content.ReadAsStringAsync());
        Assert.Equal("text/plain", get.Content.Headers.ContentType?.MediaType);
        Assert.Equal("no-store", get.Headers.CacheControl?.ToString());
        // HEAD is accepted like GET, another method on the known path gets 405, and an extra path
        // segment is an unknown path with 404.
        Assert.Equal(200, (await s.Send(HttpMethod.Head, "app_game_server_date.php")).status);
        Assert.Equal(405, (await s.Send(HttpMethod.Delete, "app_game_server_date.php")).status);
        Assert.Equal(404, (await s.Send(HttpMethod.Get, "app_game_server_date.php/x")).status);
        Assert.Equal((200, "ok"), await s.Send(HttpMethod.Get, "v1/health"));
    }

    [Fact]
    public async Task The_first_sign_in_makes_the_account_and_later_ones_need_its_password()
    {
        await using var s = await TestServer.Start();
        var first = await s.Send(HttpMethod.Post, "v1/sign-in", json: """{"name":"Ali 7","password":"pass-1"}""");
        Assert.Equal(200, first.status);
        Assert.True(Json(first.body).GetProperty("created").GetBoolean());

        var again = await s.Send(HttpMethod.Post, "v1/sign-in", json: """{"name":"ALI 7","password":"pass-1"}""");
        Assert.Equal(200, again.status);
        Assert.False(Json(again.body).GetProperty("created").GetBoolean());
        Assert.Equal("Ali 7", Json(again.body).GetProperty("name").GetString()); // one account whatever the case
        // Signing in again gives a new token and leaves the earlier one valid, as the end of this
        // test shows.
        Assert.NotEqual(Json(first.body).GetProperty("token").GetString(), Json(again.body).GetProperty("token").GetString());

        var wrong = await s.Send(HttpMethod.Post, "v1/sign-in", json: """{"name":"Ali 7","password":"pass-2"}""");
        Assert.Equal(401, wrong.status);
        Assert.Equal("wrong password", Json(wrong.body).GetProperty("error").GetString());

        var token = Json(again.body).GetProperty("token").GetString()!;
        Assert.Equal(200, (await s.Send(HttpMethod.Get, "v1/me", token)).status);
        Assert.Equal(204, (await s.Send(HttpMethod.Post, "v1/sign-out", token)).status);
        Assert.Equal(401, (await s.Send(HttpMethod.Get, "v1/me", token)).status);
        // Signing out ended one session, the second. The first sign-in's token still works, so
        // another install of the same player stays signed in.
        Assert.Equal(200, (await s.Send(HttpMethod.Get, "v1/me", Json(first.body).GetProperty("token").GetString())).status);
    }

    [Fact]
    public async Task The_board_keeps_bests_ranks_them_and_marks_the_callers_row()
    {
        await using var s = await TestServer.Start();
        var tokens = new Dictionary<string, string>();
        // The scores are posted out of order, so the ranking cannot come from the order of
        // arrival.
        foreach (var (name, score) in new[] { ("Ann", 30), ("Bob", 90), ("Cy", 60), ("Di", 10) })
        {
            tokens[name] = await s.SignIn(name);
            Assert.Equal(200, (await s.Send(HttpMethod.Post, "v1/leaderboards/total_score/scores", tokens[name], $$"""{"score":{{score}}}""")).status);
        }
        // A score of 5 is accepted but does not replace Bob's 90; the answer reports the best that
        // stands.
        var lower = await s.Send(HttpMethod.Post, "v1/leaderboards/total_score/scores", tokens["Bob"], """{"score":5}""");
        Assert.Equal(90, Json(lower.body).GetProperty("best").GetInt64());

        // With count=3 Di's fourth place is cut off, and the row marked True is that of Cy, whose
        // token asks.
        var top = Json((await s.Send(HttpMethod.Get, "v1/leaderboards/total_score?count=3", tokens["Cy"])).body).GetProperty("entries");
        Assert.Equal(["1 Bob 90 False", "2 Cy 60 True", "3 Ann 30 False"], Rows(top));
        // Ann is third, so a radius of 1 gives the ranks from 2 to 4, one neighbour on either
        // side.
        var me = Json((await s.Send(HttpMethod.Get, "v1/leaderboards/total_score/me?radius=1", tokens["Ann"])).body).GetProperty("entries");
        Assert.Equal(["2 Cy 60 False", "3 Ann 30 True", "4 Di 10 False"], Rows(me));
        // Eve has no score, so she has no place to centre on and the list is empty.
        var none = Json((await s.Send(HttpMethod.Get, "v1/leaderboards/total_score/me", await s.SignIn("Eve"))).body).GetProperty("entries");
        Assert.Empty(Rows(none));
    }

    /// <summary>
    /// Flattens each entry to rank, name, score and the caller's mark, so a whole board compares as
    /// a list of strings. The mark is a C# bool and prints as True or False.
    /// </summary>
    private static List<string> Rows(JsonElement entries) => entries.EnumerateArray()
        .Select(e => $"{e.GetProperty("rank")} {e.GetProperty("name").GetString()} {e.GetProperty("score")} {e.GetProperty("you").GetBoolean()}").ToList();

    [Fact]
    public async Task A_stale_saved_game_write_gets_409_with_the_current_version()
    {
        await using var s = await TestServer.Start();
        var a = await s.SignIn("Pat");
        var b = await s.SignIn("Pat"); // a second install of the same player
        Assert.Equal(404, (await s.Send(HttpMethod.Get, "v1/saves/UserCoins", a)).status);

        // A baseVersion of 0 says the writer knows of no saved game yet. The first write makes
        // version 1.
        var written = await s.Send(HttpMethod.Put, "v1/saves/UserCoins", a, """{"baseVersion":0,"data":"MTA="}""");
        Assert.Equal(200, written.status);
        Assert.Equal(1, Json(written.body).GetProperty("version").GetInt64());

        // The second install still believes in version 0 while the server has 1, so its write is
        // refused. The answer carries the current version and data, which is what a client needs
        // to write again.
        var stale = await s.Send(HttpMethod.Put, "v1/saves/UserCoins", b, """{"baseVersion":0,"data":"NDA="}""");
        Assert.Equal(409, stale.status);
        Assert.Equal(1, Json(stale.body).GetProperty("version").GetInt64());
        Assert.Equal("MTA=", Json(stale.body).GetProperty("data").GetString());

        // Built on version 1, the same data is now accepted and becomes version 2, which the first
        // install then reads.
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/UserCoins", b, """{"baseVersion":1,"data":"NDA="}""")).status);
        var read = Json((await s.Send(HttpMethod.Get, "v1/saves/UserCoins", a)).body);
        Assert.Equal((2L, "NDA="), (read.GetProperty("version").GetInt64(), read.GetProperty("data").GetString()));

        // Saved games belong to an account: another player asking for the same name finds nothing.
        var other = await s.SignIn("Quin");
        Assert.Equal(404, (await s.Send(HttpMethod.Get, "v1/saves/UserCoins", other)).status);
    }
}
