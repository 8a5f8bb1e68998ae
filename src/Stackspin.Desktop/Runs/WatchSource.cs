using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Kits;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Recordings;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// Where a watched game comes from: a recording file (packed or as text), or the proved
/// recording behind a board's row on the game services (the embedded server of the data folder
/// unless GameServices:Url names another), read with the player's kept sign-in or the
/// unattended one of the settings.
/// </summary>
internal static class WatchSource
{
    public static (GameRecording recording, string title) FromFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new UsageException($"--watch-file: cannot read {path} ({e.Message})"); }
        try
        {
            bool packed = bytes.Length >= 2 && bytes[0] == 0x1f && bytes[1] == 0x8b;
            var recording = packed ? RecordingPack.Unpack(bytes) : RecordingText.Parse(System.Text.Encoding.UTF8.GetString(bytes));
            return (recording, Path.GetFileName(path));
        }
        catch (RecordingException e) { throw new UsageException($"--watch-file: {path}: {e.Message}"); }
    }

    public static (GameRecording recording, string title) FromBoard(RunContext context, string board, int rank)
    {
        var s = KitSettings.From(context.Settings);
        var kitFolder = Path.Combine(context.DataDir, "kits");
        using var embedded = s.GameServicesUrl == null
            ? EmbeddedGameServer.Start(context.DataDir, s.FixedDate, new KitLog(Path.Combine(kitFolder, "game-services-server.log")))
            : null;
        using var api = new GameServicesApi(embedded?.Ready ?? Task.FromResult(new Uri(s.GameServicesUrl!)), s.GameServicesTimeout);
        string token = Token(api, s, context.DataDir, kitFolder);
        var answer = api.RecordingAt(token, board, rank, CancellationToken.None).GetAwaiter().GetResult();
        if (!answer.Ok) throw new UsageException($"--watch: no proved game at rank {rank} of {board} ({answer.Error})");
        try { return (RecordingPack.Unpack(answer.Value!.Recording), $"{answer.Value.Name}  #{rank}"); }
        catch (RecordingException e) { throw new UsageException($"--watch: the game at rank {rank} of {board} cannot be replayed: {e.Message}"); }
    }

    private static string Token(GameServicesApi api, KitSettings s, string dataDir, string kitFolder)
    {
        // Started by a leaderboard row's Watch control: the game's player.
        if (Environment.GetEnvironmentVariable(WatchLauncher.TokenVariable) is { Length: > 0 } given) return given;
        if (new SessionFile(dataDir, Path.Combine(kitFolder, "game-services-session.json")).Load() is { } kept) return kept.Token;
        if (s.SignInName is { } name && s.SignInPassword is { } password
            && api.SignIn(name, password.Value, CancellationToken.None).GetAwaiter().GetResult() is { Ok: true } signedIn)
            return signedIn.Value!.Token;
        throw new UsageException("--watch: sign in first (the home screen's Ranks control, or GameServices:SignInName and its password)");
    }
}
