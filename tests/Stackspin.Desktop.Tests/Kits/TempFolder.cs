namespace Stackspin.Desktop.Tests.Kits;

/// <summary>A fresh temporary folder, removed when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        FolderPath = Path.Combine(Path.GetTempPath(), "stackspin-kit-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(FolderPath);
    }

    public readonly string FolderPath;

    public void Dispose()
    {
        try { Directory.Delete(FolderPath, true); } catch (IOException) { }
    }
}
