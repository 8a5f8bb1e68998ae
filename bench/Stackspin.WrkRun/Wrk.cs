/*
 * Builds Lua scripts for wrk, runs wrk as a child process and reads its printed report. Script
 * returns the text of a script, which a caller can use for many runs; Run writes it to a new file
 * in the given folder, starts wrk on it and hands the output to Parse. The code keeps no state
 * between runs, and wrk loads the script afresh each time, so the script's request counter starts
 * again from zero.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stackspin.WrkRun;

/// <summary>
/// One run of wrk (the system's package) against 127.0.0.1 with a Lua script that picks a random
/// token of the run's players for each request; its requests a second and latency percentiles.
/// </summary>
internal static partial class Wrk
{
    /// <summary>
    /// P50 and P99 are in milliseconds, or NaN when the report has no such line. Errors adds bad
    /// statuses and socket errors together.
    /// </summary>
    public sealed record Result(double Rate, long Requests, double P50, double P99, long Errors)
    {
        public override string ToString() =>
            $"{Rate.ToString("N0", CultureInfo.InvariantCulture)} req/s, p50 {P50:F2} ms, p99 {P99:F2} ms, {Requests:N0} requests, {Errors} non-2xx/errors";
    }

    /// <summary>The Lua of a request: method, path (with %d standing for a counter when asked) and body, and the token file.</summary>
    public static string Script(string method, string path, string? body, string? tokenFile, bool counter = false)
    {
        // The token expression is Lua text inside request(), so a token is drawn anew for each
        // request. Without a token file the header is left out, and the empty table is never
        // indexed.
        var headers = "{[\"Content-Type\"]=\"application/json\"" + (tokenFile != null ? ", [\"Authorization\"]=\"Bearer \" .. tokens[math.random(#tokens)]" : "") + "}";
        // Only a counted path goes through string.format; any other is sent as it stands, percent
        // signs included.
        var pathExpr = counter ? $"string.format(\"{path}\", n * 1000 + id)" : $"\"{path}\"";
        // %d: a random score; %r: a score that rises with the clock.
        var bodyExpr = body == null ? "nil"
            : body.Contains("%d") ? $"string.format('{body}', math.random(1000000))"
            : body.Contains("%r") ? $"string.format('{body.Replace("%r", "%d")}', (os.time() % 100000) * 10000 + n % 10000)"
            : $"'{body}'";
        // With two dollar signs, only doubled braces are filled in by C#, so Lua's own single
        // braces need no escaping.
        return $$"""
            local tokens = {}
            local n = 0
            local id = 0
            local counter = 1
            function setup(thread) thread:set("id", counter); counter = counter + 1 end
            function init(args)
              {{(tokenFile != null ? $"for line in io.lines(\"{tokenFile}\") do tokens[#tokens + 1] = line end" : "")}}
              math.randomseed(id * 7919 + os.time())
            end
            function request()
              n = n + 1
              return wrk.format("{{method}}", {{pathExpr}}, {{headers}}, {{bodyExpr}})
            end
            """;
    }

    public static async Task<Result> Run(Uri server, string script, string folder, int threads, int connections, TimeSpan duration, CancellationToken cancel)
    {
        var file = Path.Combine(folder, "request-" + Guid.NewGuid().ToString("N")[..8] + ".lua");
        await File.WriteAllTextAsync(file, script, cancel);
        var start = new ProcessStartInfo("wrk") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // wrk gets whole seconds, so a fraction is cut off: 2.9 s runs as 2 s.
        foreach (var a in new[] { "-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
                     "-d", ((int)duration.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s", "--latency", "-s", file, server.ToString().TrimEnd('/') })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // The output is read to its end before the wait, because wrk would block on a full pipe
        // and never exit.
        var output = await process.StandardOutput.ReadToEndAsync(cancel);
        await process.WaitForExitAsync(cancel);
        return Parse(output);
    }

    private static Result Parse(string output)
    {
        // Output without this line leaves an empty group and the parse throws, so a wrk that
        // failed to start its test does not pass for a rate of zero.
        double rate = double.Parse(RateLine().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        long requests = long.Parse(RequestsLine().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        long errors = 0;
        foreach (Match m in ErrorLine().Matches(output)) errors += long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // Group 0 is the whole match and is skipped. "connect 0, read 3, write 0, timeout 2" adds
        // 5; wrk leaves the line out when there were none.
        foreach (Match m in SocketErrors().Matches(output))
            foreach (Group g in m.Groups.Values.Skip(1)) errors += long.Parse(g.Value, CultureInfo.InvariantCulture);
        return new Result(rate, requests, Percentile(output, "50"), Percentile(output, "99"), errors);
    }

    private static double Percentile(string output, string at)
    {
        // The line must begin with the percentage, which keeps out the thread statistics, where
        // percentages come last.
        var m = Regex.Match(output, @"^\s+" + at + @"(?:\.000)?%\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline);
        if (!m.Success) return double.NaN;
        double v = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // Brings each unit to milliseconds: 850us gives 0.85 and 1.20s gives 1200.
        return m.Groups[2].Value switch { "us" => v / 1000, "s" => v * 1000, _ => v };
    }

    [GeneratedRegex(@"Requests/sec:\s+([\d.]+)")] private static partial Regex RateLine();
    [GeneratedRegex(@"(\d+) requests in")] private static partial Regex RequestsLine();
    [GeneratedRegex(@"Non-2xx or 3xx responses: (\d+)")] private static partial Regex ErrorLine();
    [GeneratedRegex(@"Socket errors: connect (\d+), read (\d+), write (\d+), timeout (\d+)")] private static partial Regex SocketErrors();
}
