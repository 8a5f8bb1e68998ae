using Microsoft.Extensions.Logging;
using Stackspin.Engine;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// A kit's own log: lines with a UTC time stamp appended to a file in the data folder's "kits"
/// folder, each also written to the engine's log under the kit's name.
/// </summary>
internal sealed class KitLog
{
    private readonly object gate = new();
    private readonly GameEngine? engine;

    public KitLog(string path, GameEngine? engine = null)
    {
        this.path = path;
        this.engine = engine;
        kit = Path.GetFileNameWithoutExtension(path);
    }

    public string path { get; }
    private readonly string kit;

    public void Write(string line)
    {
        engine?.Services.Log.LogInformation("Kit {Kit}: {Line}", kit, line);
        var stamped = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ") + " " + line + "\n";
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, stamped);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
