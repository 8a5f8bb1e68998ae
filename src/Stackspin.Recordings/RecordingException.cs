namespace Stackspin.Recordings;

/// <summary>A recording that cannot be replayed: unreadable, over a limit, or of rules this game does not play.</summary>
public sealed class RecordingException(string message) : Exception(message);
