namespace Stackspin.Server.Hosting;

/// <summary>Wrong passwords allowed per name and address before each next try waits, the longest wait, and new accounts per address an hour.</summary>
public sealed record SignInSettings(int FreeFailures, TimeSpan MaxDelay, int AccountsPerHourPerAddress);
