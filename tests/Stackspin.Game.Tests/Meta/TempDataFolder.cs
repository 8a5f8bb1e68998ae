using Stackspin.Engine;

namespace Stackspin.Game.Tests.Meta;

/// <summary>Points the data folder at a fresh empty folder for one test and removes it afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "stackspin-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Path = Folder;
    }

    public string Folder { get; }

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Names of the files in the folder, sorted.</summary>
    public string[] FileNames() =>
        Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
