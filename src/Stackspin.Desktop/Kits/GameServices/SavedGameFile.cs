namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// A saved game in the cloud folder: the versions nobody has committed over yet (its heads) and
/// the next version number. One head is the normal state; two or more are a conflict.
/// </summary>
internal sealed class SavedGameFile
{
    public long nextVersion { get; set; } = 1;
    public List<SavedVersion> heads { get; set; } = new();
}
