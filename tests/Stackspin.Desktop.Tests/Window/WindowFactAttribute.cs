using Stackspin.Desktop.Window;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.MissingDisplay() is { } reason) Skip = reason;
    }
}

/// <summary>A theory that opens a real window: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.MissingDisplay() is { } reason) Skip = reason;
    }
}
