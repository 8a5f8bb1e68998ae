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
