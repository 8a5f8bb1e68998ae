using System.Net;

namespace Stackspin.Server;

/// <summary>Runs the date service on its own until Ctrl+C or a termination signal.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ServerOptions options;
        try { options = ServerOptions.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"stackspin-server: {e.Message}");
            return 2;
        }
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        DateServer server;
        try { server = DateServer.Start(options.address, options.port); }
        catch (HttpListenerException e)
        {
            Console.Error.WriteLine($"stackspin-server: cannot listen on port {options.port}: {e.Message}");
            return 1;
        }
        using (server)
        {
            Console.WriteLine($"Date service listening on {server.dateUrl}");
            stop.Wait();
        }
        return 0;
    }
}
