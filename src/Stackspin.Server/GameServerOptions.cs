namespace Stackspin.Server;

/// <summary>How a program that embeds the server (the game, a test) starts it.</summary>
public sealed record GameServerOptions
{
    /// <summary>The only settings the server reads (see <see cref="Hosting.ServerSettings"/>); null: the command line and environment.</summary>
    public IReadOnlyDictionary<string, string?>? Settings { get; init; }

    /// <summary>Where to listen; default: the settings' addresses, or http://127.0.0.1:5080. Port 0 takes a free port.</summary>
    public IReadOnlyList<string>? Urls { get; init; }

    /// <summary>The date service's answer; default: today's UTC date by <see cref="Clock"/>.</summary>
    public Func<string>? Today { get; init; }

    public TimeProvider? Clock { get; init; }

    /// <summary>Whether the server starts (serving the date) when its database cannot be opened.</summary>
    public bool DateWithoutStore { get; init; }

    /// <summary>The Host header names answered; null: any.</summary>
    public IReadOnlyList<string>? AllowedHosts { get; init; }

    /// <summary>Where the server's log goes; default: the console.</summary>
    public ILoggerProvider? Log { get; init; }

    /// <summary>
    /// Whether the server stops on the process's Ctrl+C and termination signals, as a server on its
    /// own does; a program that embeds it handles them itself and stops the server when it ends.
    /// </summary>
    public bool StopsOnSignals { get; init; } = true;

    /// <summary>The embedded form: loopback on a free port, the SQLite file in <paramref name="dataFolder"/>.</summary>
    public static GameServerOptions Embedded(string dataFolder, IReadOnlyDictionary<string, string?>? more = null)
    {
        var settings = new Dictionary<string, string?> { ["Database:File"] = Path.Combine(dataFolder, Hosting.ServerSettings.DatabaseFileName) };
        foreach (var (k, v) in more ?? new Dictionary<string, string?>()) settings[k] = v;
        return new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], StopsOnSignals = false, AllowedHosts = Hosting.HostNameFilter.Loopback,
            DateWithoutStore = true };
    }
}
