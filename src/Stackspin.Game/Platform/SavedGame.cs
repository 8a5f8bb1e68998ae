namespace Stackspin.Game.Platform;

/// <summary>An opened saved game: its name and the version it was opened (or written) at.</summary>
public sealed class SavedGame
{
    public SavedGame(string name, long version, DateTime lastModifiedUtc)
    {
        this.Name = name;
        this.Version = version;
        this.LastModifiedUtc = lastModifiedUtc;
    }

    public string Name { get; }

    /// <summary>0 for a game never written.</summary>
    public long Version { get; }
    public DateTime LastModifiedUtc { get; }

    public override string ToString() => $"{Name} v{Version}";
}
