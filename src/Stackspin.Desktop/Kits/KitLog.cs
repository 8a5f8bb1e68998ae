using Microsoft.Extensions.Logging;
using Stackspin.Engine;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// A kit's own log: lines with a UTC time stamp appended to a file in the data folder's "kits"
/// folder, each also written to the engine's log under the kit's name. The file is appended to
/// through the guarded writer (never through a link) and rotated at <see cref="RotateAtBytes"/>.
/// </summary>
internal sealed class KitLog
{
    private readonly object gate = new();
    private readonly GameEngine? engine;

    public KitLog(string path, GameEngine? engine = null)
    {
        this.FilePath = path;
        this.engine = engine;
        kit = Path.GetFileNameWithoutExtension(path);
        // Kit logs sit in the kit folder, whose parent is the data folder.
        dataDir = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(path)))!;
    }

    /// <summary>A kit log passing this is renamed to "&lt;name&gt;.1" and started afresh.</summary>
    public const long RotateAtBytes = 1024 * 1024;

    private readonly string dataDir;

    public string FilePath { get; }
    private readonly string kit;

    public void Write(string line)
    {
        engine?.Services.Log.LogInformation("Kit {Kit}: {Line}", kit, line);
        var stamped = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ") + " " + line + "\n";
        lock (gate)
        {
            GuardedWriter.Append(dataDir, FilePath, System.Text.Encoding.UTF8.GetBytes(stamped), RotateAtBytes);
        }
    }
}
