/*
 * One object is both provider and logger, so every category and level ends up in a single
 * thread-safe queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LaneRush.TestSupport;

/// <summary>Keeps every line the server logs, to check that no credential is among them.</summary>
public sealed class CollectingLogger : ILoggerProvider, ILogger
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// Appends the exception's own text, which formatters usually omit; a null one leaves just a
    /// trailing space.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Enqueue(formatter(state, exception) + " " + exception);

    /// <summary>
    /// Keeps the queue, so lines stay readable after disposal.
    /// </summary>
    public void Dispose()
    {
    }
}
