using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Stackspin.Server.Store;
using Stackspin.Verifier;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// The embedded server's verifier (see EmbeddedVerifier): proves the games waiting in the SQLite
/// file by replay until its standard input closes, which happens when the game that started it ends.
/// </summary>
public static class VerifierRun
{
    public static int Run(string databaseFile)
    {
        using var stop = new CancellationTokenSource();
        var watch = new Thread(() =>
        {
            try { while (Console.In.Read() >= 0) { } }
            catch (IOException) { }
            stop.Cancel();
        }) { IsBackground = true };
        watch.Start();
        using var logs = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
        var options = VerifierOptions.From(new ConfigurationBuilder().Build());
        var store = new SqliteGameStore(databaseFile);
        try { new VerifierWorker(store, options, logs.CreateLogger("Stackspin.Verifier")).Run(drain: false, stop.Token).GetAwaiter().GetResult(); }
        catch (OperationCanceledException) { }
        finally { store.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
        return 0;
    }
}
