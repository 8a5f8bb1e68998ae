namespace Stackspin.Desktop.CommandLine;

/// <summary>A frame of a window run to save as a PNG picture when it has been drawn.</summary>
public sealed record FrameScreenshot(int Frame, string Path);
