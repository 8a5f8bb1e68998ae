/*
 * Runs the game server as a console process: Main answers help or version requests, else builds
 * the app, migrates the store, starts listening and waits for shutdown. Each stage turns its
 * expected exceptions into one stderr message and an exit code: 2 through Refused for settings
 * that cannot be used, 1 when files, the database or the listening address fail, 0 after a normal
 * end. Other exceptions pass through.
 */
using System.Security.Cryptography;
using Stackspin.Server.Hosting;
using Stackspin.Server.Store;

namespace Stackspin.Server;

/// <summary>
/// The game-services server on its own:
/// <c>dotnet run --project src/Stackspin.Server -- --urls http://127.0.0.1:5080</c>, with
/// <c>--Database:Provider=Postgres --Database:ConnectionString=...</c> for a shared database;
/// <c>--help</c> lists the settings.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            Console.WriteLine(ServerHelp.Text);
            return 0;
        }
        if (args.Contains("--version"))
        {
            Console.WriteLine("Stackspin.Server " + ServerHelp.Version);
            return 0;
        }
        WebApplication app;
        try { app = GameServer.Build(args); }
        catch (FormatException e) { return Refused(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stackspin-server: cannot keep the token key beside the database: {e.Message}");
            return 1;
        }
        // Disposes the app on every way out, the early returns below included.
        await using (app)
        {
            // Migration finishes before StartAsync, so no request meets an older schema.
            try { await app.Services.GetRequiredService<IGameStore>().Migrate(); }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"stackspin-server: cannot open the database: {e.Message}");
                return 1;
            }
            // This filter must stay ahead of the IOException catch: FileNotFoundException is an
            // IOException, so a missing certificate file would otherwise be reported as "cannot
            // listen" with code 1. For a port in use CertificateFault gives null, and the next
            // catch takes it.
            try { await app.StartAsync(); }
            catch (Exception e) when (CertificateFault(e) is { } why) { return Refused(why); }
            catch (IOException e)
            {
                Console.Error.WriteLine($"stackspin-server: cannot listen: {e.Message}");
                return 1;
            }
            // Read after the start, when Urls holds the addresses actually bound, such as the real
            // port for a requested port 0.
            foreach (var url in app.Urls) Console.WriteLine($"Game services listening on {url}");
            await app.WaitForShutdownAsync();
        }
        return 0;
    }

    private static int Refused(string why)
    {
        Console.Error.WriteLine($"stackspin-server: {why}");
        return 2;
    }

    /// <summary>What is wrong with the https certificate settings, when that is why the server could not start.</summary>
    private static string? CertificateFault(Exception e) => e switch
    {
        CryptographicException => "cannot use the certificate (Kestrel:Certificates:Default): " + OneLine(e.Message),
        FileNotFoundException f => "the certificate file is not there: " + f.FileName,
        InvalidOperationException when e.Message.Contains("certificate", StringComparison.OrdinalIgnoreCase) =>
            "https needs a certificate: set Kestrel:Certificates:Default:Path and Kestrel:Certificates:Default:Password",
        _ => null,
    };

    /// <summary>
    /// Exception messages can span lines; joining them keeps the report to a single stderr line.
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
