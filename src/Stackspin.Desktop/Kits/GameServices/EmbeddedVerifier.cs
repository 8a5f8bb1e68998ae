using System.Diagnostics;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The verifier of the embedded server's games: this program again, in a process of its own
/// (<c>--verify-recordings FILE</c>), replaying what the game uploads to the SQLite file in the
/// data folder. Its replays run apart from the game on screen, which their work and faults never
/// reach. It ends when the game does: its standard input is the game's, and closes with it.
/// </summary>
internal sealed class EmbeddedVerifier : IDisposable
{
    public const string Option = "--verify-recordings";
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(3);
    private readonly Process process;

    private EmbeddedVerifier(Process process) => this.process = process;

    /// <summary>Starts one for <paramref name="databaseFile"/> when this process is the game's program (not a test host); null otherwise.</summary>
    public static EmbeddedVerifier? Start(string databaseFile, KitLog log)
    {
        if (ThisProgram.StartInfo() is not { } info) return null;
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        // The verifier's heap is bounded, as the verifier program's is: a replay that outgrows it is refused.
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x20000000";
        info.ArgumentList.Add(Option);
        info.ArgumentList.Add(databaseFile);
        try
        {
            var p = Process.Start(info);
            if (p == null) return null;
            p.OutputDataReceived += (_, e) => { if (e.Data != null) log.Write("verifier: " + e.Data); };
            p.BeginOutputReadLine();
            return new EmbeddedVerifier(p);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.Write($"the verifier did not start: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(StopWait)) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception) { }
        process.Dispose();
    }
}
