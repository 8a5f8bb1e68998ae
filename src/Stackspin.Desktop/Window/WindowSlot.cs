namespace Stackspin.Desktop.Window;

/// <summary>
/// The one window a run may have open. The windowing library keeps a single native window per
/// process, so the program owns one slot (its run's) and every window opens through it; a second
/// window asked of the same slot is refused instead of corrupting the first.
/// </summary>
public sealed class WindowSlot
{
    /// <summary>A window of this slot is open.</summary>
    public bool Taken { get; internal set; }
}
