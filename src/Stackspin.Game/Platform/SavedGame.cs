namespace Stackspin.Game.Platform;

/// <summary>An opened saved game: its name and the version it was opened (or written) at.</summary>
public sealed class SavedGame
{
    public SavedGame(string name, long version, DateTime lastModifiedUtc)
    {
        this.name = name;
        this.version = version;
        this.lastModifiedUtc = lastModifiedUtc;
    }

    public string name { get; }

    /// <summary>0 for a game never written.</summary>
    public long version { get; }
    public DateTime lastModifiedUtc { get; }

    public override string ToString() => $"{name} v{version}";
}
