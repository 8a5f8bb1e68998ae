namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>One version of a saved game: its number, the version it was committed from, when, and its bytes.</summary>
internal sealed record SavedVersion(long version, long baseVersion, DateTime modifiedUtc, byte[] data);
