using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Stackspin.Engine;

/// <summary>
/// What one engine's behaviours reach outside the engine: the log, the data folder, the clock and
/// any services the game adds (its kits, for example). Each engine has its own, so two engines in
/// one process never see each other's kits or files.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> added = new();

    /// <summary>Where faults, save failures and kit events go. Never a password or a token.</summary>
    public ILogger Log { get; set; } = NullLogger.Instance;

    /// <summary>The folder of the save files and preferences, or null when this engine stores nothing.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The file operations behind <see cref="Saves"/>: the disk, or a test's stand-in that fails on cue.</summary>
    public IFileSystem Files { get; set; } = DiskFileSystem.Instance;

    private SaveFolder? saves;

    /// <summary>A line for the player about the data folder: saving failed, or a file cannot be read.</summary>
    public event Action<string>? StorageNotice;

    /// <summary>A line for the player from a service outside the game: a call that failed, a session that ended, a kit's file that had to be set aside.</summary>
    public event Action<string>? ServiceNotice;

    /// <summary>Tells the player <paramref name="text"/> through <see cref="ServiceNotice"/>.</summary>
    public void TellPlayer(string text) => ServiceNotice?.Invoke(text);

    /// <summary>
    /// The data folder's reads and commits, or null when this engine stores nothing. Made anew
    /// when <see cref="DataFolder"/> or <see cref="Files"/> changes.
    /// </summary>
    public SaveFolder? Saves
    {
        get
        {
            if (DataFolder == null) return saves = null;
            if (saves == null || saves.Path != DataFolder || saves.Files != Files)
                saves = new SaveFolder(DataFolder, Files, () => Log, Clock, text => StorageNotice?.Invoke(text));
            return saves;
        }
    }

    /// <summary>Wall-clock time as the game reads it (today's date for the daily reward, file stamps).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Adds or replaces the service of type <typeparamref name="T"/>.</summary>
    public EngineServices Set<T>(T service) where T : class
    {
        added[typeof(T)] = service;
        return this;
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null when none was added.</summary>
    public T? Get<T>() where T : class => added.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
