using System.Diagnostics;
using System.Globalization;
using Stackspin.Game.Replay;

namespace Stackspin.Benchmarks;

/// <summary>
/// How much faster than it was played a long game is verified by replay, on one core:
/// <c>dotnet run -c Release --project bench/Stackspin.Benchmarks -- verify-speed [DROP_EVERY ...]</c>.
/// For each pace of play it records the longest game of a few seeds, replays it five times,
/// and prints the median replay time against the game's own time at its frame durations (the
/// yardstick: playing it at 60 frames a second).
/// </summary>
public static class VerificationSpeed
{
    private const int MaxFrames = 40_000;
    private const int Runs = 5;

    public static void Run(string[] args)
    {
        var paces = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [90, 150, 240];
        Console.WriteLine("| drop every (frames) | frames | score | played (s) | replay median (ms) | times real time | replay CPU median (ms) | times real time, CPU |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int pace in paces)
        {
            var games = Enumerable.Range(1, 4).Select(seed => LongGame.Record(seed, MaxFrames, pace)).OfType<(Stackspin.Recordings.GameRecording recording, int score)>().ToList();
            if (games.Count == 0)
            {
                Console.WriteLine($"| {pace} | no game over within {MaxFrames} frames | | | | |");
                continue;
            }
            var (recording, score) = games.MaxBy(g => g.recording.Frames);
            ReplayCheck.Run(recording); // warm-up
            var times = new List<double>();
            var cpu = new List<double>();
            using var process = Process.GetCurrentProcess();
            for (int i = 0; i < Runs; i++)
            {
                process.Refresh();
                var cpuBefore = process.TotalProcessorTime;
                var watch = Stopwatch.StartNew();
                var result = ReplayCheck.Run(recording);
                times.Add(watch.Elapsed.TotalMilliseconds);
                process.Refresh();
                cpu.Add((process.TotalProcessorTime - cpuBefore).TotalMilliseconds);
                if (!result.Proves(score)) throw new InvalidOperationException("the replay did not prove its game");
            }
            double median = times.Order().ElementAt(Runs / 2), cpuMedian = cpu.Order().ElementAt(Runs / 2), played = recording.Frames / 60.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {pace} | {recording.Frames} | {score} | {played:F0} | {median:F0} | {played * 1000 / median:F0} | {cpuMedian:F0} | {played * 1000 / cpuMedian:F0} |"));
        }
    }
}
