namespace Stackspin.Desktop.Tests.Storage;

/// <summary>A test that plants named pipes, device links and symbolic links: Linux only, skipped elsewhere with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "plants named pipes and links the way Linux has them";
    }
}

/// <inheritdoc cref="LinuxFactAttribute"/>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "plants named pipes and links the way Linux has them";
    }
}
