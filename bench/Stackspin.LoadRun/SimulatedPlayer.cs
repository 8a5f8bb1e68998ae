/*
 * Plays one client and keeps its own model of what the servers must hold: best score, saved-game
 * version and number of accepted writes. SignIn must come first, since Play and Check return at
 * once without a token, and Check belongs after Play, when the model is final. A player's requests
 * are awaited one after another, so each answer can be compared with the model at once; mismatches
 * collect in Faults.
 */
using System.Text.Json;

namespace Stackspin.LoadRun;

/// <summary>
/// One player of the load run: signs in, reports 50 scores, writes 20 saved games of which every
/// fourth is deliberately stale (made from an older version), and reads the leaderboard. Requests
/// go round the server instances as a load balancer would send them. What the player saw is
/// kept, to prove afterwards that nothing was lost.
/// </summary>
internal sealed class SimulatedPlayer(int number, IReadOnlyList<Uri> servers, ApiClient api, LoadShape shape)
{
    private readonly int id = number;
    public const string Board = "total_score", Save = "UserCoins";

    private readonly Random random = new(number);
    /// <summary>
    /// Starts at the player's number, so players begin on different servers: with three servers,
    /// player 4 goes to 1, then 2, then 0.
    /// </summary>
    private int next = number;

    public string Name { get; } = $"Player {number:000}";
    public string? Token { get; private set; }
    public int Best { get; private set; } = -1;
    public long Version { get; private set; }
    public int Accepted { get; private set; }
    public int StaleSent { get; private set; }
    public int StaleRefused { get; private set; }
    public List<string> Faults { get; } = new();

    private Uri Next(string path) => new(servers[next++ % servers.Count], path);

    public async Task SignIn(CancellationToken cancel)
    {
        var (status, body) = await api.Send("sign-in", HttpMethod.Post, Next("v1/sign-in"), null,
            JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = Name, ["password"] = "pw-" + id }), cancel);
        if (status != 200)
        {
            Faults.Add($"sign-in {status}");
            return;
        }
        Token = JsonDocument.Parse(body).RootElement.GetProperty("token").GetString();
    }

    public async Task Play(CancellationToken cancel)
    {
        if (Token == null) return;
        int saves = 0;
        // With 50 scores and 20 saves, save 1 follows score 3, as 3 * 20 / 50 = 1. At most one
        // save follows a score, so when there are more saves than scores the last loop writes the
        // rest.
        for (int i = 0; i < shape.Scores; i++)
        {
            await Report(cancel);
            // The saved games and the leaderboard reads spread over the scores.
            if (saves < shape.Saves && (i * shape.Saves) / shape.Scores >= saves) { await Write(saves, cancel); saves++; }
            // Integer division makes Reads approximate: 50 scores and 4 reads give a step of 12,
            // hence five reads, at 0, 12, 24, 36 and 48.
            if (i % Math.Max(1, shape.Scores / shape.Reads) == 0) await Read(cancel);
        }
        while (saves < shape.Saves) await Write(saves++, cancel);
    }

    private async Task Report(CancellationToken cancel)
    {
        int score = random.Next(0, 1_000_000);
        var (status, body) = await api.Send("score", HttpMethod.Post, Next($"v1/leaderboards/{Board}/scores"), Token, $$"""{"score":{{score}}}""", cancel);
        if (status != 200) { Faults.Add($"score {status}"); return; }
        // Only an accepted score moves Best; after 500 and then 300 the server must still answer
        // 500.
        Best = Math.Max(Best, score);
        long answered = JsonDocument.Parse(body).RootElement.GetProperty("best").GetInt64();
        if (answered != Best) Faults.Add($"score answered best {answered}, expected {Best}");
    }

    private async Task Write(int k, CancellationToken cancel)
    {
        bool stale = k % 4 == 3;
        // A first write is based on 0, so with nothing accepted yet the stale one names 99
        // instead; at version 6 it names 5.
        long from = stale ? (Version > 0 ? Version - 1 : 99) : Version;
        var data = new byte[64 + random.Next(0, 192)];
        random.NextBytes(data);
        var (status, body) = await api.Send(stale ? "save (stale)" : "save", HttpMethod.Put, Next($"v1/saves/{Save}"), Token,
            $$"""{"baseVersion":{{from}},"data":"{{Convert.ToBase64String(data)}}"}""", cancel);
        if (stale)
        {
            StaleSent++;
            // The refusal counts only if the 409 also names the version held here. Version stays
            // as it is, so the next write builds on the current one.
            if (status == 409 && JsonDocument.Parse(body).RootElement.GetProperty("version").GetInt64() == Version) StaleRefused++;
            else Faults.Add($"stale write answered {status}");
            return;
        }
        if (status != 200) { Faults.Add($"save {status}"); return; }
        Version = JsonDocument.Parse(body).RootElement.GetProperty("version").GetInt64();
        Accepted++;
        // Versions must rise by exactly one per accepted write, from 0, so a skipped or repeated
        // version shows here.
        if (Version != Accepted) Faults.Add($"save version {Version} after {Accepted} accepted writes");
    }

    private async Task Read(CancellationToken cancel)
    {
        var (status, _) = await api.Send("leaderboard", HttpMethod.Get, Next($"v1/leaderboards/{Board}?count=10"), Token, null, cancel);
        if (status != 200) Faults.Add($"leaderboard {status}");
    }

    /// <summary>After the run: the server's best score and saved-game version are what this player saw accepted.</summary>
    public async Task Check(CancellationToken cancel)
    {
        // A player who never signed in has nothing to compare; the failed sign-in is already in
        // Faults.
        if (Token == null) return;
        var (status, body) = await api.Send("check", HttpMethod.Get, Next($"v1/leaderboards/{Board}/me?radius=0"), Token, null, cancel);
        var rows = JsonDocument.Parse(body).RootElement.GetProperty("entries");
        if (status != 200 || rows.GetArrayLength() != 1 || rows[0].GetProperty("score").GetInt64() != Best)
            Faults.Add($"best score on the server is not {Best}: {body}");
        var (s2, b2) = await api.Send("check", HttpMethod.Get, Next($"v1/saves/{Save}"), Token, null, cancel);
        if (s2 != 200 || JsonDocument.Parse(b2).RootElement.GetProperty("version").GetInt64() != Accepted)
            Faults.Add($"saved game version on the server is not {Accepted}");
    }
}

internal sealed record LoadShape(int Players, int Scores, int Saves, int Reads);
