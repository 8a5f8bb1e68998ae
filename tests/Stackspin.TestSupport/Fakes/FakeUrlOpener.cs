namespace Stackspin.Game.Platform.Fakes;

/// <summary>Remembers every link the game asked to open (empty ones open nothing).</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void OpenURL(string url)
    {
        if (!string.IsNullOrEmpty(url)) Opened.Add(url);
    }
}
