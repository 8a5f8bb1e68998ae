namespace Stackspin.Desktop.CommandLine;

/// <summary>Bad arguments or bad input files: one line for the user, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
