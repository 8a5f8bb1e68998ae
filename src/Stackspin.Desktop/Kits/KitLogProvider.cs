/*
 * Adapts the logging library to a kit log: each category gets a Logger over the same KitLog, and a
 * message at or above the minimum level becomes one Write call, whose lock keeps lines from
 * several threads apart.
 */
using Microsoft.Extensions.Logging;

namespace Stackspin.Desktop.Kits;

/// <summary>Sends an embedded component's warnings and errors to a kit log.</summary>
internal sealed class KitLogProvider(KitLog log, LogLevel minimum = LogLevel.Warning) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(log, minimum, categoryName);

    public void Dispose() { }

    private sealed class Logger(KitLog log, LogLevel minimum, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= minimum;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The level is tested here too, since a caller may log without asking IsEnabled first.
            if (IsEnabled(logLevel)) log.Write($"{logLevel} {category}: {formatter(state, exception)}");
        }
    }
}
