namespace Stackspin.Desktop.Tests.Kits;

/// <summary>A fresh temporary folder, removed when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "stackspin-kit-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public readonly string path;

    public void Dispose()
    {
        try { Directory.Delete(path, true); } catch (IOException) { }
    }
}
