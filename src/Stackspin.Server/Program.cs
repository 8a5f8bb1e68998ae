using Stackspin.Server.Store;

namespace Stackspin.Server;

/// <summary>
/// The game-services server on its own:
/// <c>dotnet run --project src/Stackspin.Server -- --urls http://127.0.0.1:5080</c>, with
/// <c>--Database:Provider=Postgres --Database:ConnectionString=...</c> for a shared database.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        WebApplication app;
        try { app = GameServer.Build(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"stackspin-server: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stackspin-server: cannot keep the token key beside the database: {e.Message}");
            return 1;
        }
        await using (app)
        {
            try { await app.Services.GetRequiredService<IGameStore>().Migrate(); }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"stackspin-server: cannot open the database: {e.Message}");
                return 1;
            }
            try { await app.StartAsync(); }
            catch (IOException e)
            {
                Console.Error.WriteLine($"stackspin-server: cannot listen: {e.Message}");
                return 1;
            }
            foreach (var url in app.Urls) Console.WriteLine($"Game services listening on {url}");
            await app.WaitForShutdownAsync();
        }
        return 0;
    }
}
