namespace Stackspin.Desktop.Kits;

/// <summary>A kit's own log: lines with a UTC time stamp appended to a file in the data folder's "kits" folder.</summary>
internal sealed class KitLog
{
    private readonly object gate = new();

    public KitLog(string path) => this.path = path;

    public string path { get; }

    public void Write(string line)
    {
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
