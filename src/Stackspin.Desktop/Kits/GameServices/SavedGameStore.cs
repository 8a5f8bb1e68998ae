namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// One player's saved games in the cloud folder. A commit replaces the version it was made from;
/// a commit made from a version that is no longer a head (another install committed first from the
/// same base) stands beside the other head, which is a conflict until one of them is chosen.
/// </summary>
internal sealed class SavedGameStore
{
    private readonly string folder;

    public SavedGameStore(string folder) => this.folder = folder;

    /// <summary>The heads, oldest first; none for a game never written.</summary>
    public IReadOnlyList<SavedVersion> Heads(string name) =>
        CloudFile.Read<SavedGameFile>(PathOf(name)).heads.OrderBy(h => h.version).ToList();

    public SavedVersion Commit(string name, long baseVersion, byte[] data, DateTime nowUtc) =>
        CloudFile.Update(PathOf(name), (SavedGameFile f) =>
        {
            var v = new SavedVersion(f.nextVersion++, baseVersion, nowUtc, data);
            f.heads.RemoveAll(h => h.version == baseVersion);
            f.heads.Add(v);
            return v;
        });

    /// <summary>Keeps <paramref name="keep"/> and drops <paramref name="drop"/>, if both are still heads.</summary>
    public void Resolve(string name, long keep, long drop) =>
        CloudFile.Update(PathOf(name), (SavedGameFile f) =>
        {
            if (f.heads.Any(h => h.version == keep)) f.heads.RemoveAll(h => h.version == drop);
            return true;
        });

    private string PathOf(string name) => Path.Combine(folder, name + ".json");
}
