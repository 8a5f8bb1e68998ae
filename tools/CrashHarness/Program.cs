using System.Globalization;
using Stackspin.CrashHarness;

// crash harness: `run [runs] [parallel] [seed] [max-kill-ms] [--small-fs]` kills the game again and again and
// checks every fresh start; `child FOLDER SEED BUDGET SLOW-MS DATE PASSWORD` is the game it kills.
if (args.Length >= 7 && args[0] == "child")
{
    long? budget = args[3] == "-" ? null : long.Parse(args[3], CultureInfo.InvariantCulture);
    return ChildGame.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), budget, int.Parse(args[4], CultureInfo.InvariantCulture), args[5], args[6]);
}

int Arg(int i, int fallback) => args.Length > i && int.TryParse(args[i], CultureInfo.InvariantCulture, out int v) ? v : fallback;
var options = new Harness.Options(Runs: Arg(1, 200), Parallel: Arg(2, 4), Seed: Arg(3, 1), MaxKillMilliseconds: Arg(4, 3000), Progress: Console.Out,
    SmallFilesystem: args.Contains("--small-fs"));
var clock = System.Diagnostics.Stopwatch.StartNew();
var figures = Harness.Run(options);
Console.WriteLine(figures + $", {clock.Elapsed.TotalSeconds:F0} s");
foreach (var note in figures.Notes ?? []) Console.WriteLine("  note: " + note);
foreach (var loss in figures.Losses) Console.WriteLine("  " + loss);
return figures.Losses.Count == 0 ? 0 : 1;
