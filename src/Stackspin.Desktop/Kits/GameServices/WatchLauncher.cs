using System.Diagnostics;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// A leaderboard row's Watch control: this program again, in a window and a process of its own,
/// with <c>--watch BOARD RANK</c> against the same server. It has a folder of its own
/// (<c>kits/watch</c>), so that watching touches nothing of the player's; the player's token
/// reaches it in its environment, never on a command line.
/// </summary>
internal sealed class WatchLauncher(Task<Uri> server, string kitFolder, KitLog log)
{
    public const string TokenVariable = "STACKSPIN_WATCH_TOKEN";

    public void Start(string board, long rank, string token) => Task.Run(async () =>
    {
        if (ThisProgram.StartInfo() is not { } info)
        {
            log.Write("watching needs the game's own program");
            return;
        }
        var url = await server.ConfigureAwait(false);
        foreach (var a in new[] { "--watch", board, rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--data-dir", Path.Combine(kitFolder, "watch"), "--GameServices:Url=" + url })
            info.ArgumentList.Add(a);
        info.Environment[TokenVariable] = token;
        try { Process.Start(info)?.Dispose(); }
        catch (System.ComponentModel.Win32Exception e) { log.Write($"the watch did not start: {e.Message}"); }
    });
}
