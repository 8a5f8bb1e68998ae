using System.Diagnostics;

namespace Stackspin.LoadRun;

/// <summary>
/// The leaderboard read against the independent bare app (bench/Stackspin.BareApp, a constant
/// answer in a process of its own), with the same clients, in the same run.
/// </summary>
internal static class Yardstick
{
    private const int Clients = 64, RequestsEach = 300, Rounds = 5;

    /// <summary>The median of each over alternating rounds, and the median of the rounds' ratios.</summary>
    public sealed record Result(double HealthRate, double BoardRate, double Ratio);

    public static async Task<Result> Measure(ApiClient api, IReadOnlyList<Uri> servers, Uri bare, string token, CancellationToken cancel)
    {
        await Rate(api, [bare], "bare app", "", null, cancel); // warm both paths first
        await Rate(api, servers, "leaderboard (yardstick)", "v1/leaderboards/total_score?count=10", token, cancel);
        var rounds = new List<(double health, double board)>();
        for (int i = 0; i < Rounds; i++)
            rounds.Add((await Rate(api, [bare], "bare app", "", null, cancel),
                await Rate(api, servers, "leaderboard (yardstick)", "v1/leaderboards/total_score?count=10", token, cancel)));
        static double Median(IEnumerable<double> v) => v.Order().ElementAt(Rounds / 2);
        return new Result(Median(rounds.Select(r => r.health)), Median(rounds.Select(r => r.board)), Median(rounds.Select(r => r.board / r.health)));
    }

    private static async Task<double> Rate(ApiClient api, IReadOnlyList<Uri> servers, string kind, string path, string? token, CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            for (int i = 0; i < RequestsEach; i++)
            {
                var (status, _) = await api.Send(kind, HttpMethod.Get, new Uri(servers[(c + i) % servers.Count], path), token, null, cancel);
                if (status != 200) throw new InvalidOperationException($"{path} answered {status}");
            }
        })));
        return Clients * RequestsEach / clock.Elapsed.TotalSeconds;
    }
}
