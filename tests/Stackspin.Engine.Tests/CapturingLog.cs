using Microsoft.Extensions.Logging;

namespace Stackspin.Engine.Tests;

/// <summary>A log that keeps every entry, for tests that read what the engine logged.</summary>
internal sealed class CapturingLog : ILogger
{
    public readonly record struct Entry(LogLevel level, string message, Exception? exception);

    public readonly List<Entry> entries = new();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        lock (entries) entries.Add(new Entry(logLevel, formatter(state, exception), exception));
    }
}
