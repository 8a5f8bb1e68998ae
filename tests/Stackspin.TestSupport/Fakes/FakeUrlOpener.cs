namespace Stackspin.Game.Platform.Fakes;

/// <summary>Remembers every link the game asked to open (empty ones open nothing).</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();

    public void OpenURL(string url)
    {
        if (!string.IsNullOrEmpty(url)) opened.Add(url);
    }
}
