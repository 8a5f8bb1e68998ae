using Stackspin.Engine;

namespace Stackspin.Game.Tests.Meta;

/// <summary>A fresh empty data folder for one test, removed afterwards, with the services of an engine that uses it.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "stackspin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Services = new EngineServices { DataFolder = Folder };
    }

    /// <summary>Hand these to the engine under test (and to the stores a test reads): they point at this folder.</summary>
    public EngineServices Services { get; private set; }

    public string Folder { get; }

    /// <summary>Services as a new start of the program has them: nothing kept in memory from before.</summary>
    public void Restart(IFileSystem? files = null) => Services = new EngineServices { DataFolder = Folder, Files = files ?? DiskFileSystem.Instance };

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
