using Microsoft.Extensions.Logging;

namespace Stackspin.Game.Tests.Support;

/// <summary>A log that keeps every entry, for tests that read what the game logged.</summary>
internal sealed class CapturingLog : ILogger
{
    public readonly record struct Entry(LogLevel Level, string Message, Exception? Exception);

    public readonly List<Entry> Entries = new();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        lock (Entries) Entries.Add(new Entry(logLevel, formatter(state, exception), exception));
    }
}
