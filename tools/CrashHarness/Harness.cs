using System.Diagnostics;
using System.Globalization;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;

namespace Stackspin.CrashHarness;

/// <summary>
/// Runs the game as a child process on a data folder, kills it with SIGKILL at a random moment,
/// and checks what a fresh start finds: exactly the files of the commits the game reported landed,
/// or with the one that was on its way; every record decodable; no file kept aside as damaged
/// and nothing half-written left. Some runs have a disk that fills up. Campaigns run side by side,
/// each on its own folder, each run starting from what the last kill left.
/// </summary>
public sealed class Harness
{
    private static readonly string[] Files = ["player06.txt", "homealon7.txt", "025.txt", Preferences.FileName];

    /// <param name="SmallFilesystem">Every other campaign runs on a real file system of a few hundred kilobytes instead of a simulated full disk.</param>
    public sealed record Options(int Runs, int Parallel, int Seed, int MaxKillMilliseconds, TextWriter? Progress = null, bool SmallFilesystem = false);

    public sealed record Figures(int Runs, int Kills, int KillsInsideACommit, int KillsAtStart, int SignedInRuns, int DiskFullRuns, int SlowRuns,
        int CommitsChecked, int StatesChecked, IReadOnlyList<string> Losses, int SmallFilesystemCampaigns = 0, IReadOnlyList<string>? Notes = null,
        int TerminatedRuns = 0)
    {
        public override string ToString() =>
            $"runs {Runs}, kills {Kills} (SIGKILL; {KillsInsideACommit} inside a commit, {KillsAtStart} while starting), stopped by SIGTERM {TerminatedRuns}, " +
            $"signed-in runs {SignedInRuns}, disk-full runs {DiskFullRuns}, " +
            $"slow-write runs {SlowRuns}, campaigns on a small real file system {SmallFilesystemCampaigns}, commits checked {CommitsChecked}, " +
            $"states checked {StatesChecked}, losses {Losses.Count}";
    }

    private int runs, kills, diskFull, slowRuns, midCommit, atStartKills, signedIn, terminated, commits, states, smallCampaigns;
    private readonly List<string> notes = new();
    private readonly List<string> losses = new();

    public static Figures Run(Options o)
    {
        var h = new Harness();
        var root = Directory.CreateTempSubdirectory("stackspin-crash-").FullName;
        try
        {
            var campaigns = Enumerable.Range(0, o.Parallel).Select(c => Task.Run(() =>
            {
                int count = o.Runs / o.Parallel + (c < o.Runs % o.Parallel ? 1 : 0);
                h.Campaign(Path.Combine(root, "c" + c.ToString(CultureInfo.InvariantCulture)), count, o.Seed * 1000 + c, o);
            })).ToArray();
            Task.WaitAll(campaigns);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        lock (h) return new Figures(h.runs, h.kills, h.midCommit, h.atStartKills, h.signedIn, h.diskFull, h.slowRuns, h.commits, h.states, h.losses.ToList(), h.smallCampaigns, h.notes.ToList(), h.terminated);
    }

    private void Campaign(string folder, int count, int seed, Options o)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(seed);
        string? why = null;
        using var small = o.SmallFilesystem && seed % 2 == 1 ? SmallFilesystem.Mount(folder, random.Next(160, 640), out why) : null;
        if (why != null) lock (this) notes.Add($"{Path.GetFileName(folder)}: no small file system ({why}); the disk-full runs are simulated");
        if (small != null) lock (this) smallCampaigns++;
        // One password for the whole campaign, so that every run's sign-in succeeds and the cloud merges and uploads are killed too.
        string password = "harness-" + seed.ToString(CultureInfo.InvariantCulture);
        // A player with coins to spend, so that purchases, the commits of two files, come often.
        var start = InitialPlayerRecord.Create();
        start.PlayerCoins = start.CloudCoin = 3000;
        PlayerFile.Save(new EngineServices { DataFolder = folder }, start);
        var landed = FreshStart(folder, out _);
        for (int run = 0; run < count; run++)
        {
            long? budget = small == null && random.Next(4) == 0 ? random.Next(0, 6000) : null;
            // Half the runs write slowly, so that many kills land inside a commit.
            int slow = random.Next(2) == 0 ? random.Next(1, 15) : 0;
            var ledger = new Ledger(landed);
            // Some kills wait for the game to begin its k-th commit, then strike within a few milliseconds.
            int? atCommit = slow > 0 && random.Next(2) == 0 ? random.Next(1, 8) : null;
            // One run in eight is killed while it starts: during the recovery of what the last kill left.
            bool atStart = atCommit == null && random.Next(8) == 0;
            // One run in eight of the rest is stopped by SIGTERM, as a logout does: it must end by itself with every save landed.
            bool terminate = atCommit == null && !atStart && random.Next(8) == 0;
            bool killed = PlayAndKill(folder, seed * 100 + run, password, budget, slow, "day-" + run.ToString(CultureInfo.InvariantCulture),
                atStart ? random.Next(0, 400) : random.Next(30, o.MaxKillMilliseconds), atCommit, random.Next(0, slow + 1), atStart, terminate, ledger);
            var found = FreshStart(folder, out var problems);
            problems.AddRange(CloudCheck.Problems(folder));
            problems.AddRange(ledger.UploadEndProblems());
            var before = ledger.Landed;
            if (Same(found, before)) { }
            else if (ledger.InFlight is { } last && Same(found, ledger.With(last))) ledger.Land(last);
            else problems.Add("the folder holds neither the landed commits nor the one on its way: " + Describe(found, before));
            landed = found;
            lock (this)
            {
                runs++;
                if (killed) kills++;
                if (budget != null) diskFull++;
                if (slow > 0) slowRuns++;
                if (killed && ledger.InFlight != null) midCommit++;
                if (killed && atStart) atStartKills++;
                if (ledger.SignedIn) signedIn++;
                if (ledger.Terminated) terminated++;
                commits += ledger.CommitsChecked;
                states++;
                foreach (var f in ledger.Faults.Concat(problems)) losses.Add($"{Path.GetFileName(folder)} run {run}: {f}");
                o.Progress?.WriteLine($"{Path.GetFileName(folder)} run {run}: {(killed ? "killed" : "ended")}, {ledger.CommitsChecked} commits, " +
                    $"{(budget is long b ? $"disk full after {b} bytes, " : "")}{ledger.Faults.Count + problems.Count} problems");
            }
        }
    }

    /// <summary>Starts the game, kills it <paramref name="afterMs"/> after it is ready, and reads what it reported.</summary>
    private static bool PlayAndKill(string folder, int seed, string password, long? budget, int slow, string date, int afterMs, int? atCommit, int commitDelayMs,
        bool atStart, bool terminate, Ledger ledger)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux() && File.Exists("/usr/bin/env"))
        {
            // A harness started in the background hands its children an ignored SIGTERM otherwise.
            start.FileName = "/usr/bin/env";
            start.ArgumentList.Add("--default-signal=TERM");
            start.ArgumentList.Add(dotnet);
        }
        foreach (var a in new[] { typeof(Harness).Assembly.Location, "child", folder, seed.ToString(CultureInfo.InvariantCulture),
                     budget?.ToString(CultureInfo.InvariantCulture) ?? "-", slow.ToString(CultureInfo.InvariantCulture), date, password })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        var strike = new ManualResetEventSlim();
        int commitsBegun = 0;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data == "ready") ready.Set();
            // The k-th commit, or the first of several files (a purchase) if that comes sooner.
            if (e.Data.StartsWith("begin ", StringComparison.Ordinal) && (++commitsBegun == atCommit || atCommit != null && e.Data.Count(c => c == '=') > 2))
                strike.Set();
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (atStart) Thread.Sleep(afterMs);
        else ready.Wait(TimeSpan.FromSeconds(60));
        if (atStart) { }
        else if (atCommit != null && strike.Wait(afterMs * 4)) Thread.Sleep(commitDelayMs);
        else if (atCommit == null) child.WaitForExit(afterMs);
        if (terminate && !child.HasExited)
        {
            using (var kill = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            if (!child.WaitForExit(TimeSpan.FromSeconds(30))) ledger.Faults.Add("SIGTERM did not stop the game within 30 s");
        }
        bool killed = !child.HasExited;
        // The game starts no processes of its own; killing the one process is quickest.
        if (killed) child.Kill();
        child.WaitForExit();
        lock (lines) foreach (var line in lines) ledger.Read(line);
        if (terminate && !killed)
        {
            ledger.Terminated = true;
            if (ledger.InFlight != null) ledger.Faults.Add("stopped by SIGTERM with a commit still on its way");
            bool stopped; lock (lines) stopped = lines.Contains("stopped");
            if (!stopped) ledger.Faults.Add("stopped by SIGTERM without finishing its run");
        }
        return killed;
    }

    /// <summary>What a new start of the game finds: the files after its folder has finished or dropped an interrupted commit.</summary>
    private static Dictionary<string, byte[]> FreshStart(string folder, out List<string> problems)
    {
        problems = new List<string>();
        var saves = new EngineServices { DataFolder = folder }.Saves!;
        var found = new Dictionary<string, byte[]>();
        foreach (var name in Files)
        {
            var read = saves.Read(name, 1 << 20);
            if (read.Status == FileReadStatus.Read) found[name] = read.Bytes!;
            else if (read.Status != FileReadStatus.Missing) problems.Add($"{name} cannot be read: {read.Status} {read.Reason}");
        }
        foreach (var name in Directory.GetFiles(folder).Select(Path.GetFileName))
        {
            if (name!.Contains(SaveFolder.DamagedSuffix, StringComparison.Ordinal)) problems.Add($"{name}: a file was judged damaged");
            if (name.Contains(SaveFolder.TemporaryMark, StringComparison.Ordinal) || name.EndsWith(SaveFolder.JournalSuffix, StringComparison.Ordinal))
                problems.Add($"{name} left behind after a fresh start");
        }
        return found;
    }

    private static bool Same(Dictionary<string, byte[]> a, Dictionary<string, byte[]> b) =>
        Files.All(n => a.TryGetValue(n, out var x) == b.TryGetValue(n, out var y) && (x == null || x.AsSpan().SequenceEqual(y)));

    private static string Describe(Dictionary<string, byte[]> found, Dictionary<string, byte[]> expected) =>
        string.Join(", ", Files.Where(n => !Same(new() { [n] = found.GetValueOrDefault(n) ?? [] }, new() { [n] = expected.GetValueOrDefault(n) ?? [] }))
            .Select(n => $"{n} differs"));
}
